/*
 * Feeds pointer events to a lone SwipeManager and reads back its static flags after the frames.
 * SwipeScene builds the engine, Press plays one whole press and collects what Flags returned after
 * each frame, and the last test runs its frames by hand because it needs two presses on one
 * engine. The flags are static and so outlive an engine; xUnit runs the tests of one class one
 * after another, which keeps these tests from mixing their presses.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.RollCollect;

public class SwipeTests
{
    static readonly Vector2 Start = new(200, 400);

    static Engine SwipeScene()
    {
        var engine = new Engine(new SceneCatalog().Add("Swipe", s => s.Create("Swipe").AddComponent<SwipeManager>()));
        engine.Start("Swipe");
        // One frame without input comes first, so that a press never falls into the scene's first
        // frame.
        engine.RunFrame(1f / 60);
        return engine;
    }

    /// <summary>
    /// OfType drops the nulls: no flag gives an empty text, and two flags in one frame would give
    /// "tap,left", which matches no expected entry.
    /// </summary>
    static string Flags() => string.Join(",", new[]
    {
        SwipeManager.tap ? "tap" : null, SwipeManager.swipeLeft ? "left" : null, SwipeManager.swipeRight ? "right" : null,
        SwipeManager.swipeUp ? "up" : null, SwipeManager.swipeDown ? "down" : null,
    }.OfType<string>());

    /// <summary>The flags seen after each frame of a press at Start that moves to each offset in turn, then lets go.</summary>
    static List<string> Press(params Vector2[] offsets)
    {
        var engine = SwipeScene();
        var seen = new List<string>();
        void Frame(params InputEvent[] events)
        {
            engine.RunFrame(1f / 60, events);
            seen.Add(Flags());
        }
        // Each event gets a frame of its own, so the entries line up with press, moves, release
        // and one idle frame: three more than there are offsets.
        Frame(new InputEvent(InputEventKind.PointerDown, Start));
        // Offsets count from Start, not from the previous move.
        foreach (var o in offsets) Frame(new InputEvent(InputEventKind.PointerMove, Start + o));
        Frame(new InputEvent(InputEventKind.PointerUp));
        Frame();
        return seen;
    }

    // Screen y grows upward. After the first move the press stays and then goes on further: one
    // press yields one swipe at most.
    [Theory]
    [InlineData(-101f, 50f, 3f, "left")]
    [InlineData(80f, 80f, 3f, "up")]
    [InlineData(80f, -80f, 3f, "down")]
    [InlineData(100f, 0f, 1f, "")]
    [InlineData(100.5f, 0f, 3f, "right")]
    [InlineData(0f, -101f, 3f, "down")]
    public void A_drag_yields_its_swipe_once_in_the_frame_it_passes_the_threshold(float dx, float dy, float further, string swipe)
    {
        var d = new Vector2(dx, dy);
        // The threshold is on the length of the drag: (80, 80) is about 113 long and counts,
        // though neither axis reaches 100, while exactly 100 does not. On equal axes the vertical
        // one wins. The second move repeats the first, to show that the flag lasts one frame.
        var seen = Press(d, d, d * further);
        Assert.Equal(new[] { "tap", swipe, "", "", "", "" }, seen);
    }

    [Fact]
    public void A_press_that_ends_where_it_began_is_a_tap_in_its_first_frame_only()
    {
        Assert.Equal(new[] { "tap", "", "", "" }, Press(Vector2.Zero));
    }

    [Fact]
    public void A_new_press_after_a_swipe_is_tracked_from_its_own_start()
    {
        var engine = SwipeScene();
        engine.RunFrame(1f / 60, new[] { new InputEvent(InputEventKind.PointerDown, Start) });
        engine.RunFrame(1f / 60, new[] { new InputEvent(InputEventKind.PointerMove, Start + new Vector2(150, 0)) });
        engine.RunFrame(1f / 60, new[] { new InputEvent(InputEventKind.PointerUp) });
        // The second press begins where the first ended, at x 350. Measured from the old start at
        // 200, the move to 230 would be a drag of +30, never a left swipe.
        var second = Start + new Vector2(150, 0);
        engine.RunFrame(1f / 60, new[] { new InputEvent(InputEventKind.PointerDown, second) });
        Assert.Equal("tap", Flags());
        engine.RunFrame(1f / 60, new[] { new InputEvent(InputEventKind.PointerMove, second + new Vector2(-60, 0)) });
        Assert.Equal("", Flags());
        engine.RunFrame(1f / 60, new[] { new InputEvent(InputEventKind.PointerMove, second + new Vector2(-120, 0)) });
        Assert.Equal("left", Flags());
    }
}
