/*
 * Checks how a clip event, which names its method as text, is delivered to an object carrying two
 * scripts. A one-clip animation raises the event, Runs counts the calls, and the engine's log
 * shows the misses.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

/// <summary>The hero's clip events name methods of one of its two scripts; the other script is not a miswiring.</summary>
public class ClipEventTests
{
    sealed class Runs : Script { public int calls; public void stride() => calls++; }
    sealed class Aims : Script { }

    /// <summary>
    /// Aims never has the method, yet "stride" logs no miss because Runs has it. When neither has
    /// it, the log holds two entries for the two scripts.
    /// </summary>
    [Theory]
    [InlineData("stride", 1, 0)]
    [InlineData("nosuchcue", 0, 2)]
    public void A_clip_event_reaches_the_scripts_that_have_it_and_is_missing_only_when_none_has(string method, int calls, int missing)
    {
        Runs runs = null!;
        var engine = new Tapline.Platform.Engine(new SceneCatalog().Add("Clip", scene =>
        {
            var obj = scene.Create("Hero");
            obj.AddComponent<AnimationController>().Graph = new AnimationGraph("go", new AnimationClip("go", 1, loop: false).On(0.1f, method));
            runs = obj.AddComponent<Runs>();
            obj.AddComponent<Aims>();
        }));
        engine.Start("Clip");
        // Twenty frames come to about 0.33 seconds, past the cue at 0.1 and short of the clip's
        // end at 1, so the event comes up once.
        for (int i = 0; i < 20; i++) engine.RunFrame(1f / 60);
        Assert.Equal(calls, runs.calls);
        Assert.Equal(missing, engine.Log.Events.Count(e => e.Kind == "missing-method"));
    }
}
