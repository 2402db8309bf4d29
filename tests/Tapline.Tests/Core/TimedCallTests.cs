/*
 * Checks when calls scheduled by name fire, and what cancels them. Run builds a scene with one
 * Caller and hands it an action, which OnStart performs in frame 1; the test then steps frames at
 * 1/60 s and reads which frame each call landed in. Scripts record into their own list, so results
 * can still be read after the object is destroyed or its scene replaced.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public class TimedCallTests
{
    sealed class Caller : Script
    {
        public readonly List<(string what, int frame)> fired = new();
        public Action<Caller>? onStart;
        protected override void OnStart() => onStart?.Invoke(this);
        void ring() => fired.Add(("ring", Time.FrameCount));
        void tick() => fired.Add(("tick", Time.FrameCount));
        /// <summary>
        /// Asks for another call from inside a running one, with no delay, to show whether it can
        /// slip into the same frame.
        /// </summary>
        void chain()
        {
            fired.Add(("chain", Time.FrameCount));
            CallAfter(nameof(ring), 0);
        }
        public List<int> FramesOf(string what) => fired.Where(f => f.what == what).Select(f => f.frame).ToList();
    }

    static (Engine engine, Caller caller) Run(Action<Caller> onStart, float timeScale = 1)
    {
        Caller? caller = null;
        var engine = TestScenes.Start(s =>
        {
            caller = s.Create("caller").AddComponent<Caller>();
            caller.onStart = onStart;
        });
        // Set before any frame has run, so frame 1 is already scaled: at scale 2 it ends at 2/60 s
        // of game time.
        engine.Clock.TimeScale = timeScale;
        return (engine, caller!);
    }

    // Asked for in frame 1 (game time 1/60 at scale 1); due when game time reaches the request plus the delay.
    [Theory]
    [InlineData(0f, 1f, 1)]       // due at once: the same frame's timed-call phase
    [InlineData(0.1f, 1f, 7)]     // 1/60 + 0.1 = 7/60
    [InlineData(0.5f, 1f, 31)]
    [InlineData(0.1f, 2f, 4)]     // frames of 2/60 game time: 2/60 + 0.1 = 8/60, reached at frame 4
    [InlineData(1f, 0.5f, 121)]
    [InlineData(0.2f, 1.7f, 9)]   // 1.7/60 + 0.2 = 13.7/60: frame 8 is at 13.6/60, frame 9 at 15.3/60
    public void A_call_fires_in_the_first_frame_after_its_delay_has_passed(float delay, float scale, int expectedFrame)
    {
        // At scale 0.5 a delay of 1 is due at 0.5/60 + 1 = 60.5/60, which is where frame 121
        // stands. Running 200 frames passes the latest case and also shows that the call doesn't
        // fire twice.
        var (engine, caller) = Run(c => c.CallAfter("ring", delay), scale);
        engine.Frames(200);
        Assert.Equal(new[] { expectedFrame }, caller.FramesOf("ring"));
    }

    [Fact]
    public void Cancelling_by_name_drops_every_pending_call_of_that_name_only()
    {
        var (engine, caller) = Run(c =>
        {
            c.CallAfter("ring", 0.1f);
            c.CallAfter("ring", 0.2f);
            c.CallAfter("tick", 0.1f);
            c.CancelCalls("ring");
        });
        engine.Frames(30);
        Assert.Empty(caller.FramesOf("ring"));
        Assert.Single(caller.FramesOf("tick"));
    }

    [Fact]
    public void A_repeating_call_runs_at_its_interval_until_cancelled()
    {
        var (engine, caller) = Run(c => c.CallRepeating("tick", 0.5f, 0.25f));
        engine.Frames(60);  // 1 s: due at 0.5167, 0.7667, 1.0167 (not yet)
        Assert.Equal(2, caller.FramesOf("tick").Count);
        engine.Frames(60);
        // By 2 s the calls due at 0.5167, 0.7667, 1.0167, 1.2667, 1.5167 and 1.7667 have run; the
        // next is due at 2.0167.
        Assert.Equal(6, caller.FramesOf("tick").Count);
        caller.CancelAllCalls();
        engine.Frames(60);
        Assert.Equal(6, caller.FramesOf("tick").Count);
    }

    [Fact]
    public void A_call_asked_for_inside_a_call_waits_for_the_next_frame()
    {
        var (engine, caller) = Run(c => c.CallAfter("chain", 0));
        engine.Frames(3);
        Assert.Equal(new[] { 1 }, caller.FramesOf("chain"));
        // The inner call is due at once, yet runs in frame 2, whereas a zero delay asked for in
        // OnStart fires in frame 1.
        Assert.Equal(new[] { 2 }, caller.FramesOf("ring"));
    }

    [Fact]
    public void Hiding_keeps_calls_and_destroying_drops_them()
    {
        var (engine, caller) = Run(c => { c.CallAfter("ring", 0.1f); c.CallAfter("tick", 0.5f); });
        // One frame must pass first so that OnStart has made both requests. "ring" is due in frame
        // 7, while the object is hidden; "tick" is due in frame 31, after the object was destroyed
        // following frame 11.
        engine.Frames(1);
        caller.Owner.SetActive(false);
        engine.Frames(10);
        Assert.Single(caller.FramesOf("ring"));
        caller.Owner.SetActive(true);
        engine.Scene.Destroy(caller.Owner);
        engine.Frames(40);
        Assert.Empty(caller.FramesOf("tick"));
    }

    [Fact]
    public void Loading_a_scene_drops_pending_calls()
    {
        var (engine, caller) = Run(c => c.CallAfter("ring", 0.5f));
        // The caller held here belongs to the first build of the scene. Building the layout again
        // makes another Caller with its own list, so a call recorded here would come from the old
        // script.
        engine.Scenes.Load("Test");
        engine.Frames(60);
        Assert.Empty(caller.FramesOf("ring"));
    }

    [Fact]
    public void A_call_to_a_method_the_script_lacks_is_logged_not_thrown()
    {
        // The name isn't checked where the request is made in a way that throws: the test expects
        // a log event carrying the method name.
        var (engine, _) = Run(c => c.CallAfter("nosuchmethod", 0));
        engine.Frames(2);
        Assert.Contains(engine.Log.Events, e => e.Kind == "missing-method" && (string?)e["method"] == "nosuchmethod");
    }
}
