using System.Numerics;
using System.Text.Json;
using Tapline.Desktop.Window;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.RealPlay;

/// <summary>
/// The window played through real X input events under a virtual display: clicks as short as a
/// touchpad's tap, a drag made of motion events, a resized window, and the window's own keys.
/// </summary>
public sealed class WindowInputTests(ITestOutputHelper output) : IDisposable
{
    static readonly Vector2 Logical = new(540, 960);
    /// <summary>The menu's button for the studio's page, in logical pixels from the top left: it stays clickable, and says so in the log.</summary>
    static readonly Vector2 Website = new(160, 890);

    readonly string dir = Directory.CreateTempSubdirectory("tapline-input").FullName;
    readonly XSession? x = XSession.Missing() == null ? XSession.Start() : null;

    public void Dispose()
    {
        x?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    string At(string name) => Path.Combine(dir, name);

    bool Skipped()
    {
        if (x != null) return false;
        output.WriteLine(XSession.Missing());
        return true;
    }

    /// <summary>A player's session in the window from a scene, once its frames are running.</summary>
    GameWindow Play(string scene, params string[] more) =>
        x!.StartRunning(At("ready.json"), ["--scene", scene, "--prefs", At("prefs.json"), "--dump", At("end.json"), .. more]);

    JsonDocument Ended(GameWindow game)
    {
        var (code, errors, _) = game.Close();
        Assert.True(code == 0, $"the game exited with {code}: {errors}");
        return JsonDocument.Parse(File.ReadAllBytes(At("end.json")));
    }

    static int Count(JsonDocument dump, string kind) => dump.RootElement.GetProperty("log").EnumerateArray().Count(e => e.GetProperty("kind").GetString() == kind);

    [Fact]
    public void Twenty_back_to_back_clicks_on_a_menu_button_all_register()
    {
        if (Skipped()) return;
        var game = Play("Menu");
        game.PointAt(Website.X, Website.Y);
        x!.Xdotool("click", "--repeat", "20", "--delay", "100", "1");
        Thread.Sleep(300);
        using var dump = Ended(game);
        Assert.Equal(20, Count(dump, "open-address"));
        Assert.Equal(20, Count(dump, "sound-oneshot"));
    }

    [Fact]
    public void After_a_resize_a_click_lands_on_the_letterboxed_button_under_the_pointer()
    {
        if (Skipped()) return;
        var game = Play("Menu");
        x!.Xdotool("windowsize", "--sync", game.Window, "800", "700");
        Thread.Sleep(300);
        var box = Letterbox.Fit(Logical, new Vector2(800, 700));
        // Where the button was before the resize is now a bar beside the picture: nothing there.
        game.PointAt(Website.X, Website.Y * 700 / 960);
        x.Xdotool("click", "1");
        game.PointAt(box.X + Website.X * box.Scale, box.Y + Website.Y * box.Scale);
        x.Xdotool("click", "1");
        Thread.Sleep(300);
        using var dump = Ended(game);
        Assert.Equal(1, Count(dump, "open-address"));
    }

    /// <summary>
    /// In the food runner a tap starts the run and a drag of 100 pixels to the right steers the hero a
    /// whole unit; the drag made of motion events should steer it as far as the same drag in a script.
    /// </summary>
    [Fact]
    public void A_drag_made_of_motion_events_steers_the_runner_as_a_scripted_drag_does()
    {
        if (Skipped()) return;
        File.WriteAllText(At("drag.txt"), "0.5 tap 270 700\n1.5 drag 270 800 370 800 0.5\n");
        var scripted = x!.StartGame(null, "--scene", "001", "--input", At("drag.txt"), "--exit-after", "3", "--dump", At("scripted.json"));
        Assert.Equal(0, scripted.Wait().code);
        using var scriptedDump = JsonDocument.Parse(File.ReadAllBytes(At("scripted.json")));

        var game = Play("001");
        game.PointAt(270, 700);
        x.Xdotool("click", "1");
        Thread.Sleep(1000);
        game.PointAt(270, 800);
        var drag = new List<string> { "mousedown", "1", "sleep", "0.1" };
        for (int step = 0; step < 20; step++) drag.AddRange(new[] { "mousemove_relative", "--", "5", "0", "sleep", "0.025" });
        drag.AddRange(new[] { "sleep", "0.1", "mouseup", "1" });
        x.Xdotool(drag.ToArray());
        Thread.Sleep(300);
        using var played = Ended(game);

        float steered = HeroX(scriptedDump);
        Assert.InRange(steered, 0.9f, 1.1f);
        Assert.InRange(HeroX(played), steered - 0.05f, steered + 0.05f);
    }

    static float HeroX(JsonDocument dump) => dump.RootElement.GetProperty("objects").EnumerateArray()
        .First(o => o.GetProperty("path").GetString() == "Hero").GetProperty("position")[0].GetSingle();

    /// <summary>F11 and Alt+Enter toggle fullscreen, Escape is the back key, losing focus pauses the game: all as quick key presses.</summary>
    [Fact]
    public void The_window_keys_and_focus_do_what_the_readme_says()
    {
        if (Skipped()) return;
        var game = Play("Menu");
        string Size() => string.Join(' ', x!.Xdotool("getwindowgeometry", game.Window).Split('\n').Where(l => l.Contains("Geometry")));
        string windowed = Size();
        x!.Xdotool("key", "F11");
        Thread.Sleep(500);
        Assert.Contains("1280x1024", Size());
        x.Xdotool("key", "alt+Return");
        Thread.Sleep(500);
        Assert.Equal(windowed, Size());

        // Play, then the back key: from the level select back to the menu the game stored.
        game.PointAt(270, 670);
        x.Xdotool("click", "1");
        Thread.Sleep(500);
        x.Xdotool("key", "Escape");
        Thread.Sleep(500);

        var root = x.Xdotool("search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
        x.Xdotool("windowfocus", "--sync", root);
        Thread.Sleep(800);
        x.Xdotool("windowfocus", "--sync", game.Window);
        Thread.Sleep(500);
        using var dump = Ended(game);

        var log = dump.RootElement.GetProperty("log").EnumerateArray().ToList();
        var scenes = log.Where(e => e.GetProperty("kind").GetString() == "scene-load").Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal(new[] { "Menu", "Level", "Menu" }, scenes);
        var paused = log.Single(e => e.GetProperty("kind").GetString() == "app-paused");
        var resumed = log.Single(e => e.GetProperty("kind").GetString() == "app-resumed");
        // Game time stood still while the window was in the background.
        Assert.Equal(paused.GetProperty("t").GetDouble(), resumed.GetProperty("t").GetDouble());
    }
}
