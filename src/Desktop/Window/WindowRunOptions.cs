using System.CommandLine;
using System.Globalization;

namespace Tapline.Desktop.Window;

/// <summary>What only the window takes: screenshots at given times, a time to stop, a file to record the player's input in, and real time for a scripted run.</summary>
public sealed record WindowRunOptions
{
    public List<(double time, string path)> Screenshots { get; init; } = new();
    public double? ExitAfter { get; init; }
    public string? RecordPath { get; init; }
    public bool RealTime { get; init; }

    /// <summary>A run with an input script, screenshots or an end time plays at a fixed step, as the headless runner does.</summary>
    public bool Scripted(RunOptions o) => o.Input != null || Screenshots.Count > 0 || ExitAfter != null;

    /// <summary>A recorded session steps a fixed time per frame too, so that its replay runs the very same frames.</summary>
    public bool FixedStep(RunOptions o) => Scripted(o) || RecordPath != null;

    /// <summary>Only a scripted run may go as fast as the machine allows, and not with --realtime.</summary>
    public bool KeepsToTheClock(RunOptions o) => !Scripted(o) || RealTime;

    public static WindowRunOptions From(ParseResult p)
    {
        var exit = p.GetValue(AppCommandLine.ExitAfter);
        if (exit is { } e && (!double.IsFinite(e) || e < 0)) throw new OptionException($"--exit-after: {e} is not a duration of 0 or more");
        return new WindowRunOptions
        {
            Screenshots = (p.GetValue(AppCommandLine.Screenshot) ?? Array.Empty<string>()).Select(ParseShot).OrderBy(s => s.time).ToList(),
            ExitAfter = exit,
            RecordPath = p.GetValue(AppCommandLine.Record)?.FullName,
            RealTime = p.GetValue(AppCommandLine.RealTime),
        };
    }

    static (double time, string path) ParseShot(string text)
    {
        var eq = text.IndexOf('=');
        if (eq <= 0 || eq == text.Length - 1 || !double.TryParse(text[..eq], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
            throw new OptionException($"--screenshot: '{text}' is not T=FILE.png with T in seconds");
        var path = Path.GetFullPath(text[(eq + 1)..]);
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new OptionException($"--screenshot: '{path}' is not a .png file");
        return (t, path);
    }
}
