using System.Diagnostics;
using Tapline.Shared;
using Tapline.Tests.Reliability;

namespace Tapline.Tests.RealPlay;

/// <summary>
/// A PulseAudio server of the test's own (its own runtime folder, a null sink, nothing else), and
/// recordings of what is played into that sink, taken from its monitor with parec.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    public const int Rate = 22050;

    readonly PrivateSoundServer server = new("tapline");

    /// <summary>What a client of this server is given: where the server is and its cookie.</summary>
    public Dictionary<string, string> Environment => server.Environment;

    public static string? Missing()
    {
        var missing = new[] { "pulseaudio", "parec" }.Where(t => !XSession.OnPath(t)).ToList();
        return missing.Count == 0 ? null : $"{string.Join(" and ", missing)} not installed here; .ci/run installs them";
    }

    public static SoundServer Start()
    {
        var sound = new SoundServer();
        if (sound.server.TryStart() is { } failed)
        {
            sound.Dispose();
            throw new InvalidOperationException(failed);
        }
        return sound;
    }

    /// <summary>Starts recording the sink's monitor: mono, 16-bit, at <see cref="Rate"/>.</summary>
    public Recording Record() => new(server.Start("parec", "-d", server.Sink + ".monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=1"));

    public void Dispose() => server.Dispose();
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
