/*
 * Covers the text format for recorded input and the player that feeds it to the engine.
 * InputScript.Parse turns lines into actions or throws a FormatException that names the line, and
 * Format writes an action back as text. InputScriptPlayer is asked for events before each frame,
 * and those events are passed to RunFrame. The playback tests record the input state after every
 * frame and check the whole sequence.
 */
using System.Globalization;
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public class InputScriptTests
{
    [Theory]
    [InlineData("0.5 tap 10", "line 1: 'tap' takes X Y, got 1 value(s)")]
    [InlineData("# fine\n\n1 jump", "line 3: unknown event 'jump'")]
    [InlineData("soon tap 1 2", "line 1: 'soon' is not a time")]
    [InlineData("-1 up", "line 1: '-1' is not a time")]
    [InlineData("1 drag 0 0 10 10 -2", "line 1: a duration cannot be negative")]
    [InlineData("1 hold 10 ten 1", "line 1: 'ten' is not a number")]
    [InlineData("1 click", "line 1: 'click' takes a NAME, got 0 value(s)")]
    public void Every_malformed_line_gets_its_own_message_with_its_line_number(string script, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        // Only the start is compared, so a message may go on after the part given here.
        Assert.StartsWith(message, e.Message);
    }

    public static TheoryData<string, InputAction> Lines => new()
    {
        { "0.5 down 10 20", new InputAction.Down(0.5, 1, new Vector2(10, 20)) },
        { "0.5 move 11.5 21", new InputAction.Move(0.5, 1, new Vector2(11.5f, 21)) },
        { "0.6 up", new InputAction.Up(0.6, 1) },
        { "1 tap 270 700", new InputAction.Tap(1, 1, new Vector2(270, 700)) },
        { "1 drag 100 800 220 810 0.6", new InputAction.Drag(1, 1, new Vector2(100, 800), new Vector2(220, 810), 0.6f) },
        { "2 hold 270 400 1.2", new InputAction.Hold(2, 1, new Vector2(270, 400), 1.2f) },
        { "3 key Escape", new InputAction.Key(3, 1, "Escape") },
        { "3 keydown space", new InputAction.KeyDown(3, 1, "space") },
        { "3.5 keyup space", new InputAction.KeyUp(3.5, 1, "space") },
        { "4 click PlayGame", new InputAction.Click(4, 1, "PlayGame") },
        { "4 press Target1", new InputAction.Press(4, 1, "Target1") },
        { "5 pause", new InputAction.Pause(5, 1) },
        { "6 resume", new InputAction.Resume(6, 1) },
        { "7 quit", new InputAction.Quit(7, 1) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_verb_reads_as_its_own_action_and_writes_back_as_it_was(string line, InputAction expected)
    {
        var a = InputScript.Parse(line).Single();
        Assert.Equal(expected, a);
        // Writing the action back must give the same text, so each line above is in the exact form
        // that Format produces, such as 1 rather than 1.0.
        Assert.Equal(line, InputScript.Format(a));
    }

    [Fact]
    public void Numbers_parse_the_same_under_a_comma_decimal_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // German uses a comma for decimals and a point for grouping, so parsing by the current
        // culture could read 1.5 as 15. The finally block restores the culture even when an assert
        // fails.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var a = InputScript.Parse("1.5 hold 10.5 20 0.25 # a comment").Single();
            Assert.Equal(new InputAction.Hold(1.5, 1, new Vector2(10.5f, 20f), 0.25f), a);
            Assert.Equal("1.5 hold 10.5 20 0.25", InputScript.Format(a));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_drag_moves_the_pointer_evenly_and_releases_after_it_arrives()
    {
        var engine = TestScenes.Start(s => { });
        var player = new InputScriptPlayer(InputScript.Parse("0 drag 100 500 300 500 0.5"));
        var seen = new List<(bool held, float x, float axis)>();
        for (int i = 0; i < 40; i++)
        {
            engine.RunFrame(TestScenes.Frame, player.EventsForNextFrame(engine));
            seen.Add((engine.Input.PointerHeld, engine.Input.PointerPosition.X, engine.Input.GetAxis("Mouse X")));
        }
        Assert.Equal(100, seen[0].x);
        // The press puts the pointer at 100 without counting as movement, so the axis is still
        // zero on the first frame.
        Assert.Equal(0, seen[0].axis);
        Assert.Equal(300, seen[30].x, 2);
        // The pointer is still held on the frame where it arrives; the release must have come by
        // two samples later.
        Assert.True(seen[30].held);
        Assert.False(seen[32].held);
        // The movements of all frames add up to the full 200 units from 100 to 300, scaled by the
        // sensitivity, so no step is lost or counted twice.
        Assert.Equal(200 * InputState.AxisSensitivity, seen.Sum(s => s.axis), 2);
        Assert.True(player.Finished);
        // Scripts count Y down from the top and the engine counts it up from the bottom of a
        // screen 960 high, so 500 becomes 460.
        Assert.Equal(960 - 500, engine.Input.PointerPosition.Y);
    }

    [Fact]
    public void A_tap_is_down_for_exactly_one_frame()
    {
        var engine = TestScenes.Start(s => { });
        var player = new InputScriptPlayer(InputScript.Parse("0.1 tap 270 480"));
        var downs = new List<int>();
        var ups = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            engine.RunFrame(TestScenes.Frame, player.EventsForNextFrame(engine));
            if (engine.Input.PointerWentDown) downs.Add(engine.Clock.FrameCount);
            if (engine.Input.PointerReleased) ups.Add(engine.Clock.FrameCount);
        }
        Assert.Single(downs);
        // The release must come on the very next frame, and only once.
        Assert.Equal(new[] { downs[0] + 1 }, ups);
        // 480 is half of 960, so turning Y over leaves it unchanged.
        Assert.Equal(new Vector2(270, 480), engine.Input.PointerPosition);
    }
}
