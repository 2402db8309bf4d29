using System.Diagnostics;

namespace Tapline.Shared;

/// <summary>
/// A PulseAudio server of its own: its own runtime folder, one null sink and the socket, nothing else, so
/// that the game plays into a real sound device that no other program hears. Shared by the tests, which
/// record the sink's monitor, and the benches, which measure the window playing its audio.
/// </summary>
internal sealed class PrivateSoundServer : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-pulse").FullName;
    bool started;

    public PrivateSoundServer(string sink)
    {
        Sink = sink;
        Environment = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = dir,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "pulse", "native"),
            ["PULSE_COOKIE"] = Path.Combine(dir, "config", "pulse", "cookie"),
        };
    }

    public string Sink { get; }

    /// <summary>What a client of this server is given: where the server is and its cookie.</summary>
    public Dictionary<string, string> Environment { get; }

    /// <summary>Starts the server and waits for its socket; null when it runs, else why not.</summary>
    public string? TryStart()
    {
        // -n: no default script, only the sink and the socket; as root (CI) it warns and runs.
        var failed = Run("pulseaudio", "-D", "--exit-idle-time=-1", "-n", $"--load=module-null-sink sink_name={Sink}", "--load=module-native-protocol-unix");
        if (failed != null) return failed;
        started = true;
        var socket = Path.Combine(dir, "pulse", "native");
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(socket))
        {
            if (DateTime.UtcNow > until) return "the sound server did not start";
            Thread.Sleep(50);
        }
        return null;
    }

    /// <summary>Starts a client of this server (parec, say), its output and errors redirected.</summary>
    public Process Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) info.Environment[k] = v;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
        info.Environment["HOME"] = dir;
        return Process.Start(info)!;
    }

    /// <summary>Runs a client to its end; null when it succeeded, else why not.</summary>
    string? Run(string program, params string[] args)
    {
        try
        {
            using var p = Start(program, args);
            var errors = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            return p.WaitForExit(30000) && p.ExitCode == 0 ? null : $"{program} failed: {errors.Result}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{program} could not be started: {e.Message}";
        }
    }

    public void Dispose()
    {
        if (started) Run("pulseaudio", "--kill");
        Directory.Delete(dir, recursive: true);
    }
}
