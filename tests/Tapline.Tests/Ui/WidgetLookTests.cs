/*
 * Checks the geometry and colours WidgetLook works out for buttons and sliders, with no window or
 * drawing. Both tests share one rectangle; button states are judged against the same button at
 * rest, so the exact shades may change without breaking them.
 */
using Tapline.Desktop.Ui;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Ui;

public sealed class WidgetLookTests
{
    static readonly ScreenRect Rect = new(100, 200, 240, 80);
    static readonly Colour Green = Colour.Hex("#5BD45B");

    [Theory]
    // clickable, hovered, pressed, face pushed down, face lit up against the same button at rest, face greyed
    [InlineData(true, false, false, false, false, false)]
    [InlineData(true, true, false, false, true, false)]
    [InlineData(true, true, true, true, false, false)]
    [InlineData(false, true, true, false, false, true)]    // a disabled button neither lights up nor goes down
    public void A_button_shows_hover_press_and_disabled(bool clickable, bool hovered, bool pressed, bool down, bool lit, bool grey)
    {
        var look = WidgetLook.Button(Rect, Green, clickable, hovered, pressed);
        var rest = WidgetLook.Button(Rect, Green, clickable, hovered: false, pressed: false);
        Assert.Equal(Rect.Y + (down ? WidgetLook.ButtonDepth : 0), look.Face.Y);
        // The bottom edge stays put in every state: a press moves the face down by ButtonDepth,
        // not the whole button.
        Assert.Equal(Rect.Y + Rect.Height, look.Edge.Y + look.Edge.Height);
        float Sum(Colour c) => c.R + c.G + c.B;
        Assert.Equal(lit, Sum(look.FaceColour) > Sum(rest.FaceColour) + 0.01f);
        // The gap between the strongest and weakest channel measures how colourful the face is; a
        // grey has nearly none.
        float spread = MathF.Max(look.FaceColour.R, MathF.Max(look.FaceColour.G, look.FaceColour.B)) - MathF.Min(look.FaceColour.R, MathF.Min(look.FaceColour.G, look.FaceColour.B));
        Assert.Equal(grey, spread < 0.25f);
    }

    [Theory]
    [InlineData(0.5f, 120)]
    [InlineData(-3f, 0)]
    [InlineData(7f, 240)]
    public void A_slider_fills_its_share_of_the_track(float value, float fill)
    {
        // The value is held to 0 to 1 before it scales the 240 wide track: 0.5 fills 120 and puts
        // the knob at 100 + 120 = 220, while -3 and 7 end at 0 and 240.
        var parts = WidgetLook.Slider(Rect, value);
        Assert.Equal(fill, parts.Fill.Width, 3);
        Assert.Equal(Rect.X + fill, parts.KnobX, 3);
    }
}
