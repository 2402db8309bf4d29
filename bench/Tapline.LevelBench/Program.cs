using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tapline.Game;
using Tapline.LevelBench;
using Tapline.Platform;

// Headless speed, allocation and scene-load figures of every level's play-through, as one table and a JSON file.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var root = FindRoot();
var output = args.Length > 0 ? args[0] : Path.Combine(root, "bench", "results.json");
if (OperatingSystem.IsLinux()) Process.GetCurrentProcess().ProcessorAffinity = 1;  // one core

var rows = new List<Dictionary<string, object>>();
Console.WriteLine($"{"scene",-8} {"sim s/s",9} {"median µs",10} {"p99 µs",8} {"alloc B/frame med",18} {"max",9} {"gen0/min",9} {"load ×frame",12}");
foreach (var level in Levels.All)
{
    Measure(level, warmup: true);
    var m = Measure(level, warmup: false);
    rows.Add(m);
    Console.WriteLine($"{level.Scene,-8} {m["simSecondsPerSecond"],9:0} {m["frameMedianMicros"],10:0.0} {m["frameP99Micros"],8:0.0} {m["allocMedianBytes"],18:0} {m["allocMaxBytes"],9:0} {m["gen0PerSimMinute"],9:0.00} {m["loadFrames"],12:0.0}");
}
File.WriteAllText(output, JsonSerializer.Serialize(rows, new JsonSerializerOptions { WriteIndented = true }));
Console.WriteLine($"written to {output}");

Dictionary<string, object> Measure(Level level, bool warmup)
{
    const float dt = 1f / 60;
    var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)));
    var player = level.Script != null ? new InputScriptPlayer(InputScript.Parse(File.ReadAllText(Path.Combine(root, level.Script)))) : null;
    var load = Stopwatch.StartNew();
    engine.Start(level.Scene);
    load.Stop();
    int frames = (int)(level.Seconds * 60);
    var frameTicks = new double[frames];
    var allocs = new long[frames];
    int gen0 = GC.CollectionCount(0);
    var total = Stopwatch.StartNew();
    int ran = 0;
    for (int f = 0; f < frames && !engine.HasQuit; f++, ran++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        engine.RunFrame(dt, player?.EventsForNextFrame(engine));
        frameTicks[f] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        allocs[f] = GC.GetAllocatedBytesForCurrentThread() - before;
    }
    total.Stop();
    gen0 = GC.CollectionCount(0) - gen0;
    var times = frameTicks.Take(ran).Order().ToArray();
    // The steady run: past the first second, whose frames start every script.
    var steady = allocs.Take(ran).Skip(Math.Min(60, ran / 2)).Order().ToArray();
    double median = times.Length > 0 ? times[times.Length / 2] : 0;
    double simSeconds = engine.Clock.UnscaledTimeExact;
    return new Dictionary<string, object>
    {
        ["scene"] = level.Scene,
        ["frames"] = ran,
        ["simSecondsPerSecond"] = simSeconds / Math.Max(1e-9, total.Elapsed.TotalSeconds),
        ["frameMedianMicros"] = median,
        ["frameP99Micros"] = times.Length > 0 ? times[(int)(times.Length * 0.99)] : 0,
        ["allocMedianBytes"] = steady.Length > 0 ? steady[steady.Length / 2] : 0,
        ["allocMaxBytes"] = steady.Length > 0 ? steady[^1] : 0,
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
