using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Engine;

public class TimedCallTests
{
    sealed class Caller : Script
    {
        public readonly List<int> firedAt = new();
        public float delay;
        protected override void OnStart() => CallAfter(nameof(ring), delay);
        void ring() => firedAt.Add(Time.FrameCount);
    }

    static Caller Run(float delay, float timeScale, int frames)
    {
        Caller? caller = null;
        var engine = TestScenes.Start(s =>
        {
            caller = s.Create("caller").AddComponent<Caller>();
            caller.delay = delay;
        });
        engine.Clock.TimeScale = timeScale;
        engine.Frames(frames);
        return caller!;
    }

    // Requested in frame 1 (game time 1/60 at scale 1); due when game time reaches request + delay.
    [Theory]
    [InlineData(0f, 1f, 1)]       // due at once: runs in the same frame's timed-call phase
    [InlineData(0.1f, 1f, 7)]      // 1/60 + 0.1 = 7/60
    [InlineData(0.5f, 1f, 31)]
    [InlineData(0.1f, 2f, 4)]      // frames of 2/60 game time: 2/60 + 0.1 = 8/60, reached at frame 4
    [InlineData(1f, 0.5f, 121)]
    public void A_call_fires_in_the_first_frame_after_its_delay_has_passed(float delay, float scale, int expectedFrame)
    {
        var caller = Run(delay, scale, 200);
        Assert.Equal(new[] { expectedFrame }, caller.firedAt);
    }
}
