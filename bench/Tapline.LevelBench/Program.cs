using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tapline.LevelBench;

// The game's figures side by side with their floor on this machine, as one table and a JSON file:
// headless speed, allocation and scene load per level (in this process, on one core), peak memory per
// play-through against an empty program, and, with a display, start-up and window frame times against
// bare raylib programs. Options: [FILE.json] [--only SCENE [--runs N]] (headless only, for a profiler;
// the figures are those of the median of N measured runs, at least three).
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var root = FindRoot();
var output = Path.Combine(root, "bench", "results.json");
string? only = null, play = null;
int runs = 1;
for (int i = 0; i < args.Length; i++)
    if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
    else if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--play" && i + 1 < args.Length) play = args[++i];
    else output = args[i];

if (play != null)
{
    // the memory child: one play-through, then its peak resident memory
    HeadlessRun.Play(Levels.All.Single(l => l.Scene == play), root);
    Console.WriteLine(PeakResident.Kilobytes());
    return 0;
}

var children = new ChildRuns(root);
bool full = only == null;
long emptyKb = full ? children.EmptyProgramPeakKilobytes() : 0;
// one core for the headless figures; the child processes, which inherit it, get every core back
var self = Process.GetCurrentProcess();
nint allCores = OperatingSystem.IsLinux() ? self.ProcessorAffinity : 0;
if (OperatingSystem.IsLinux()) self.ProcessorAffinity = (nint)(1L << (Environment.ProcessorCount - 1));

var rows = new List<Row>();
foreach (var level in Levels.All.Where(l => only == null || l.Scene == only))
{
    // warm-up: first calls compile and caches fill. Code run once per play-through (a scene's build)
    // is compiled for speed only after some thirty calls, so short play-throughs are warmed by count
    // as well as by time; between runs the main thread steps aside for the runtime's background
    // compiler, which shares the one core and would otherwise leave the hot path unoptimised.
    var warming = Stopwatch.StartNew();
    for (int w = 0; w < WarmUpRuns.Min || (w < WarmUpRuns.Max && warming.Elapsed < WarmUpRuns.Time); w++)
    {
        HeadlessRun.Measure(level, root);
        Thread.Sleep(w < 2 ? 300 : 20);
    }
    // the run of median speed among a few, so that one disturbed run does not make the figure
    var measured = Enumerable.Range(0, Math.Max(runs, 3)).Select(_ => HeadlessRun.Measure(level, root))
        .OrderBy(h => h.SimSecondsPerSecond).ToList();
    rows.Add(new Row(measured[measured.Count / 2]));
}

if (OperatingSystem.IsLinux()) self.ProcessorAffinity = allCores;

object? startUp = null;
if (full)
{
    for (int i = 0; i < rows.Count; i++)
    {
        long peakKb = children.PlayThroughPeakKilobytes(Levels.All.Single(l => l.Scene == rows[i].Headless.Scene));
        rows[i] = rows[i] with { PeakKilobytes = peakKb, MemoryRatio = (double)peakKb / emptyKb };
    }
    if (ChildRuns.HasDisplay)
    {
        for (int i = 0; i < rows.Count; i++) rows[i] = rows[i] with { Render = children.Render(Levels.All.Single(l => l.Scene == rows[i].Headless.Scene)) };
        var (game, bare) = children.StartUpMillis();
        startUp = new { gameMillis = game, bareMillis = bare, ratio = game / bare };
    }
}

Console.WriteLine($"{"scene",-8} {"sim s/s",8} {"med µs",8} {"p99 µs",8} {"engine B/f med",15} {"max",8} {"scripts B/f med",16} {"max",8} {"gen0/min",9} {"load ×f",8} {"peak MB",8} {"×empty",7} {"window med ms",14} {"×bare",6} {"p99 ms",7} {"×bare",6}");
foreach (var (h, peakKb, memoryRatio, r) in rows)
    Console.WriteLine($"{h.Scene,-8} {h.SimSecondsPerSecond,8:0} {h.FrameMedianMicros,8:0.0} {h.FrameP99Micros,8:0.0} {h.EngineAllocMedianBytes,15} {h.EngineAllocMaxBytes,8} {h.ScriptAllocMedianBytes,16} {h.ScriptAllocMaxBytes,8} {h.Gen0PerSimMinute,9:0.00} {h.LoadFrames,8:0.0} {peakKb / 1024.0,8:0.0} {memoryRatio,7:0.00} {r?.GameMedianMillis,14:0.00} {r?.MedianRatio,6:0.00} {r?.GameP99Millis,7:0.00} {r?.P99Ratio,6:0.00}");
if (startUp != null) Console.WriteLine($"start-up to the menu's first frame, against a bare raylib window: {JsonSerializer.Serialize(startUp)}");
else if (full) Console.WriteLine("no display: window frame times and start-up skipped (run under xvfb-run -a)");

var json = new { levels = rows, emptyProgramKilobytes = emptyKb, startUp };
File.WriteAllText(output, JsonSerializer.Serialize(json, new JsonSerializerOptions { WriteIndented = true }));
Console.WriteLine($"written to {output}");
return 0;

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Tapline.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("run from inside the repository");
}

/// <summary>One level's line of the table: headless figures, then those of child processes when measured.</summary>
internal sealed record Row(HeadlessFigures Headless, long PeakKilobytes = 0, double MemoryRatio = 0, RenderFigures? Render = null);

static class WarmUpRuns
{
    public const int Min = 2, Max = 40;
    public static readonly TimeSpan Time = TimeSpan.FromSeconds(2);
}
