using Tapline.Game;
using Tapline.Platform;

namespace Tapline.LevelBench;

/// <summary>
/// Bytes allocated per frame by a level's run played in this process, once its code has been run a few
/// times: the engine's own and what game code allocates apart (moments, timed calls, routines, handlers),
/// median and maximum after the first second, and gen-0 collections per simulated minute.
/// </summary>
internal sealed record AllocationFigures(long EngineMedianBytes, long EngineMaxBytes, long ScriptMedianBytes, long ScriptMaxBytes, double Gen0PerSimMinute);

internal static class HeadlessRun
{
    const float FrameTime = 1f / 60;
    /// <summary>The first second starts every script; the steady run is what comes after.</summary>
    const int StartFrames = 60;
    const int WarmUps = 2;

    public static AllocationFigures Allocation(Level level, string root, string folder)
    {
        for (int i = 0; i < WarmUps; i++) Play(level, root, folder);
        return Play(level, root, folder);
    }

    static AllocationFigures Play(Level level, string root, string folder)
    {
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)));
        engine.Input.ScreenSize = new System.Numerics.Vector2(540, 960);
        var script = level.ScriptToPlay(root, folder);
        var player = script != null ? new InputScriptPlayer(InputScript.Parse(File.ReadAllText(script))) : null;
        engine.ScriptAllocation.Enabled = true;
        engine.Start(level.Scene);
        int frames = (int)(level.RunSeconds * 60);
        var engineBytes = new List<long>(frames);
        var scriptBytes = new List<long>(frames);
        int gen0 = GC.CollectionCount(0);
        for (int f = 0; f < frames && !engine.HasQuit; f++)
        {
            var events = player?.EventsForNextFrame(engine);
            long before = GC.GetAllocatedBytesForCurrentThread(), scriptBefore = engine.ScriptAllocation.Bytes;
            engine.RunFrame(FrameTime, events);
            long byScripts = engine.ScriptAllocation.Bytes - scriptBefore;
            scriptBytes.Add(byScripts);
            engineBytes.Add(GC.GetAllocatedBytesForCurrentThread() - before - byScripts);
        }
        gen0 = GC.CollectionCount(0) - gen0;
        long[] Steady(List<long> bytes) => bytes.Skip(Math.Min(StartFrames, bytes.Count / 2)).Order().ToArray();
        var e = Steady(engineBytes);
        var s = Steady(scriptBytes);
        return new AllocationFigures(e[e.Length / 2], e[^1], s[s.Length / 2], s[^1], gen0 / (engine.Clock.UnscaledTimeExact / 60));
    }
}
