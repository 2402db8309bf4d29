/*
 * Plays each catalogued scene with an InputMonkey and fails on script errors, runaway object
 * counts or positions that are not finite numbers. The theory picks a seed and a length and calls
 * Play, which steps the engine at 60 frames a second of game time and returns at the first
 * failure. One in-memory store serves a whole run, so progress survives when the engine is
 * replaced after a quit. On failure the theory writes the recorded script to a temporary file and
 * names it with the seed.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Reliability;

public sealed class MonkeyTests(ITestOutputHelper output)
{
    const int MaxObjects = 6000;
    /// <summary>Growth of the live managed heap over a run; what other tests left behind does not count.</summary>
    const long MaxManagedGrowth = 512L << 20;

    /// <summary>
    /// The cases come from the catalog, so a scene added there is played without a change here.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameScenes.Catalog().Names) data.Add(name);
        return data;
    }

    /// <summary>Seeded random play in a scene; a scene left through its buttons is played on, and the level is re-entered after a while.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Random_play_never_breaks_a_scene(string scene)
    {
        // .NET salts string hashes per process, so without the variable a scene's seed, 0 to
        // 65535, differs from one test run to the next. The seed is therefore printed, and setting
        // the variable brings it back.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("TAPLINE_MONKEY_SEED"), out var s) ? s : scene.GetHashCode(StringComparison.Ordinal) & 0xffff;
        double minutes = Soak.On ? 10 : 1;
        var result = Play(scene, seed, minutes);
        output.WriteLine($"{scene}: seed {seed}, {minutes} min, most objects {result.maxObjects}, most growth of the managed heap {result.maxBytes / 1048576} MiB");
        if (result.failure != null)
        {
            var replay = Path.Combine(Path.GetTempPath(), $"tapline-monkey-{scene}-{seed}.txt");
            File.WriteAllLines(replay, result.script);
            Assert.Fail($"{scene}, seed {seed} (replay: TAPLINE_MONKEY_SEED={seed}, or tapline --headless --scene {scene} --input {replay}): {result.failure}");
        }
    }

    static (string? failure, int maxObjects, long maxBytes, List<string> script) Play(string scene, int seed, double minutes)
    {
        var prefs = PreferenceStore.InMemory();
        // Each launch shares the store and the seed but gets a new engine and a clock set to the
        // same moment.
        Engine Launch()
        {
            var e = GameScenes.CreateEngine(prefs, new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)), seed);
            e.Start(scene);
            return e;
        }
        var engine = Launch();
        var monkey = new InputMonkey(seed);
        int maxObjects = 0;
        long maxBytes = 0;
        // Engine time at which play was first seen outside the scene under test; -1 means it is
        // inside.
        double elsewhereSince = -1;
        // One minute is 3600 frames and ten are 36000; this is game time, not waiting time.
        int frames = (int)(minutes * 60 * 60);
        long baseline = GC.GetTotalMemory(forceFullCollection: true);
        for (int f = 0; f < frames; f++)
        {
            // The quit button ends the app; the player starts it again with the same saves.
            if (engine.HasQuit)
            {
                // The new engine's clock starts over, so the monkey has to be told before it is
                // asked for the next frame.
                engine = Launch();
                monkey.Relaunched();
            }
            engine.RunFrame(1f / 60, monkey.NextFrame(engine));
            // Checked on each frame, so the returned script ends close to the action that led to
            // the error.
            if (engine.ScriptErrors > 0)
                return ($"script error: {engine.Log.OfKind("script-error").First()}", maxObjects, maxBytes, monkey.Script);
            // The checks below walk the whole scene, so they run on one frame in 60.
            if (f % 60 != 0) continue;
            var active = engine.Scene;
            maxObjects = Math.Max(maxObjects, active.ObjectCount);
            if (active.ObjectCount > MaxObjects) return ($"{active.ObjectCount} objects in {active.Name}", maxObjects, maxBytes, monkey.Script);
            // A NaN or infinite position raises no error by itself and would otherwise go
            // unnoticed.
            foreach (var o in active.AllObjects())
                if (!float.IsFinite(o.Position.X) || !float.IsFinite(o.Position.Y) || !float.IsFinite(o.Position.Z))
                    return ($"{o.Path} in {active.Name} is at {o.Position}", maxObjects, maxBytes, monkey.Script);
            if (f % 3600 == 3599)
            {
                maxBytes = Math.Max(maxBytes, GC.GetTotalMemory(forceFullCollection: true) - baseline);
                if (maxBytes > MaxManagedGrowth) return ($"the live managed heap grew by {maxBytes} bytes", maxObjects, maxBytes, monkey.Script);
            }
            // Back into the scene under test after ten seconds elsewhere.
            if (active.Name != scene)
            {
                if (elsewhereSince < 0) elsewhereSince = engine.Clock.UnscaledTimeExact;
                else if (engine.Clock.UnscaledTimeExact - elsewhereSince > 10)
                {
                    // Time away is looked at once a second, so the reload comes some ten or eleven
                    // seconds after the other scene was first seen.
                    engine.Scenes.Load(scene);
                    elsewhereSince = -1;
                }
            }
            else elsewhereSince = -1;
        }
        return (null, maxObjects, maxBytes, monkey.Script);
    }
}
