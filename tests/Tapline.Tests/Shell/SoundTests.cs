/*
 * Checks how sound follows the "_Mute" key and how the SoundManger hub plays and stops its
 * sources. ControlledLoop gives one source under a mute controller in an otherwise bare scene; the
 * hub tests use whole levels through ShellPlay and reach the hub by its static reference. Time
 * passes only as frames are run, so playback positions can be checked to the frame.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Shell;

public sealed class SoundTests
{
    /// <summary>
    /// Two seconds is longer than the 91 frames (about 1.52 s) played below, so the position never
    /// wraps round.
    /// </summary>
    static readonly AudioClip Loop = new("loop", 2f, IsMusic: true);

    /// <summary>One looping source under a mute controller, playing from the start.</summary>
    static (Engine engine, AudioSource source) ControlledLoop(PreferenceStore prefs)
    {
        AudioSource? source = null;
        var engine = new Engine(new SceneCatalog().Add("Sound", scene =>
            source = LevelShell.Source(scene, scene.Create("Hub"), "Music", Loop, loop: true, playOnStart: true)), prefs);
        // No frame is run here, so a test can see the state the source has straight after loading.
        engine.Start("Sound");
        return (engine, source!);
    }

    [Theory]
    [InlineData(null, false)]   // fresh install
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]      // not a mute state: the unmuted start stands
    [InlineData(-1, false)]
    public void A_controlled_source_starts_in_the_stored_mute_state(int? stored, bool muted)
    {
        var prefs = PreferenceStore.InMemory();
        if (stored is { } v) prefs.SetInt("_Mute", v);

        var (engine, source) = ControlledLoop(prefs);

        // Checked before the first frame as well as after it: a muted game must not let out a
        // moment of sound while a scene opens.
        Assert.Equal(muted, source.Mute);
        engine.RunFrame(ShellPlay.Frame);
        Assert.Equal(muted, source.Mute);
        // A missing key has been created as 0 by now, while odd values such as 2 or -1 are left as
        // they were.
        Assert.Equal(stored ?? 0, engine.Prefs.GetInt("_Mute", -1));
    }

    // Each step writes "_Mute" (or deletes it) and runs one frame; values other than 0 and 1 keep the last state.
    [Theory]
    [InlineData("1 2 0 2 1 7 0", "T T F F T T F")]
    [InlineData("1 none", "T F")]
    [InlineData("2 2 1", "F F T")]
    public void Every_frame_the_source_follows_the_key(string writes, string expected)
    {
        var (engine, source) = ControlledLoop(PreferenceStore.InMemory());
        var seen = new List<string>();
        foreach (var w in writes.Split(' '))
        {
            // Deleting the key unmutes, unlike an unknown number. In "1 2 0 2 1 7 0" the first 2
            // keeps the mute set by 1, the second keeps the sound on after 0, and 7 keeps the mute
            // again.
            if (w == "none") engine.Prefs.DeleteKey("_Mute");
            else engine.Prefs.SetInt("_Mute", int.Parse(w, System.Globalization.CultureInfo.InvariantCulture));
            engine.RunFrame(ShellPlay.Frame);
            seen.Add(source.Mute ? "T" : "F");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void A_muted_loop_keeps_its_place_and_is_heard_again_from_there()
    {
        var (engine, source) = ControlledLoop(PreferenceStore.InMemory());
        engine.Frames(30);
        engine.Prefs.SetInt("_Mute", 1);
        engine.Frames(60);
        Assert.True(source.Mute);
        // Muted is not stopped: playback goes on silently, 30 frames heard, 60 muted and 1 heard
        // again. Had it paused, the position would be 31 frames, about 0.52 s.
        Assert.True(source.IsPlaying);

        engine.Prefs.SetInt("_Mute", 0);
        engine.Frames(1);

        Assert.False(source.Mute);
        // 91 frames of a 2 s loop: the place moved on while muted, and was not reset.
        Assert.Equal(91 / 60.0, source.Position, 3);
    }

    [Fact]
    public void A_muted_music_loop_stopped_and_played_again_starts_over_still_muted()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetInt("_Mute", 1);
        var engine = ShellPlay.Start(ShellPlay.StandIn, prefs);
        // Puts the music about 0.67 s in, far outside the two frames allowed below, so that going
        // on from the old place would fail.
        engine.Frames(40);
        var hub = SoundManger.Static;

        hub.stopMusic();
        hub.PlayMusic();
        engine.Frames(1);

        Assert.True(hub.Music.IsPlaying);
        Assert.True(hub.Music.Mute);
        Assert.InRange(hub.Music.Position, 0, 2 * ShellPlay.Frame);
    }

    [Fact]
    public void The_hub_restarts_a_punch_rather_than_overlapping_and_ignores_stopping_silent_music()
    {
        var engine = ShellPlay.Start(ShellPlay.StandIn);
        engine.Frames(2);
        var hub = SoundManger.Static;

        hub.stopMusic();
        // The second call meets music that is already silent and must log nothing.
        hub.stopMusic();
        hub.Playpunch();
        engine.Frames(5);
        hub.Playpunch();

        // One entry in all: neither the second stop nor the restarted punch adds another.
        Assert.Single(engine.Log.OfKind("sound-stop"));
        Assert.True(hub.punch.IsPlaying);
        // No frame has run since the second Playpunch, so a restarted source stands at exactly 0,
        // while one left playing would be five frames in.
        Assert.Equal(0, hub.punch.Position);
        Assert.Equal(2, engine.Log.OfKind("sound-play").Count(e => (string?)e["clip"] == "punch"));
    }

    [Fact]
    public void Each_level_registers_its_own_live_hub()
    {
        var engine = ShellPlay.Start("001");
        engine.Frames(1);
        // Kept before the load, because the static reference is replaced by the next level's hub.
        var first = SoundManger.Static;

        engine.Scenes.Load("002");
        engine.Frames(2);

        // The old hub dies with its scene, so code must fetch SoundManger.Static anew after a load
        // instead of holding on to it.
        Assert.False(first.IsAlive);
        Assert.True(SoundManger.Static.IsAlive);
        Assert.Same(engine.Find<SoundManger>(), SoundManger.Static);
    }
}
