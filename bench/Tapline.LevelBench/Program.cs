using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tapline.Game;
using Tapline.LevelBench;
using Tapline.Platform;

// Headless speed, allocation and scene-load figures of every level's play-through, as one table and a JSON file.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var root = FindRoot();
var output = Path.Combine(root, "bench", "results.json");
string? only = null;  // --only SCENE --runs N: one level over and over, for a profiler
int runs = 1;
for (int i = 0; i < args.Length; i++)
    if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
    else if (args[i] == "--runs" && i + 1 < args.Length) runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else output = args[i];
if (OperatingSystem.IsLinux()) Process.GetCurrentProcess().ProcessorAffinity = 1;  // one core

var rows = new List<Dictionary<string, object>>();
Console.WriteLine($"{"scene",-8} {"sim s/s",9} {"median µs",10} {"p99 µs",8} {"engine B/frame med",19} {"max",9} {"scripts B/frame med",20} {"max",9} {"gen0/min",9} {"load ×frame",12}");
foreach (var level in Levels.All.Where(l => only == null || l.Scene == only))
{
    Measure(level);  // warm-up: first calls compile, caches fill
    var m = Measure(level);
    for (int r = 1; r < runs; r++) m = Measure(level);
    rows.Add(m);
    Console.WriteLine($"{level.Scene,-8} {m["simSecondsPerSecond"],9:0} {m["frameMedianMicros"],10:0.0} {m["frameP99Micros"],8:0.0} {m["engineAllocMedianBytes"],19:0} {m["engineAllocMaxBytes"],9:0} {m["scriptAllocMedianBytes"],20:0} {m["scriptAllocMaxBytes"],9:0} {m["gen0PerSimMinute"],9:0.00} {m["loadFrames"],12:0.0}");
}
File.WriteAllText(output, JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
Console.WriteLine($"written to {output}");

Dictionary<string, object> Measure(Level level)
{
    const float dt = 1f / 60;
    var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)));
    var player = level.Script != null ? new InputScriptPlayer(InputScript.Parse(File.ReadAllText(Path.Combine(root, level.Script)))) : null;
    engine.ScriptAllocation.Enabled = true;
    var load = Stopwatch.StartNew();
    engine.Start(level.Scene);
    load.Stop();
    int frames = (int)(level.Seconds * 60);
    var frameTicks = new double[frames];
    var engineAllocs = new long[frames];
    var scriptAllocs = new long[frames];
    int gen0 = GC.CollectionCount(0);
    var total = Stopwatch.StartNew();
    int ran = 0;
    for (int f = 0; f < frames && !engine.HasQuit; f++, ran++)
    {
        var events = player?.EventsForNextFrame(engine);
        long before = GC.GetAllocatedBytesForCurrentThread(), scriptBefore = engine.ScriptAllocation.Bytes;
        long t0 = Stopwatch.GetTimestamp();
        engine.RunFrame(dt, events);
        frameTicks[f] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        scriptAllocs[f] = engine.ScriptAllocation.Bytes - scriptBefore;
        engineAllocs[f] = GC.GetAllocatedBytesForCurrentThread() - before - scriptAllocs[f];
    }
    total.Stop();
    gen0 = GC.CollectionCount(0) - gen0;
    var times = frameTicks.Take(ran).Order().ToArray();
    // The steady run: past the first second, whose frames start every script.
    long[] Steady(long[] allocs) => allocs.Take(ran).Skip(Math.Min(60, ran / 2)).Order().ToArray();
    var engineSteady = Steady(engineAllocs);
    var scriptSteady = Steady(scriptAllocs);
    double median = times.Length > 0 ? times[times.Length / 2] : 0;
    double simSeconds = engine.Clock.UnscaledTimeExact;
    return new Dictionary<string, object>
    {
        ["scene"] = level.Scene,
        ["frames"] = ran,
        ["simSecondsPerSecond"] = simSeconds / Math.Max(1e-9, total.Elapsed.TotalSeconds),
        ["frameMedianMicros"] = median,
        ["frameP99Micros"] = times.Length > 0 ? times[(int)(times.Length * 0.99)] : 0,
        ["engineAllocMedianBytes"] = engineSteady.Length > 0 ? engineSteady[engineSteady.Length / 2] : 0,
        ["engineAllocMaxBytes"] = engineSteady.Length > 0 ? engineSteady[^1] : 0,
        ["scriptAllocMedianBytes"] = scriptSteady.Length > 0 ? scriptSteady[scriptSteady.Length / 2] : 0,
        ["scriptAllocMaxBytes"] = scriptSteady.Length > 0 ? scriptSteady[^1] : 0,
        ["gen0PerSimMinute"] = gen0 / Math.Max(1e-9, simSeconds / 60),
        ["loadFrames"] = load.Elapsed.TotalMicroseconds / Math.Max(1e-3, median),
    };
}

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Tapline.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("run from inside the repository");
}
