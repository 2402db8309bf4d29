/*
 * Checks when script routines advance, using a Flasher that logs each step with its frame number.
 * Make runs one frame before handing the script over, so routines here start at frame 1 and the
 * expected frames count from there. Frames last 1/60 s, which makes the 0.2 s wait twelve frames
 * long.
 */
using System.Collections;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public class RoutineTests
{
    sealed class Flasher : Script
    {
        public readonly List<(string step, int frame)> steps = new();
        public float fat;

        public IEnumerator Flash()
        {
            fat += 50;
            steps.Add(("up", Time.FrameCount));
            yield return Wait.Seconds(0.2f);
            // Takes away only what this run added, so overlapping runs can share the field and
            // still end at zero.
            fat -= 50;
            steps.Add(("down", Time.FrameCount));
            yield return null;
            steps.Add(("after-frame", Time.FrameCount));
            yield return Wait.For(Nested());
            steps.Add(("end", Time.FrameCount));
        }

        IEnumerator Nested()
        {
            yield return Wait.Frame;
            steps.Add(("nested", Time.FrameCount));
        }
    }

    static (Engine, Flasher) Make()
    {
        Flasher? f = null;
        var engine = TestScenes.Start(s => f = s.Create("body").AddComponent<Flasher>());
        engine.Frames(1);
        return (engine, f!);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_then_after_each_wait()
    {
        var (engine, f) = Make();
        f.StartRoutine(f.Flash());  // asked for at game time 1/60
        Assert.Equal(("up", 1), f.steps[0]);
        engine.Frames(30);
        // 0.2 s later is 13/60: frame 13; then one frame; then the nested frame; nested routine end resumes the outer at once.
        Assert.Equal(new[] { ("up", 1), ("down", 13), ("after-frame", 14), ("nested", 15), ("end", 15) }, f.steps);
        Assert.Equal(0, f.fat);
    }

    [Fact]
    public void Overlapping_routines_on_one_script_add_up_and_each_removes_its_own_part()
    {
        var (engine, f) = Make();
        f.StartRoutine(f.Flash());
        engine.Frames(6);
        f.StartRoutine(f.Flash());
        Assert.Equal(100, f.fat);
        // The second routine began at frame 7. This reaches frame 15, past the first one's drop at
        // 13 but before the second one's at 19.
        engine.Frames(8);
        Assert.Equal(50, f.fat);
        engine.Frames(10);
        Assert.Equal(0, f.fat);
    }

    [Fact]
    public void Stopping_or_destroying_ends_a_routine()
    {
        var (engine, f) = Make();
        var r = f.StartRoutine(f.Flash());
        f.StopRoutine(r);
        engine.Frames(20);
        Assert.Single(f.steps);
        f.StartRoutine(f.Flash());
        engine.Scene.Destroy(f.Owner);
        engine.Frames(20);
        // Each start logs "up" at once, giving two entries; a third would mean that a stopped or
        // destroyed routine went on.
        Assert.Equal(2, f.steps.Count);
    }
}
