using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tapline.LevelBench;

// The game's figures side by side with their floor on this machine, as one table and a JSON file:
// headless speed, allocation and scene load per level (in this process, on one core), peak memory per
// play-through against an empty program, and, with a display, start-up and window frame times against
// bare raylib programs. Options: [FILE.json] [--only SCENE [--runs N]] (headless only, for a profiler).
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
if (OperatingSystem.IsLinux()) Process.GetCurrentProcess().ProcessorAffinity = (nint)(1L << (Environment.ProcessorCount - 1));  // one core for the headless figures

Console.WriteLine($"{"scene",-8} {"sim s/s",8} {"med µs",8} {"p99 µs",8} {"engine B/f med",15} {"max",8} {"scripts B/f med",16} {"max",8} {"gen0/min",9} {"load ×f",8} {"peak MB",8} {"×empty",7}");
var levels = new List<object>();
foreach (var level in Levels.All.Where(l => only == null || l.Scene == only))
{
    // warm-up: first calls compile and caches fill; then the main thread steps aside, for the runtime's
    // background compiler shares the one core and would otherwise leave the hot path unoptimised
    for (int w = 0; w < 2; w++)
    {
        HeadlessRun.Measure(level, root);
        Thread.Sleep(300);
    }
    var h = HeadlessRun.Measure(level, root);
    for (int r = 1; r < runs; r++) h = HeadlessRun.Measure(level, root);
    long peakKb = full ? children.PlayThroughPeakKilobytes(level) : 0;
    double memoryRatio = emptyKb > 0 ? (double)peakKb / emptyKb : 0;
    Console.WriteLine($"{h.Scene,-8} {h.SimSecondsPerSecond,8:0} {h.FrameMedianMicros,8:0.0} {h.FrameP99Micros,8:0.0} {h.EngineAllocMedianBytes,15} {h.EngineAllocMaxBytes,8} {h.ScriptAllocMedianBytes,16} {h.ScriptAllocMaxBytes,8} {h.Gen0PerSimMinute,9:0.00} {h.LoadFrames,8:0.0} {peakKb / 1024.0,8:0.0} {memoryRatio,7:0.00}");
    levels.Add(new { headless = h, peakKilobytes = peakKb, memoryRatioToEmptyProgram = memoryRatio });
}

object? startUp = null, render = null;
if (full && ChildRuns.HasDisplay)
{
    var (game, bare) = children.StartUpMillis();
    Console.WriteLine($"start-up to the menu's first frame: {game:0} ms, bare raylib window {bare:0} ms, ×{game / bare:0.00}");
    startUp = new { gameMillis = game, bareMillis = bare, ratio = game / bare };
    var r = children.Render();
    Console.WriteLine($"window frame of {r.Scene}: median {r.GameMedianMillis:0.00} ms (bare {r.BareMedianMillis:0.00}, ×{r.MedianRatio:0.00}), p99 {r.GameP99Millis:0.00} ms (bare {r.BareP99Millis:0.00}, ×{r.P99Ratio:0.00})");
    render = new[] { new { figures = r, medianRatio = r.MedianRatio, p99Ratio = r.P99Ratio } };
}
else if (full) Console.WriteLine("no display: start-up and window frame times skipped (run under xvfb-run -a)");

var json = new { levels, emptyProgramKilobytes = emptyKb, startUp, render };
File.WriteAllText(output, JsonSerializer.Serialize(json, new JsonSerializerOptions { WriteIndented = true }));
Console.WriteLine($"written to {output}");
return 0;

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Tapline.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("run from inside the repository");
}
