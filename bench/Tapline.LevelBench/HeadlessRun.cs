using System.Diagnostics;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.LevelBench;

/// <summary>Headless figures of one play-through: speed, frame cost, allocation (engine and scripts apart), scene load.</summary>
internal sealed record HeadlessFigures(
    string Scene, int Frames, double SimSecondsPerSecond, double FrameMedianMicros, double FrameP99Micros,
    long EngineAllocMedianBytes, long EngineAllocMaxBytes, long ScriptAllocMedianBytes, long ScriptAllocMaxBytes,
    double Gen0PerSimMinute, double LoadFrames);

internal static class HeadlessRun
{
    const float FrameTime = 1f / 60;
    /// <summary>The first second starts every script; the steady run is what comes after.</summary>
    const int StartFrames = 60;

    public static Engine NewEngine() =>
        GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)));

    static InputScriptPlayer? PlayerFor(Level level, string root) =>
        level.Script != null ? new InputScriptPlayer(InputScript.Parse(File.ReadAllText(Path.Combine(root, level.Script)))) : null;

    /// <summary>Plays the level once without measuring (the memory child's run).</summary>
    public static void Play(Level level, string root)
    {
        var engine = NewEngine();
        var player = PlayerFor(level, root);
        engine.Start(level.Scene);
        for (int f = 0; f < level.Seconds * 60 && !engine.HasQuit; f++) engine.RunFrame(FrameTime, player?.EventsForNextFrame(engine));
    }

    public static HeadlessFigures Measure(Level level, string root)
    {
        var engine = NewEngine();
        var player = PlayerFor(level, root);
        engine.ScriptAllocation.Enabled = true;
        var load = Stopwatch.StartNew();
        engine.Start(level.Scene);
        load.Stop();
        int frames = (int)(level.Seconds * 60);
        var micros = new double[frames];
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
            engine.RunFrame(FrameTime, events);
            micros[f] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            scriptAllocs[f] = engine.ScriptAllocation.Bytes - scriptBefore;
            engineAllocs[f] = GC.GetAllocatedBytesForCurrentThread() - before - scriptAllocs[f];
        }
        total.Stop();
        gen0 = GC.CollectionCount(0) - gen0;
        var times = micros.Take(ran).Order().ToArray();
        long[] Steady(long[] allocs) => allocs.Take(ran).Skip(Math.Min(StartFrames, ran / 2)).Order().ToArray();
        var engineSteady = Steady(engineAllocs);
        var scriptSteady = Steady(scriptAllocs);
        double median = Quantile(times, 0.5);
        double simSeconds = engine.Clock.UnscaledTimeExact;
        return new HeadlessFigures(level.Scene, ran,
            simSeconds / Math.Max(1e-9, total.Elapsed.TotalSeconds), median, Quantile(times, 0.99),
            Quantile(engineSteady, 0.5), engineSteady.LastOrDefault(), Quantile(scriptSteady, 0.5), scriptSteady.LastOrDefault(),
            gen0 / Math.Max(1e-9, simSeconds / 60), load.Elapsed.TotalMicroseconds / Math.Max(1e-3, median));
    }

    public static T Quantile<T>(T[] sorted, double q) where T : struct =>
        sorted.Length == 0 ? default : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
}
