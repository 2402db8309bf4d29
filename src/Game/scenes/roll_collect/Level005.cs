/*
 * Builds one fixed course through a single RollCollectKit, which carries the state its calls
 * share: Cluster has to run before CameraAndInput and Result, because they use the pool, movement
 * and manager it creates.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// "005": a short roll-and-collect run. Rows and grids of loose blocks, two groups and three
/// barriers, then the finish line and the hole.
/// </summary>
internal static class Level005
{
    const float FinishZ = 62;
    const float HoleZ = 72;

    public static void Build(Scene scene)
    {
        var shell = LevelShell.Add(scene, Clips.CollectMusic);
        var kit = new RollCollectKit(scene);
        kit.Cluster(startZ: 0);

        // Ends the track at z = 88, 10 past the endZ of 78 handed to Result; both follow HoleZ.
        kit.Track(-6, HoleZ + 16);
        kit.Hole(HoleZ);

        kit.Row(z: 5, x: 0, count: 3);
        // A grid takes a new colour for each of its rows, so adding one can shift the colours
        // after it.
        kit.Grid(z: 9, x: -1.2f, across: 3, along: 3);
        kit.Grid(z: 9, x: 1.6f, across: 2, along: 3);
        kit.Obstacle(z: 16, x0: -3.2f, x1: -0.6f);
        kit.Row(z: 19, x: 0, count: 6);
        kit.Group(z: 23, x: 0, across: 5, along: 3);
        kit.Obstacle(z: 30, x0: 0.8f, x1: 3.2f);
        kit.Grid(z: 33, x: -1.5f, across: 3, along: 4);
        kit.Row(z: 38, x: 1.2f, count: 4);
        kit.Obstacle(z: 42, x0: -1.0f, x1: 1.0f, height: 0.5f);
        kit.Group(z: 46, x: 0, across: 6, along: 4);
        kit.Row(z: 53, x: 0, count: 7);
        kit.FinishLine(FinishZ);

        kit.Bush(z: 4, x: -4.4f);
        kit.Bush(z: 26, x: 4.4f);
        kit.Bush(z: 50, x: -4.4f);
        kit.CameraAndInput();
        kit.Result(endZ: HoleZ + 6, shell);
    }
}
