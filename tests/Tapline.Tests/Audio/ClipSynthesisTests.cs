/*
 * This test makes three clips with a maker that throws on the second, and checks that the failure
 * is reported while the first clip can still be taken.
 */
using Tapline.Desktop.Audio;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Audio;

public sealed class ClipSynthesisTests
{
    static readonly AudioClip Click = new("click", 0.1f), Broken = new("broken", 0.2f), Music = new("music_menu", 16, IsMusic: true);

    [Fact]
    public void A_clip_that_cannot_be_made_is_told_and_the_ones_made_before_it_still_arrive()
    {
        using var synthesis = new ClipSynthesis([Click, Broken, Music], clip =>
            clip == Broken ? throw new InvalidOperationException("no samples") : new short[8]);

        // Clips are made in the background, so the test waits; after a timeout the next assertion
        // fails.
        SpinWait.SpinUntil(() => synthesis.Failure != null, TimeSpan.FromSeconds(30));

        Assert.Equal("the sound \"broken\" could not be made: no samples", synthesis.Failure);
        Assert.True(synthesis.TryTake(out var first, out _));
        Assert.Equal(Click, first);
        Assert.False(synthesis.TryTake(out _, out _));
    }
}
