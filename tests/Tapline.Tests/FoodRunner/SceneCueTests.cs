/*
 * Loads whole levels and reads the events in their animation graphs without playing them. The
 * first test checks that each event has a receiver on its own object, the second that the events
 * needed to finish a level exist at all. Both are needed: an event that is absent from the clips
 * has no receiver to miss, so only the second test notices it.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

/// <summary>The levels' clip events must reach a script of their own object, or the level cannot be finished.</summary>
public class SceneCueTests
{
    [Theory]
    [InlineData("001")]
    [InlineData("002")]
    public void Every_clip_event_names_a_method_of_a_script_on_its_object(string level)
    {
        var engine = GameScenes.CreateEngine();
        engine.Start(level);
        // Collected over the whole level, so that one failure lists each unwired event with its
        // object, state and method.
        var missing = new List<string>();
        foreach (var obj in engine.Scene.AllObjects())
        {
            var graph = obj.GetComponent<AnimationController>()?.Graph;
            if (graph == null) continue;
            foreach (var (state, clip) in graph.States)
                foreach (var e in clip.Events)
                    if (!obj.GetComponents<Script>().Any(s => MethodCache.Has(s.GetType(), e.Method)))
                        missing.Add($"{obj.Path} {state} {e.Method}");
        }
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("001", new[] { "beginsteering", "thowwepondleay", "charactercanmoveagain", "cameradance", "Charctergun", "Charcterstopattack", "Charcterattack" })]
    [InlineData("002", new[] { "beginsteering", "thowwepondleay", "charactercanmoveagain", "speedthegame", "heroaboard", "finhsnow" })]
    public void The_cues_that_finish_a_level_are_wired(string level, string[] cues)
    {
        var engine = GameScenes.CreateEngine();
        engine.Start(level);
        var wired = engine.Scene.AllObjects()
            .Select(o => o.GetComponent<AnimationController>()?.Graph).Where(g => g != null)
            .SelectMany(g => g!.States.Values.SelectMany(c => c.Events.Select(e => e.Method))).ToHashSet();
        // The first argument is the larger set: the level may have more events than the listed
        // cues, but not fewer.
        Assert.Subset(wired, cues.ToHashSet());
    }
}
