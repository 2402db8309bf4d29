using System.CommandLine;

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

    public static WindowRunOptions From(ParseResult p) => new()
    {
        Screenshots = (p.GetValue(AppCommandLine.Screenshot) ?? Array.Empty<string>()).Select(ParseShot).OrderBy(s => s.time).ToList(),
        ExitAfter = p.GetValue(AppCommandLine.ExitAfter),
        RecordPath = p.GetValue(AppCommandLine.Record),
        RealTime = p.GetValue(AppCommandLine.RealTime),
    };

    static (double time, string path) ParseShot(string text)
    {
        var eq = text.IndexOf('=');
        if (eq > 0 && !text.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new OptionException($"--screenshot: '{text[(eq + 1)..]}' is not a .png file");
        return RunOptions.TimedOutput("--screenshot", text, "T=FILE.png");
    }
}
