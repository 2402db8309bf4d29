using System.Diagnostics;
using Tapline.Tests.Reliability;

namespace Tapline.Tests.RealPlay;

/// <summary>
/// A PulseAudio server of the test's own (its own runtime folder, a null sink, nothing else), and
/// recordings of what is played into that sink, taken from its monitor with parec.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const int Rate = 22050;
    const string Sink = "tapline";

    readonly string dir = Directory.CreateTempSubdirectory("tapline-pulse").FullName;

    SoundServer()
    {
        Environment = new Dictionary<string, string>
        {
            ["XDG_RUNTIME_DIR"] = dir,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(dir, "pulse", "native"),
            ["PULSE_COOKIE"] = Path.Combine(dir, "config", "pulse", "cookie"),
        };
    }

    /// <summary>What a client of this server is given: where the server is and its cookie.</summary>
    public Dictionary<string, string> Environment { get; }

    public static string? Missing()
    {
        var missing = new[] { "pulseaudio", "parec" }.Where(t => !XSession.OnPath(t)).ToList();
        return missing.Count == 0 ? null : $"{string.Join(" and ", missing)} not installed here; .ci/run installs them";
    }

    public static SoundServer Start()
    {
        var server = new SoundServer();
        // -n: no default script, only the sink and the socket; as root (CI) it warns and runs.
        server.Run("pulseaudio", "-D", "--exit-idle-time=-1", "-n", $"--load=module-null-sink sink_name={Sink}", "--load=module-native-protocol-unix");
        var socket = Path.Combine(server.dir, "pulse", "native");
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(socket))
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("the sound server did not start");
            Thread.Sleep(50);
        }
        return server;
    }

    /// <summary>Starts recording the sink's monitor: mono, 16-bit, at <see cref="Rate"/>.</summary>
    public Recording Record() => new(Start("parec", "-d", Sink + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1"));

    Process Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in Environment) info.Environment[k] = v;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(dir, "config");
        info.Environment["HOME"] = dir;
        return Process.Start(info)!;
    }

    void Run(string program, params string[] args)
    {
        using var p = Start(program, args);
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(30000) || p.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {errors.Result}");
    }

    public void Dispose()
    {
        try { Run("pulseaudio", "--kill"); }
        catch (InvalidOperationException) { }
        Directory.Delete(dir, recursive: true);
    }
}

/// <summary>A recording in progress; stopping it gives what was heard.</summary>
internal sealed class Recording
{
    readonly Process parec;
    readonly MemoryStream bytes = new();
    readonly Task copy;

    public Recording(Process parec)
    {
        this.parec = parec;
        copy = parec.StandardOutput.BaseStream.CopyToAsync(bytes);
        _ = parec.StandardError.ReadToEndAsync();
    }

    public Heard Stop()
    {
        GameProcess.Signal(parec, "TERM");
        if (!parec.WaitForExit(10000)) parec.Kill();
        copy.Wait(10000);
        parec.Dispose();
        var raw = bytes.ToArray();
        var samples = new short[raw.Length / 2];
        Buffer.BlockCopy(raw, 0, samples, 0, samples.Length * 2);
        return new Heard(samples);
    }
}
