using System.Diagnostics;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Desktop;

/// <summary>A virtual display of one 1280x1024 screen for the window runs of a test class; none where Xvfb is missing.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? server;

    public VirtualDisplay()
    {
        if (!File.Exists("/usr/bin/Xvfb")) return;
        // -displayfd: the server picks a free display and writes its number once it takes connections.
        server = Process.Start(new ProcessStartInfo("/usr/bin/Xvfb", new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        _ = server.StandardError.ReadToEndAsync();
        Name = ":" + server.StandardOutput.ReadLine()?.Trim();
    }

    /// <summary>The display's name for DISPLAY, or null without one.</summary>
    public string? Name { get; }

    public void Dispose()
    {
        server?.Kill();
        server?.Dispose();
    }
}

/// <summary>The real window, in a child process on a virtual display: where it opens, what a scripted run leaves alone, how a failed output ends it.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class WindowRunTests(VirtualDisplay display, ITestOutputHelper output) : IClassFixture<VirtualDisplay>, IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-window-run").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    string At(string name) => Path.Combine(dir, name);

    bool NoDisplay()
    {
        if (display.Name != null) return false;
        output.WriteLine("Xvfb is not installed here; the window runs are tested in CI, where .ci/run installs it");
        return true;
    }

    /// <summary>Starts the game's window with its own folders for saves and settings, and a folder of stand-in programs first on the path.</summary>
    Process Window(params string[] args) => Window(new Dictionary<string, string>(), args);

    Process Window(IDictionary<string, string> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tapline.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment["XDG_CONFIG_HOME"] = At("config");
        start.Environment["XDG_DATA_HOME"] = At("data");
        start.Environment["PATH"] = At("bin") + ":" + Environment.GetEnvironmentVariable("PATH");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        Directory.CreateDirectory(At("bin"));
        return Process.Start(start)!;
    }

    [Fact]
    public void A_window_saved_off_every_screen_opens_on_the_screen()
    {
        if (NoDisplay()) return;
        var settings = At("config/tapline/window.json");
        Directory.CreateDirectory(Path.GetDirectoryName(settings)!);
        File.WriteAllText(settings, "{\"Width\":540,\"Height\":960,\"X\":-5000,\"Y\":-5000,\"Fullscreen\":false}");
        using var game = Window();
        // The menu saves its scene name in its first frame: by then the window is open and placed.
        var prefs = At("data/tapline/prefs.json");
        var waited = Stopwatch.StartNew();
        while (!File.Exists(prefs) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        Thread.Sleep(500);
        Reliability.GameProcess.Signal(game, "TERM");
        var (code, _, errors) = Reliability.GameProcess.Finish(game);
        Assert.True(code == 0, string.Join("\n", errors));
        using var kept = JsonDocument.Parse(File.ReadAllBytes(settings));
        int x = kept.RootElement.GetProperty("X").GetInt32(), y = kept.RootElement.GetProperty("Y").GetInt32();
        Assert.True(x >= 0 && x + 540 <= 1280 && y >= 0 && y < 1024, $"the window was left at {x}, {y}");
    }

    [Fact]
    public void A_scripted_run_logs_the_web_page_instead_of_opening_it()
    {
        if (NoDisplay()) return;
        var opened = At("opened.txt");
        var browser = At("bin/xdg-open");
        Directory.CreateDirectory(At("bin"));
        File.WriteAllText(browser, $"#!/bin/sh\necho \"$1\" > '{opened}'\n");
        File.SetUnixFileMode(browser, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        File.WriteAllText(At("in.txt"), "0.5 click OpenWebpage\n");
        var (code, _, errors) = Reliability.GameProcess.Finish(Window("--input", At("in.txt"), "--exit-after", "1.5"));
        Assert.True(code == 0, string.Join("\n", errors));
        Thread.Sleep(500);  // a browser started on the click would have written by now
        Assert.False(File.Exists(opened), "a scripted run opened the web page");
    }

    [Fact]
    public void A_font_lookup_that_never_answers_is_given_up_and_the_game_plays_on()
    {
        if (NoDisplay()) return;
        // a configuration that is a pipe nobody writes: reading it waits for ever
        using (var mkfifo = Process.Start("mkfifo", At("fonts.conf"))) mkfifo.WaitForExit();
        var (code, _, errors) = Reliability.GameProcess.Finish(Window(new Dictionary<string, string> { ["FONTCONFIG_FILE"] = At("fonts.conf") }, "--exit-after", "0.3"), seconds: 30);
        Assert.True(code == 0, string.Join("\n", errors));
    }

    /// <summary>Outputs whose place could be written when the run began, but whose writing fails (a device that is always full).</summary>
    [Theory]
    [InlineData("--screenshot", "0.2={0}", "the screenshot")]
    [InlineData("--record", "{0}", "the recorded input")]
    public void An_output_that_fails_as_it_is_written_fails_the_run_in_a_line(string option, string value, string what)
    {
        if (NoDisplay()) return;
        var full = At("full.png");
        File.CreateSymbolicLink(full, "/dev/full");
        var (code, _, errors) = Reliability.GameProcess.Finish(Window(option, string.Format(value, full), "--exit-after", "0.5"));
        Assert.Equal(1, code);
        // Other lines may tell of the missing audio device.
        Assert.Single(errors, l => l.StartsWith($"tapline: could not write {what}"));
    }
}
