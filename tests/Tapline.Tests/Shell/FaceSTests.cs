/*
 * Checks what the menu scene does on its own at start: the frame rate target it picks per
 * platform, and the SDK events it logs. Settings that scripts read while starting go in through
 * beforeLoad, which runs before the engine loads the scene. The SDK's progress is then read from
 * the engine log, by the number and order of entries.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Shell;

public sealed class FaceSTests
{
    [Theory]
    [InlineData(RunningPlatform.Desktop, -1)]
    [InlineData(RunningPlatform.Android, -1)]
    [InlineData(RunningPlatform.IPhone, 60)]
    public void The_frame_rate_target_is_set_only_on_iOS(RunningPlatform platform, int target)
    {
        var engine = ShellPlay.Start(GameScenes.Menu, beforeLoad: e => e.App.Platform = platform);
        Assert.Equal(target, engine.App.TargetFrameRate);
    }

    // The SDK finishes initialising a few frames after the menu loads (about 0.05 s in).
    [Theory]
    [InlineData("", false, 1)]
    [InlineData("0.01 pause\n0.02 resume", false, 1)]              // resumed before the SDK was ready: only the callback reports
    [InlineData("0.2 pause\n0.3 resume", false, 2)]                // a later return reports again
    [InlineData("0.2 pause\n0.3 resume\n0.4 pause\n0.5 resume", false, 3)]
    [InlineData("0.2 pause", false, 1)]                            // nothing on pause
    [InlineData("0.2 pause\n0.3 resume", true, 0)]                 // failed start: silent for good
    public void Activation_is_reported_after_initialising_and_on_every_resume(string script, bool initFails, int activations)
    {
        var engine = ShellPlay.Start(GameScenes.Menu, beforeLoad: e => e.Social.FailInit = initFails);
        engine.Play(script);
        // With an empty script Play runs just its five settling frames, about 0.08 s. Another half
        // second leaves room for a late or surplus activation to show up in the count.
        engine.Frames(30);

        var log = engine.Log.Events.Select(e => e.Kind).ToList();
        Assert.Equal(activations, log.Count(k => k == "sdk-activate"));
        // IndexOf gives -1 when nothing was activated, which the first half lets through for the
        // failed start.
        Assert.True(log.IndexOf("sdk-activate") < 0 || log.IndexOf("sdk-activate") > log.IndexOf("sdk-init"),
            "activation was reported before initialisation finished");
    }

    [Fact]
    public void Each_visit_to_the_menu_starts_the_sdk_again()
    {
        // Escape finds its way back because the menu stored its own name on opening. The log spans
        // both visits, hence two of each entry.
        var engine = ShellPlay.Start(GameScenes.Menu).Play("0.2 click PlayGame\n0.5 key escape");

        Assert.Equal(2, engine.Log.OfKind("sdk-init-start").Count());
        Assert.Equal(2, engine.Log.OfKind("sdk-activate").Count());
    }
}
