using System.Diagnostics;
using Raylib_cs;
using Tapline.Game;
using Colour = Tapline.Platform.Colour;
using PreferenceStore = Tapline.Platform.PreferenceStore;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Window;

/// <summary>
/// The real window, run in a child process under a virtual display: opening a window with no display
/// ends the process in native code, which must not take the test host with it.
/// </summary>
public sealed class WindowRenderTests(ITestOutputHelper output) : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);
    readonly string dir = Directory.CreateTempSubdirectory("tapline-shots").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    static string Tapline => Path.Combine(AppContext.BaseDirectory, "tapline.dll");

    static bool HasXvfb() => Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, "xvfb-run")));

    static (int code, string errors) Child(string program, IEnumerable<string> args, Action<ProcessStartInfo>? env = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        env?.Invoke(info);
        using var p = Process.Start(info)!;
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (p.ExitCode, errors.Result);
    }

    /// <summary>What the window showed at two moments, unloaded with it.</summary>
    sealed record Shots(Image Early, Image Late) : IDisposable
    {
        public void Dispose()
        {
            Raylib.UnloadImage(Early);
            Raylib.UnloadImage(Late);
        }
    }

    /// <summary>Runs a scene in the window under a virtual display and loads what it showed at two unscaled times; null without xvfb-run.</summary>
    Shots? TwoShots(string scene, string earlyAt, string lateAt)
    {
        if (!HasXvfb())
        {
            output.WriteLine("xvfb-run is not installed here; the window test runs in CI, where .ci/run installs it");
            return null;
        }
        string early = Path.Combine(dir, "early.png"), late = Path.Combine(dir, "late.png");
        var (code, errors) = Child("xvfb-run", new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", Tapline, "--scene", scene,
            "--screenshot", $"{earlyAt}={early}", "--screenshot", $"{lateAt}={late}", "--exit-after", lateAt });
        Assert.True(code == 0, $"the window run failed ({code}): {errors}");
        return new Shots(Raylib.LoadImage(early), Raylib.LoadImage(late));
    }

    [Fact]
    public void The_window_draws_a_lit_scene_that_changes_as_the_camera_moves()
    {
        using var shots = TwoShots("ArtKit", "0.2", "2.5");
        if (shots == null) return;
        var (a, b) = shots;
        Assert.Equal((540, 960), (a.Width, a.Height));
        var colours = new HashSet<Color>();
        double difference = 0;
        int samples = 0;
        for (int y = 5; y < a.Height; y += 24)
            for (int x = 5; x < a.Width; x += 24)
            {
                var ca = Raylib.GetImageColor(a, x, y);
                var cb = Raylib.GetImageColor(b, x, y);
                colours.Add(ca);
                difference += Math.Abs(ca.R - cb.R) + Math.Abs(ca.G - cb.G) + Math.Abs(ca.B - cb.B);
                samples++;
            }
        Assert.True(colours.Count > 60, $"the picture is nearly blank: {colours.Count} colours");
        Assert.True(difference / samples > 12, $"moving the camera hardly changed the picture ({difference / samples:0.0} per sample)");
    }

    /// <summary>
    /// The sky is the backdrop's gradient, top to bottom, over black: down the left edge of the art kit,
    /// above its first widget, every row shows the gradient's colour for that row, as the scene sets it.
    /// </summary>
    [Fact]
    public void The_sky_shows_the_scenes_gradient_row_by_row()
    {
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory());
        engine.Start("ArtKit");
        var look = engine.Scene.Rendering;
        using var shots = TwoShots("ArtKit", "0.1", "0.2");
        if (shots == null) return;
        var a = shots.Early;
        for (int y = 2; y < 90; y += 8)
        {
            float t = (y + 0.5f) / a.Height;
            var want = Colour.Lerp(OverBlack(look.SkyTop), OverBlack(look.SkyBottom), t);
            var got = Raylib.GetImageColor(a, 3, y);
            int off = (int)MathF.Max(MathF.Abs(got.R - want.R * 255), MathF.Max(MathF.Abs(got.G - want.G * 255), MathF.Abs(got.B - want.B * 255)));
            Assert.True(off <= 2, $"row {y} of the sky is {got}, {off} off its gradient");
        }
    }

    static Colour OverBlack(Colour c) => new(c.R * c.A, c.G * c.A, c.B * c.A, 1);

    /// <summary>How far apart two pixels are: their largest difference in one channel.</summary>
    static int Apart(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>
    /// A mesh comes out whole, its faces lit as they lie: the top of the poses' track, flat and lit from
    /// above, is one bright colour from the top of the screen to the first lane stripe. A mesh drawn
    /// with the wrong triangles streaks it, and faces turned away or wrongly lit leave it dark.
    /// </summary>
    [Fact]
    public void A_flat_lit_face_of_the_world_comes_out_whole_and_even()
    {
        using var shots = TwoShots("ArtKitPoses", "0.3", "0.5");
        if (shots == null) return;
        var (a, b) = shots;
        foreach (var shot in new[] { a, b })
        {
            int darkest = 255, lightest = 0;
            for (int y = 10; y < 90; y += 2)
                for (int x = 80; x < 460; x += 2)
                {
                    var c = Raylib.GetImageColor(shot, x, y);
                    int level = Math.Min(c.R, Math.Min(c.G, c.B));
                    darkest = Math.Min(darkest, level);
                    lightest = Math.Max(lightest, level);
                }
            Assert.True(darkest > 220 && lightest - darkest <= 12, $"the track's top ranges from {darkest} to {lightest}");
        }
    }

    // The first frames draw the widgets one by one; once the screen has stood still it comes from the
    // covered parts of one picture, which must look the same: the top of the level card, which the world
    // hardly shows through (below it the start button lights up as the pointer comes to rest on it), and
    // the hint along the bottom, a translucent strip of its own far from the card.
    [Fact]
    public void The_interface_drawn_from_its_picture_looks_as_drawn_widget_by_widget()
    {
        using var shots = TwoShots("Level", "0.001", "1");
        if (shots == null) return;
        var (a, b) = shots;
        foreach (var (name, left, top, right, bottom) in new[] { ("card", 60, 280, 480, 440), ("hint", 0, 900, 540, 960) })
        {
            int pixels = 0, far = 0;
            double difference = 0;
            for (int y = top; y < bottom; y++)
                for (int x = left; x < right; x++)
                {
                    var ca = Raylib.GetImageColor(a, x, y);
                    var cb = Raylib.GetImageColor(b, x, y);
                    int d = Apart(ca, cb);
                    difference += d;
                    if (d > 24) far++;
                    pixels++;
                }
            Assert.True(difference / pixels < 2, $"the {name} differs by {difference / pixels:0.00} per pixel");
            Assert.True(far < pixels / 100, $"{far} of {pixels} pixels of the {name} differ by more than 24");
        }
    }

    /// <summary>The menu waits for the player without standing still: the world behind its buttons moves.</summary>
    [Fact]
    public void The_menu_moves_while_it_waits_for_a_tap()
    {
        using var shots = TwoShots("Menu", "0.5", "1.5");
        if (shots == null) return;
        var (a, b) = shots;
        int samples = 0, moved = 0;
        // between the title and the play button, where the hero stands on the track
        for (int y = 250; y < 600; y += 4)
            for (int x = 0; x < a.Width; x += 4)
            {
                var ca = Raylib.GetImageColor(a, x, y);
                var cb = Raylib.GetImageColor(b, x, y);
                if (Apart(ca, cb) > 24) moved++;
                samples++;
            }
        Assert.True(moved > samples / 50, $"only {moved} of {samples} samples of the menu's world changed in a second");
    }

    [Fact]
    public void Without_a_display_the_window_says_so_instead_of_crashing()
    {
        var (code, errors) = Child("dotnet", new[] { Tapline, "--scene", "ArtKit", "--exit-after", "0.1" }, info =>
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        });
        Assert.Equal(1, code);
        Assert.Contains("no display", errors);
    }
}
