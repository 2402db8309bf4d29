using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Time;

/// <summary>
/// How many physics steps of 0.02 s of game time each frame runs: frame length times time scale, the part
/// of a step left over carried into the next frame, a frame counted as a tenth of a second at most, and at
/// most eight steps, the rest dropped.
/// </summary>
public sealed class FixedStepTests
{
    [Theory]
    // one step a frame at the step's own rate, two at twice the time scale
    [InlineData(new[] { 0.02f, 0.02f, 0.02f }, 1f, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.02f, 0.02f }, 2f, new[] { 2, 2 })]
    // half a step is carried over, so every other frame steps
    [InlineData(new[] { 0.01f, 0.01f, 0.01f, 0.01f }, 1f, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 0.02f, 0.02f, 0.02f, 0.02f }, 0.5f, new[] { 0, 1, 0, 1 })]
    // 60 frames a second: five steps in six frames, none lost to rounding
    [InlineData(new[] { 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f, 1 / 60f }, 1f, new[] { 0, 1, 1, 1, 1, 1 })]
    // two and a half steps a frame: the halves add up to a third step every other frame
    [InlineData(new[] { 1 / 30f, 1 / 30f, 1 / 30f, 1 / 30f }, 1.5f, new[] { 2, 3, 2, 3 })]
    // a stopped clock never steps
    [InlineData(new[] { 0.02f, 0.5f }, 0f, new[] { 0, 0 })]
    // a stall counts as a tenth of a second, its length beyond that neither run nor carried
    [InlineData(new[] { 0.25f, 0.01f, 0.01f }, 1f, new[] { 5, 0, 1 })]
    [InlineData(new[] { 5f, 0.1f }, 0.1f, new[] { 0, 1 })]
    [InlineData(new[] { 5f }, 1f, new[] { 5 })]
    // sped up, a long frame runs eight steps and drops the rest instead of carrying it into the next frames
    [InlineData(new[] { 0.25f, 0.02f }, 2f, new[] { 8, 2 })]
    // a frame of no length, or of a broken length, steps nothing and carries nothing
    [InlineData(new[] { -1f, float.NaN, float.PositiveInfinity, 0.02f }, 1f, new[] { 0, 0, 0, 1 })]
    public void A_frame_runs_its_length_times_the_time_scale_in_steps_carrying_the_rest_up_to_the_cap(float[] frames, float timeScale, int[] steps)
    {
        var clock = new GameClock { TimeScale = timeScale };
        Assert.Equal(steps, frames.Select(clock.BeginFrame).ToArray());
    }
}
