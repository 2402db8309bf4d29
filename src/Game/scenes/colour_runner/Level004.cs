using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The harder colour run: lasers across one side of the road and then the other, a barrel among two
/// targets, a narrow bridge over a canyon, a wall, a drop to a lower road with a barrel among two
/// targets and the food runner's thrower, a laser slalom, and the ship.
/// </summary>
internal static class Level004
{
    const float Upper = 0;
    const float Lower = -3;
    const float RoadEdge = ColourRunnerKit.TrackHalfWidth;

    public static void Layout(Scene scene)
    {
        var shell = LevelShell.Add(scene, Clips.RunnerMusic);
        var kit = new ColourRunnerKit(scene, shell, nameof(GameManger.selectlevel05));

        kit.Track(-6, 70, Upper);
        kit.Target("Target1", 1.8f, 26);
        kit.Target("Target2", -1.8f, 34);
        kit.Laser(42, -RoadEdge, 0.6f);
        kit.Barrel("Barrel1", -2.2f, 55);
        kit.Target("Target3", -0.6f, 57);
        kit.Target("Target4", -2.4f, 59);
        kit.Laser(64, -0.6f, RoadEdge);

        kit.Bridge(70, 88, Upper, 1.4f);
        kit.Track(88, 110, Upper);
        kit.Wall(95);

        kit.FallStep(110, Upper, Lower);
        kit.Track(110, 172, Lower);
        kit.Target("Target5", 1.5f, 124, Lower);
        kit.Barrel("Barrel2", 0.4f, 136, Lower);
        kit.Target("Target6", -1.8f, 138, Lower);
        kit.Target("Target7", 2.2f, 139, Lower);
        kit.Thrower("Thrower", 0.9f, 140.5f, Lower);
        kit.Laser(146, -RoadEdge, -0.8f, Lower);
        kit.Laser(149, 0.8f, RoadEdge, Lower);
        kit.Finish(155, Lower);
    }
}
