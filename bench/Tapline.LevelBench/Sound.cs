using System.Diagnostics;

namespace Tapline.LevelBench;

/// <summary>
/// A PulseAudio server of the bench's own (its own runtime folder and a null sink), so that the window
/// measured plays its audio as a player's does; none where pulseaudio is not installed.
/// </summary>
internal sealed class Sound : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-bench-pulse").FullName;
    readonly bool running;

    public Sound()
    {
        Environment = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = dir,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "pulse", "native"),
            ["PULSE_COOKIE"] = Path.Combine(dir, "config", "pulse", "cookie"),
        };
        try { running = Run("pulseaudio", "-D", "--exit-idle-time=-1", "-n", "--load=module-null-sink sink_name=bench", "--load=module-native-protocol-unix"); }
        catch (System.ComponentModel.Win32Exception) { running = false; }
        var socket = Path.Combine(dir, "pulse", "native");
        var until = DateTime.UtcNow.AddSeconds(20);
        while (running && !File.Exists(socket) && DateTime.UtcNow < until) Thread.Sleep(50);
        running &= File.Exists(socket);
        if (!running) Environment = new Dictionary<string, string>();
    }

    /// <summary>What a client is given: the server and its cookie; nothing without a server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }
    public bool Running => running;

    bool Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) info.Environment[k] = v;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
        info.Environment["HOME"] = dir;
        using var p = Process.Start(info)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        return p.WaitForExit(30000) && p.ExitCode == 0;
    }

    public void Dispose()
    {
        if (running)
            try { Run("pulseaudio", "--kill"); }
            catch (System.ComponentModel.Win32Exception) { }
        Directory.Delete(dir, recursive: true);
    }
}
