/*
 * Checks when SteadyDrawings gives a repeated drawing a picture of its own and when it lets that
 * picture go. Each simulated frame first asks Drawn about its keys, then calls EndFrame, which
 * reports pictures made and dropped through callbacks. The nested Run keeps both logs across
 * frames, so a test can tell one making from two.
 */
using Tapline.Desktop.Ui;
using Xunit;

namespace Tapline.Tests.Ui;

public class SteadyDrawingsTests
{
    /// <summary>Draws the given keys each frame, in turn, and says which of them came from a picture.</summary>
    sealed class Run(int unusedFrames, int mostKept)
    {
        public readonly SteadyDrawings<string> Steady = new(unusedFrames, mostKept);
        public readonly List<string> Made = new(), Dropped = new();

        public string[] Frame(params string[] keys)
        {
            // ToArray makes the Drawn calls happen here; left lazy, they would run after EndFrame
            // and count towards the next frame.
            var fromPictures = keys.Where(Steady.Drawn).ToArray();
            Steady.EndFrame(Made.Add, Dropped.Add);
            return fromPictures;
        }
    }

    [Fact]
    public void A_drawing_gets_its_picture_after_two_frames_alike_and_one_that_changes_never_does()
    {
        var run = new Run(unusedFrames: 10, mostKept: 8);
        Assert.Empty(run.Frame("coins 5", "clock 0.1"));
        // The second frame alike makes the picture at its end, so this frame still draws "coins 5"
        // directly and the next is the first to use it.
        Assert.Empty(run.Frame("coins 5", "clock 0.2"));
        Assert.Equal(new[] { "coins 5" }, run.Made);
        Assert.Equal(new[] { "coins 5" }, run.Frame("coins 5", "clock 0.3"));
        // drawn every other frame: never two frames running
        for (int f = 0; f < 6; f++) run.Frame(f % 2 == 0 ? "blink" : "coins 5");
        // "coins 5" missed every other frame too, but with 10 unused frames allowed it kept its
        // picture and was not made again.
        Assert.Equal(new[] { "coins 5" }, run.Made);
    }

    [Fact]
    public void A_picture_unused_for_too_long_is_let_go_once_and_then_earned_again()
    {
        var run = new Run(unusedFrames: 3, mostKept: 8);
        run.Frame("title");
        run.Frame("title");
        run.Frame("title");
        run.Frame();
        run.Frame();
        Assert.Empty(run.Dropped);
        // With a limit of 3, two idle frames keep the picture; by the fourth it has gone, and is
        // reported once.
        run.Frame();
        run.Frame();
        Assert.Equal(new[] { "title" }, run.Dropped);
        Assert.Empty(run.Frame("title"));
        Assert.Empty(run.Frame("title"));
        Assert.Equal(new[] { "title" }, run.Frame("title"));
        Assert.Equal(new[] { "title", "title" }, run.Made);
    }

    [Fact]
    public void No_more_pictures_are_kept_than_allowed_and_clearing_lets_every_one_go()
    {
        var run = new Run(unusedFrames: 100, mostKept: 2);
        run.Frame("a", "b", "c");
        run.Frame("a", "b", "c");
        Assert.Equal(new[] { "a", "b" }, run.Made);
        Assert.Equal(new[] { "a", "b" }, run.Frame("a", "b", "c"));
        run.Steady.Clear(run.Dropped.Add);
        // Sorted first, so the test does not depend on the order in which Clear lets pictures go.
        Assert.Equal(new[] { "a", "b" }, run.Dropped.Order());
        Assert.Equal(0, run.Steady.Count);
    }
}
