using System.Globalization;
using System.Text.Json;
using Tapline.LevelBench;

// The game's figures side by side with their floor on this machine, as one table and a JSON file, for
// one build of the game or several measured in the same run (--build NAME=PATH, repeated; by default the
// published game). Per level: headless speed of a cold process on one core (whole process and frames
// past the first fifth), frame cost, scene builds, peak memory against an empty program, half an hour of
// the ending state; with a display, the real window's frames at the middle and the busiest second of the
// play-through against the bare raylib loop at the same moments, and its peak memory against a bare
// raylib window's and the bare loop's; then start-up against a bare raylib window. Allocation per frame
// is measured in this process, on the code this bench was built with.
// Options: [FILE.json] [--build NAME=PATH ...] [--only SCENE] [--no-soak] [--no-window]
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
var root = FindRoot();
var output = Path.Combine(root, "bench", "results.json");
var named = new List<(string name, string path)>();
string? only = null;
bool soak = true, window = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
for (int i = 0; i < args.Length; i++)
    switch (args[i])
    {
        case "--build" when i + 1 < args.Length:
            var eq = args[++i].IndexOf('=');
            named.Add((args[i][..eq], args[i][(eq + 1)..]));
            break;
        case "--only" when i + 1 < args.Length: only = args[++i]; break;
        case "--no-soak": soak = false; break;
        case "--no-window": window = false; break;
        default: output = Path.GetFullPath(args[i]); break;
    }
if (named.Count == 0) named.Add(("game", Path.Combine(root, Build.PublishedGame)));
var builds = named.Select(n => Build.Of(n.name, n.path, root)).ToList();
var folder = Directory.CreateTempSubdirectory("tapline-bench").FullName;

// one core for the headless runs, four others for the window (the software rasteriser's threads with it)
int cpus = Environment.ProcessorCount;
string headlessCore = (cpus - 1).ToString(CultureInfo.InvariantCulture), windowCores = $"{Math.Max(0, cpus - 5)}-{Math.Max(0, cpus - 2)}";
using var sound = window ? new Sound() : null;
var windowRuns = sound != null ? new Window(root, folder, windowCores, sound.Environment) : null;

var rows = new List<Row>();
var allocations = new List<AllocationRow>();
foreach (var level in Levels.All.Where(l => only == null || l.Scene == only))
{
    allocations.Add(new AllocationRow(level.Scene, HeadlessRun.Allocation(level, root, folder)));
    foreach (var build in builds)
    {
        Console.Error.WriteLine($"{level.Scene}: {build.Name}");
        rows.Add(new Row(level.Scene, build.Name, Headless.Measure(build, level, root, folder, headlessCore),
            soak ? Headless.Soak(build, level, root, folder, headlessCore) : null,
            windowRuns?.Measure(build, level)));
    }
}
var perBuild = builds.Select(b => new BuildRow(b.Name, b.Kind, b.Game, Headless.EmptyProgramPeakKilobytes(b), windowRuns?.StartUp(b))).ToList();
Directory.Delete(folder, recursive: true);

Print(rows, allocations, perBuild);
var json = new { levels = rows, allocation = allocations, builds = perBuild, windowCores, headlessCore, sound = sound?.Running ?? false };
File.WriteAllText(output, JsonSerializer.Serialize(json, new JsonSerializerOptions { WriteIndented = true }));
Console.WriteLine($"written to {output}");
return 0;

static void Print(List<Row> rows, List<AllocationRow> allocations, List<BuildRow> builds)
{
    var empty = builds.ToDictionary(b => b.Build, b => b.EmptyPeakKilobytes);
    var bareWindow = builds.ToDictionary(b => b.Build, b => b.StartUp?.BarePeakKilobytes ?? 0);
    Console.WriteLine("Headless, a cold process of the shipped executable on one core, the play-through and 60 s past its ending:");
    Console.WriteLine($"{"scene",-6} {"build",-8} {"cold s/s",9} {"wall ms",8} {"cpu ms",8} {"warm s/s",9} {"med µs",7} {"p99 µs",7} {"build ms",9} {"load ms",8} {"peak MB",8} {"×empty",7} {"end µs",7} {"+30 min",8}");
    foreach (var r in rows)
    {
        var h = r.Headless;
        Console.WriteLine($"{r.Scene,-6} {r.Build,-8} {h.ColdSimPerSecond,9:0} {h.WallMillis,8:0.0} {h.CpuMillis,8:0.0} {h.WarmSimPerSecond,9:0} {h.FrameMedianMicros,7:0.0} {h.FrameP99Micros,7:0.0} {h.FirstBuildMillis,9:0.0} {h.LaterLoadMillis,8:0.0} {h.PeakKilobytes / 1024.0,8:0.0} {(double)h.PeakKilobytes / empty[r.Build],7:0.00} {r.Soak?.FirstMinuteMedianMicros,7:0.0} {r.Soak?.LastMinuteMedianMicros,8:0.0}");
    }
    Console.WriteLine();
    // measured in this process, so on the code this bench was built with, whatever builds were named
    Console.WriteLine("Bytes allocated per frame in the steady run, measured in this process on the code it was built with:");
    Console.WriteLine($"{"scene",-6} {"engine med",11} {"max",8} {"scripts med",12} {"max",8} {"gen0/min",9}");
    foreach (var (scene, a) in allocations)
        Console.WriteLine($"{scene,-6} {a.EngineMedianBytes,11} {a.EngineMaxBytes,8} {a.ScriptMedianBytes,12} {a.ScriptMaxBytes,8} {a.Gen0PerSimMinute,9:0.00}");
    if (rows.Any(r => r.Window != null))
    {
        Console.WriteLine();
        Console.WriteLine("The real window (interface, letterbox, present, audio), median of a second of frames, against the bare raylib loop at the same moment:");
        Console.WriteLine($"{"scene",-6} {"build",-8} {"middle s",9} {"ms",7} {"×bare",6} {"cpu ms",7} {"×bare",6} {"busiest s",10} {"ms",7} {"×bare",6} {"cpu ms",7} {"×bare",6} {"peak MB",8} {"×bare window",13}");
        foreach (var r in rows.Where(r => r.Window != null))
        {
            var (m, b) = (r.Window!.Middle, r.Window.Busiest);
            Console.WriteLine($"{r.Scene,-6} {r.Build,-8} {m.At,9:0.00} {m.GameMillis,7:0.00} {m.WallRatio,6:0.00} {m.GameCpuMillis,7:0.00} {m.CpuRatio,6:0.00} {b.At,10:0.00} {b.GameMillis,7:0.00} {b.WallRatio,6:0.00} {b.GameCpuMillis,7:0.00} {b.CpuRatio,6:0.00} {r.Window.PeakKilobytes / 1024.0,8:0.0} {(double)r.Window.PeakKilobytes / bareWindow[r.Build],13:0.00}");
        }
        Console.WriteLine();
        Console.WriteLine("The same frames against the bare loop drawing the whole picture (sky, shadows, interface) at the same moment, and the peak memory of the bare loop's process:");
        Console.WriteLine($"{"scene",-6} {"build",-8} {"middle s",9} {"bare ms",8} {"×bare",6} {"cpu ms",7} {"×bare",6} {"busiest s",10} {"bare ms",8} {"×bare",6} {"cpu ms",7} {"×bare",6} {"bare MB",8} {"×bare",6}");
        foreach (var r in rows.Where(r => r.Window != null))
        {
            var (m, b) = (r.Window!.Middle, r.Window.Busiest);
            Console.WriteLine($"{r.Scene,-6} {r.Build,-8} {m.At,9:0.00} {m.Bare.PictureMillis,8:0.00} {m.PictureWallRatio,6:0.00} {m.Bare.PictureCpuMillis,7:0.00} {m.PictureCpuRatio,6:0.00} {b.At,10:0.00} {b.Bare.PictureMillis,8:0.00} {b.PictureWallRatio,6:0.00} {b.Bare.PictureCpuMillis,7:0.00} {b.PictureCpuRatio,6:0.00} {r.Window.BarePeakKilobytes / 1024.0,8:0.0} {(double)r.Window.PeakKilobytes / r.Window.BarePeakKilobytes,6:0.00}");
        }
    }
    Console.WriteLine();
    foreach (var b in builds)
    {
        Console.Write($"{b.Build} ({b.Kind}): an empty program peaks at {b.EmptyPeakKilobytes / 1024.0:0.0} MB");
        if (b.StartUp is { } s)
            Console.Write($"; start-up to the menu's first frame {s.GameMillis:0.0} ms wall ×{s.WallRatio:0.00}, {s.GameCpuMillis:0.0} ms cpu ×{s.CpuRatio:0.00} against a bare raylib window ({s.BareMillis:0.0} ms, {s.BareCpuMillis:0.0} ms cpu, peak {s.BarePeakKilobytes / 1024.0:0.0} MB)");
        Console.WriteLine();
    }
}

static string FindRoot()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Tapline.slnx"))) return d.FullName;
    throw new DirectoryNotFoundException("run from inside the repository");
}

/// <summary>One level and build's line of the tables.</summary>
internal sealed record Row(string Scene, string Build, HeadlessFigures Headless, SoakFigures? Soak, WindowFigures? Window);

internal sealed record AllocationRow(string Scene, AllocationFigures Figures);

internal sealed record BuildRow(string Build, string Kind, string Game, long EmptyPeakKilobytes, StartUpFigures? StartUp);
