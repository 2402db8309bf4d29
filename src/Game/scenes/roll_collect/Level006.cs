/*
 * Lays a longer fixed course by calling one RollCollectKit with positions along z. Cluster comes
 * first because Target, CameraAndInput and Result read the pool or scripts it creates. Hole
 * precedes CameraAndInput, which copies the hole's position for the camera.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// "006": the longer roll-and-collect run: more groups and barriers, a slalom of rows, two targets
/// that sink and shoot back when the cluster reaches them, then the finish line and the hole.
/// </summary>
internal static class Level006
{
    const float FinishZ = 104;
    const float HoleZ = 114;

    public static void Build(Scene scene)
    {
        var shell = LevelShell.Add(scene, Clips.CollectMusic);
        var kit = new RollCollectKit(scene);
        kit.Cluster(startZ: 0);

        kit.Track(-6, HoleZ + 16);
        kit.Hole(HoleZ);

        kit.Row(z: 5, x: 0, count: 4);
        kit.Group(z: 9, x: -1.2f, across: 3, along: 3);
        kit.Grid(z: 9, x: 1.8f, across: 2, along: 4);
        kit.Obstacle(z: 16, x0: 1.2f, x1: 3.2f);
        kit.Row(z: 18, x: -1.6f, count: 4);
        kit.Group(z: 22, x: 0, across: 6, along: 2);
        kit.Obstacle(z: 28, x0: -3.2f, x1: -1.4f);
        kit.Grid(z: 31, x: 0.8f, across: 4, along: 3);
        // The gunner stands 3 further on, at z = 39, so the row at z = 40 leaves it room.
        kit.Target(z: 36, x: 2.2f);
        kit.Row(z: 37, x: -1.8f, count: 3);
        kit.Row(z: 40, x: 1.8f, count: 3);
        kit.Row(z: 43, x: -1.8f, count: 3);
        // Seven is the widest group whose volume fits the track: 7 * 0.8 + 0.4 = 6.0 of 6.4, while
        // eight needs 6.8.
        kit.Group(z: 48, x: 0, across: 7, along: 3);
        kit.Obstacle(z: 55, x0: -0.8f, x1: 0.8f, height: 0.5f);
        kit.Grid(z: 58, x: -1.6f, across: 3, along: 3);
        kit.Grid(z: 58, x: 1.6f, across: 3, along: 3);
        kit.Obstacle(z: 64, x0: 1.4f, x1: 3.2f);
        kit.Target(z: 66, x: -2.2f);
        // The previous target's gunner stands beside this group at x = -2.2, clear of the volume's
        // edge at -1.8.
        kit.Group(z: 68, x: 0, across: 4, along: 4);
        kit.Row(z: 76, x: 0, count: 7);
        kit.Obstacle(z: 80, x0: -3.2f, x1: -1.6f, height: 0.5f);
        kit.Group(z: 84, x: -1.2f, across: 5, along: 3);
        kit.Grid(z: 91, x: 0, across: 6, along: 3);
        kit.FinishLine(FinishZ);

        kit.Bush(z: 6, x: 4.4f);
        kit.Bush(z: 35, x: -4.4f);
        kit.Bush(z: 62, x: 4.4f);
        kit.Bush(z: 96, x: -4.4f);
        kit.CameraAndInput();
        kit.Result(endZ: HoleZ + 6, shell);
    }
}
