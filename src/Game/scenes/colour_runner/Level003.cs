using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The first colour run: two lone targets, a barrel among two more, a wall to break, a drop to a lower
/// road with one more target, a strip of spikes on the left, and the ship at the end.
/// </summary>
internal static class Level003
{
    const float Upper = 0;
    const float Lower = -2.5f;

    public static void Layout(Scene scene)
    {
        var shell = LevelShell.Add(scene, Clips.RunnerMusic);
        var kit = new ColourRunnerKit(scene, shell, nameof(GameManger.selectlevel04));

        kit.Track(-6, 95, Upper);
        kit.Target("Target1", -1.8f, 28);
        kit.Target("Target2", 1.8f, 46);
        kit.Barrel("Barrel1", 2.2f, 66);
        kit.Target("Target3", -0.8f, 68.5f);
        kit.Target("Target4", 2.2f, 69.5f);
        kit.Wall(80);

        kit.FallStep(95, Upper, Lower);
        kit.Track(95, 152, Lower);
        kit.Target("Target5", 1f, 112, Lower);
        kit.FailStrip(124, -ColourRunnerKit.TrackHalfWidth, -0.7f, Lower);
        kit.Finish(135, Lower);
    }
}
