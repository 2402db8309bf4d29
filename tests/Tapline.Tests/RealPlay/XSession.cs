using System.Diagnostics;
using System.Globalization;
using Tapline.Tests.Reliability;

namespace Tapline.Tests.RealPlay;

/// <summary>
/// A virtual X display of its own, with the built game in a window on it and real input events sent by
/// xdotool: the mouse moves, presses and releases, and keys go down and up, as a player's would.
/// </summary>
internal sealed class XSession : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    readonly Process server;
    readonly string home = Directory.CreateTempSubdirectory("tapline-x").FullName;
    readonly List<GameWindow> games = new();

    XSession(Process server, string display)
    {
        this.server = server;
        Display = display;
        // xdg-open would start a browser for the studio's page; here it does nothing.
        var bin = Directory.CreateDirectory(Path.Combine(home, "bin")).FullName;
        File.WriteAllText(Path.Combine(bin, "xdg-open"), "#!/bin/sh\nexit 0\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path.Combine(bin, "xdg-open"), UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.UserWrite);
        Bin = bin;
    }

    public string Display { get; }
    /// <summary>A folder of stand-in programs, first on the game's PATH.</summary>
    public string Bin { get; }
    /// <summary>A folder of the session's own, for the game's remembered window and saves.</summary>
    public string Home => home;

    /// <summary>What a machine without these tools is missing, or null when the session can start.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux()) return "an X session needs Linux";
        var missing = new[] { "Xvfb", "xdotool" }.Where(t => !OnPath(t)).ToList();
        return missing.Count == 0 ? null : $"{string.Join(" and ", missing)} not installed here; .ci/run installs them";
    }

    public static bool OnPath(string tool) => Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, tool)));

    /// <summary>
    /// Starts a display on the first free number; Xvfb tells the number once it is ready. Given a folder,
    /// the display keeps its screen there as a file, for <see cref="ScreenFile"/> to read what it shows.
    /// </summary>
    public static XSession Start(string? screenFolder = null)
    {
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        if (screenFolder != null) foreach (var a in new[] { "-fbdir", screenFolder }) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || line.Result is not { } number)
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        return new XSession(server, ":" + number.Trim());
    }

    /// <summary>The game in a window on this display, with the session's folders for its settings and its stand-ins.</summary>
    public GameWindow StartGame(IDictionary<string, string>? environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "tapline.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        info.Environment["PATH"] = Bin + ":" + Environment.GetEnvironmentVariable("PATH");
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) info.Environment[k] = v;
        var game = new GameWindow(this, Process.Start(info)!);
        games.Add(game);
        return game;
    }

    /// <summary>The game started as <see cref="StartGame"/> starts it, returned once its frames are running: it writes a state dump at 0.3 s to the file given.</summary>
    public GameWindow StartRunning(string ready, params string[] args)
    {
        var game = StartGame(null, [.. args, "--dump-at", $"0.3={ready}"]);
        game.WaitFor(ready);
        return game;
    }

    /// <summary>Runs xdotool on this display (commands may be chained, with sleeps between) and returns what it printed.</summary>
    public string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not end");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }

    public static string N(double x) => x.ToString("0.###", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        foreach (var g in games) g.Dispose();
        try { server.Kill(); server.WaitForExit(5000); } catch (InvalidOperationException) { }
        server.Dispose();
        Directory.Delete(home, recursive: true);
    }
}

/// <summary>The game's process with its window on an X session.</summary>
internal sealed class GameWindow : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    readonly XSession x;
    readonly Task<string> errors;
    readonly Task<string> output;

    public GameWindow(XSession x, Process process)
    {
        this.x = x;
        Process = process;
        errors = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEndAsync();
    }

    public Process Process { get; }

    /// <summary>The id of the game's window, once it is on the screen.</summary>
    public string Window => window ??= x.Xdotool("search", "--sync", "--name", "^Tapline$").Split('\n')[0].Trim();
    string? window;

    /// <summary>Where the window's inside stands on the screen.</summary>
    public (int left, int top) Inside()
    {
        var line = x.Xdotool("getwindowgeometry", Window).Split('\n').First(l => l.Contains("Position:"));
        var at = line.Split(':', 2)[1].Trim().Split(' ')[0].Split(',');
        return (int.Parse(at[0], CultureInfo.InvariantCulture), int.Parse(at[1], CultureInfo.InvariantCulture));
    }

    /// <summary>Moves the pointer to a pixel of the window's inside (origin top left).</summary>
    public void PointAt(double px, double py) => x.Xdotool("mousemove", "--window", Window, XSession.N(px), XSession.N(py));

    /// <summary>Closes the game as a terminate signal does (as its close button does) and waits for it.</summary>
    public (int code, string errors, string output) Close()
    {
        if (!Process.HasExited) GameProcess.Signal(Process, "TERM");
        return Wait();
    }

    /// <summary>Waits until the game has written a file (a dump it was asked for at some time of its own), so that input sent after it reaches a running game.</summary>
    public void WaitFor(string file)
    {
        var until = DateTime.UtcNow + Limit;
        while (!File.Exists(file) || new FileInfo(file).Length == 0)
        {
            if (Process.HasExited) throw new InvalidOperationException($"the game ended before writing {file}: {errors.Result}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"the game did not write {file}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits for the game to end by itself.</summary>
    public (int code, string errors, string output) Wait()
    {
        if (!Process.WaitForExit(Limit))
        {
            Process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not close");
        }
        return (Process.ExitCode, errors.Result, output.Result);
    }

    bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.Dispose();
    }
}
