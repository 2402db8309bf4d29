/*
 * Tests the queue that makes sound clips on a worker and hands them over through TryTake. Make
 * serves as the maker and notes each name in a concurrent queue, since it runs on the worker while
 * the test reads. Clips are wanted before Begin, so the order of making is settled before the
 * worker starts.
 */
using System.Collections.Concurrent;
using Tapline.Desktop.Audio;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Audio;

public sealed class ClipSynthesisTests
{
    static readonly AudioClip Click = new("click", 0.1f), Kick = new("kick", 0.8f), Broken = new("broken", 0.2f),
        Menu = new("music_menu", 16, IsMusic: true), Runner = new("music_runner", 16, IsMusic: true), Unknown = new("unknown", 1);
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly ConcurrentQueue<string> makes = new();

    short[] Make(AudioClip clip)
    {
        // Throws before the name is noted, so makes lists only clips that were really made.
        if (clip == Broken) throw new InvalidOperationException("no samples");
        makes.Enqueue(clip.Name);
        return new short[8];
    }

    static List<string> TakeAll(ClipSynthesis synthesis, int count)
    {
        var taken = new List<string>();
        // Names gather over repeated polls until the count is reached or Patience runs out. The
        // message is built after the wait, so it lists what did arrive.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            while (synthesis.TryTake(out var clip, out _)) taken.Add(clip.Name);
            return taken.Count >= count;
        }, Patience), $"only {string.Join(", ", taken)} arrived");
        return taken;
    }

    [Fact]
    public void Nothing_is_made_before_the_worker_begins_then_the_effects_shortest_first_the_music_asked_for_and_the_rest()
    {
        using var synthesis = new ClipSynthesis([Menu, Kick, Runner, Click], Make);
        synthesis.Want(Runner);
        // Asking twice must not make the clip twice; the count of four at the end would show it.
        synthesis.Want(Runner);
        Thread.Sleep(100);
        Assert.Empty(makes);

        synthesis.Begin();
        // Click at 0.1 seconds comes before Kick at 0.8, and Runner before Menu because it was
        // wanted, though both pairs were given the other way round.
        Assert.Equal(["click", "kick", "music_runner", "music_menu"], TakeAll(synthesis, 4));
        synthesis.Want(Menu);
        Thread.Sleep(100);
        Assert.False(synthesis.TryTake(out _, out _));
        Assert.Equal(4, makes.Count);
    }

    [Fact]
    public void A_clip_it_was_not_given_is_not_its_to_make()
    {
        using var synthesis = new ClipSynthesis([Click], Make);
        Assert.False(synthesis.Makes(Unknown));
        synthesis.Want(Unknown);
        synthesis.Begin();
        Assert.Equal(["click"], TakeAll(synthesis, 1));
        Thread.Sleep(100);
        Assert.Equal(["click"], makes);
    }

    [Fact]
    public void A_clip_that_cannot_be_made_is_told_and_the_ones_made_before_it_still_arrive()
    {
        using var synthesis = new ClipSynthesis([Click, Broken, Kick], Make);
        synthesis.Begin();

        // The wait's own result is not checked: if it times out, Failure is still null and the
        // next assertion fails.
        SpinWait.SpinUntil(() => synthesis.Failure != null, Patience);

        Assert.Equal("the sound \"broken\" could not be made: no samples", synthesis.Failure);
        // By length the order is Click 0.1, Broken 0.2, Kick 0.8, so only Click was finished
        // before the failure and Kick never arrives.
        Assert.True(synthesis.TryTake(out var first, out _));
        Assert.Equal(Click, first);
        Assert.False(synthesis.TryTake(out _, out _));
    }
}
