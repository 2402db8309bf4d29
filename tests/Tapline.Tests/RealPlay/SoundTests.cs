using System.Text.Json;
using Tapline.Desktop.Audio;
using Tapline.Game;
using Tapline.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.RealPlay;

/// <summary>
/// The window heard through a sound server of the test's own: scripted runs that keep to the clock, at
/// 30 frames a second so that a slow software renderer keeps up, recorded from the server's sink.
/// </summary>
public sealed class SoundTests(ITestOutputHelper output) : IDisposable
{
    const string Fps = "30";
    readonly string dir = Directory.CreateTempSubdirectory("tapline-sound").FullName;
    readonly string? missing = XSession.Missing() ?? SoundServer.Missing();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    string At(string name) => Path.Combine(dir, name);

    static float[] Clip(AudioClip clip) => SoundSynth.Samples(clip).Select(x => x * short.MaxValue).ToArray();

    bool Skipped()
    {
        if (missing == null) return false;
        output.WriteLine(missing);
        return true;
    }

    /// <summary>Plays a scene in the window in real time with an input script, and records what the sound server was given.</summary>
    (Heard heard, JsonDocument dump) Listen(XSession x, SoundServer pulse, string scene, string script, double seconds, params string[] more)
    {
        File.WriteAllText(At("input.txt"), script);
        var recording = pulse.Record();
        Thread.Sleep(300);
        var game = x.StartGame(pulse.Environment, new[] { "--scene", scene, "--input", At("input.txt"), "--realtime", "--fps", Fps,
            "--exit-after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--dump", At("end.json") }.Concat(more).ToArray());
        var (code, errors, _) = game.Wait();
        Thread.Sleep(300);
        var heard = recording.Stop();
        Assert.True(code == 0, $"the game failed ({code}): {errors}");
        output.WriteLine($"{scene}: {heard.Seconds:0.00} s recorded, sounding {heard.Sounding()}");
        return (heard, JsonDocument.Parse(File.ReadAllBytes(At("end.json"))));
    }

    /// <summary>
    /// The studio's page button clicks at 1.5 s, sound off at 2.5 s: the two clicks mark the game's time
    /// in the recording. Under the second click the music is already gone (the click alone matches its
    /// clip), and after it nothing is heard to the end.
    /// </summary>
    [Fact]
    public void The_menu_music_is_heard_until_sound_off_and_silent_from_then_on()
    {
        if (Skipped()) return;
        using var x = XSession.Start();
        using var pulse = SoundServer.Start();
        var (heard, _) = Listen(x, pulse, "Menu", "1.5 click OpenWebpage\n2.5 click Mute\n", 4.5);
        var (first, last) = heard.Sounding() ?? throw new Xunit.Sdk.XunitException("nothing was heard");
        Assert.True(heard.Likeness(first + 0.2, first + 1.2, Clip(Clips.MenuMusic)) > 0.7, "what was heard first is not the menu's music");
        var click = Clip(Clips.Click);
        var (site, overMusic) = heard.FindFirst(click, first, Heard.ClickOverMusic) ?? throw new Xunit.Sdk.XunitException("the first click was not heard over the music");
        var (off, alone) = heard.FindFirst(click, site + 0.5, Heard.ClickOverMusic) ?? throw new Xunit.Sdk.XunitException("the sound-off click was not heard");
        output.WriteLine($"clicks at {site:0.000} ({overMusic:0.00}) and {off:0.000} ({alone:0.00}), last sound {last:0.000} of {heard.Seconds:0.00} s");
        Assert.InRange(off - site, 0.9, 1.1);
        Assert.True(alone > 0.95, $"the music still played under the sound-off click ({alone:0.00})");
        Assert.True(last < off + 0.15, $"sound went on {last - off:0.00} s after sound off");
        Assert.True(heard.Seconds > last + 1, "the recording ended before the game did");
    }

    /// <summary>
    /// A click on the game's first frames, before its sounds are made, is still heard, about when it was
    /// asked for, and the menu's music plays on after it.
    /// </summary>
    [Fact]
    public void A_click_on_the_first_frames_is_heard_and_the_music_plays_on()
    {
        if (Skipped()) return;
        using var x = XSession.Start();
        using var pulse = SoundServer.Start();
        var (heard, _) = Listen(x, pulse, "Menu", "0.04 click OpenWebpage\n", 2.5);
        var (first, _) = heard.Sounding() ?? throw new Xunit.Sdk.XunitException("nothing was heard");
        var (at, score) = heard.FindFirst(Clip(Clips.Click), Math.Max(0, first - 0.02), Heard.ClickOverMusic)
            ?? throw new Xunit.Sdk.XunitException("the click on the first frames was not heard");
        output.WriteLine($"first sound {first:0.000}, click {at:0.000} ({score:0.00})");
        Assert.True(at < first + WaitingVoices.LateMoment, $"the click came {at - first:0.00} s after the first sound");
        Assert.True(heard.Likeness(at + 0.3, at + 1.3, Clip(Clips.MenuMusic)) > 0.7, "the menu's music was not heard after the click");
    }

    /// <summary>
    /// Every menu button, a second apart: the studio's page, sound off, sound on, play (the level select),
    /// back to the menu with Escape, quit. The click of each is heard where it should be, and play's and
    /// quit's too, though the first leaves the scene and the second the game.
    /// </summary>
    [Fact]
    public void Every_menu_button_clicks()
    {
        if (Skipped()) return;
        using var x = XSession.Start();
        using var pulse = SoundServer.Start();
        var (heard, dump) = Listen(x, pulse, "Menu", "2 click OpenWebpage\n3 click Mute\n4 click Unmute\n5 click PlayGame\n6 key escape\n7 click QuitGame\n", 9);
        Assert.Contains(dump.RootElement.GetProperty("log").EnumerateArray(), e => e.GetProperty("kind").GetString() == "quit-requested");
        var (first, _) = heard.Sounding() ?? throw new Xunit.Sdk.XunitException("nothing was heard");
        var click = Clip(Clips.Click);
        var (at, score) = heard.FindFirst(click, first, Heard.ClickOverMusic) ?? throw new Xunit.Sdk.XunitException("the first click was not heard");
        var found = new List<string> { $"site {at:0.00} ({score:0.00})" };
        foreach (var (button, after) in new[] { ("sound off", 1.0), ("sound on", 1.0), ("play", 1.0), ("quit", 2.0) })
        {
            double expected = at + after;
            var next = heard.FindFirst(click, at + 0.5, Heard.ClickOverMusic);
            found.Add($"{button} {next?.at:0.00} ({next?.score:0.00})");
            Assert.True(next is { } n && Math.Abs(n.at - expected) < 0.1, $"no click for {button} near {expected:0.00}: {string.Join(", ", found)}");
            at = next!.Value.at;
        }
        output.WriteLine(string.Join(", ", found));
    }

    /// <summary>Each level plays a music loop of its own, not the menu's; the jetpack level's starts with the flight.</summary>
    [Theory]
    [InlineData("001", "")]
    [InlineData("002", "")]
    [InlineData("003", "")]
    [InlineData("004", "")]
    [InlineData("005", "")]
    [InlineData("006", "")]
    [InlineData("007", "0.3 tap 270 440\n0.8 hold 270 400 2.5\n")]
    public void Each_level_plays_its_own_music_not_the_menus(string level, string script)
    {
        if (Skipped()) return;
        using var x = XSession.Start();
        using var pulse = SoundServer.Start();
        var (heard, dump) = Listen(x, pulse, level, script, 3.5);
        var music = dump.RootElement.GetProperty("log").EnumerateArray()
            .Where(e => e.GetProperty("kind").GetString() == "sound-play" && e.GetProperty("clip").GetString() is { } c && c.StartsWith("music_", StringComparison.Ordinal))
            .Select(e => e.GetProperty("clip").GetString()).Distinct().Single();
        var clip = typeof(Clips).GetFields().Select(f => f.GetValue(null)).OfType<AudioClip>().Single(c => c.Name == music);
        var (first, _) = heard.Sounding() ?? throw new Xunit.Sdk.XunitException($"nothing was heard in {level}");
        double own = heard.Likeness(first + 0.2, first + 1.2, Clip(clip));
        double menus = heard.Likeness(first + 0.2, first + 1.2, Clip(Clips.MenuMusic));
        output.WriteLine($"{level}: {music} {own:0.00}, the menu's {menus:0.00}");
        Assert.NotEqual(Clips.MenuMusic.Name, music);
        // Heard through the server, a clip matches itself almost exactly; other music of the same instruments matches at half that at best.
        Assert.True(own > 0.9, $"{level}'s own music {music} was not what was heard ({own:0.00})");
        Assert.True(menus < own - 0.3, $"{level} sounds like the menu's music ({menus:0.00} against {own:0.00})");
    }

    [Fact]
    public void A_game_muted_in_the_menu_starts_silent_after_a_restart()
    {
        if (Skipped()) return;
        using var x = XSession.Start();
        using var pulse = SoundServer.Start();
        var prefs = At("prefs.json");
        var (before, _) = Listen(x, pulse, "Menu", "2 click Mute\n", 3, "--prefs", prefs);
        Assert.NotNull(before.Sounding());
        var (after, _) = Listen(x, pulse, "Menu", "", 2.5, "--prefs", prefs);
        Assert.Null(after.Sounding());
        Assert.True(after.Seconds > 1.5, "the recording ended before the game did");
    }

    [Fact]
    public void With_no_sound_server_the_game_runs_silently_and_says_so_in_one_line()
    {
        if (XSession.Missing() is { } noX)
        {
            output.WriteLine(noX);
            return;
        }
        using var x = XSession.Start();
        var nowhere = Directory.CreateDirectory(At("runtime")).FullName;
        var game = x.StartGame(new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = nowhere, ["PULSE_SERVER"] = "unix:" + Path.Combine(nowhere, "none") },
            "--exit-after", "1", "--dump", At("end.json"));
        var (code, errors, said) = game.Wait();
        Assert.Equal(0, code);
        Assert.Equal("tapline: no audio device; the game runs silently", errors.Trim());
        Assert.Equal("", said.Trim());
        using var dump = JsonDocument.Parse(File.ReadAllBytes(At("end.json")));
        Assert.Equal(60, dump.RootElement.GetProperty("frame").GetInt32());
    }
}
