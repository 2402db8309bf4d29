using Tapline.Platform;

namespace Tapline.Desktop.Ui;

/// <summary>How a widget looks in each state, as rectangles and colours of the logical screen.</summary>
public static class WidgetLook
{
    /// <summary>The height of a button's raised edge; a press pushes the face down by it.</summary>
    public const float ButtonDepth = 6;

    public readonly record struct ButtonFace(ScreenRect Face, ScreenRect Edge, Colour FaceColour, Colour EdgeColour, Colour LabelColour);

    public static ButtonFace Button(ScreenRect rect, Colour colour, bool clickable, bool hovered, bool pressed)
    {
        float depth = MathF.Min(ButtonDepth, rect.Height / 4);
        bool down = clickable && pressed;
        var face = new ScreenRect(rect.X, rect.Y + (down ? depth : 0), rect.Width, rect.Height - depth);
        var edge = new ScreenRect(rect.X, rect.Y + depth, rect.Width, rect.Height - depth);
        Colour c = colour;
        if (!clickable) c = Colour.Lerp(colour, new Colour(0.62f, 0.64f, 0.68f, colour.A), 0.75f).WithAlpha(colour.A * 0.8f);
        else if (down) c = colour.Scaled(0.85f);
        else if (hovered) c = Colour.Lerp(colour, Colour.White.WithAlpha(colour.A), 0.18f);
        var label = clickable ? Colour.White : new Colour(0.92f, 0.92f, 0.94f, 0.85f);
        return new ButtonFace(face, edge, c, c.Scaled(0.68f).WithAlpha(c.A), label);
    }

    /// <summary>Room left on a button's face for its label: a margin all round, and the icon's place when it has one.</summary>
    public static ScreenRect LabelRoom(ScreenRect face, bool hasIcon)
    {
        float margin = MathF.Min(face.Height * 0.2f, face.Width * 0.1f);
        float icon = hasIcon ? face.Height * IconShare : 0;
        return new ScreenRect(face.X + margin + icon, face.Y + face.Height * 0.05f, face.Width - 2 * margin - icon, face.Height * 0.9f);
    }

    /// <summary>An icon beside a label takes this share of the face's height, and as much width.</summary>
    public const float IconShare = 0.6f;

    public readonly record struct SliderParts(ScreenRect Track, ScreenRect Fill, float KnobX, float KnobY, float KnobRadius);

    public static SliderParts Slider(ScreenRect rect, float value)
    {
        float v = Math.Clamp(value, 0, 1);
        return new SliderParts(rect, rect with { Width = rect.Width * v }, rect.X + rect.Width * v, rect.Y + rect.Height / 2, rect.Height * 0.75f);
    }

    /// <summary>Where a label's text is anchored in its rectangle.</summary>
    public static (float x, float y) TextAnchor(ScreenRect rect, TextAlign align) => align switch
    {
        TextAlign.Left => (rect.X, rect.Y + rect.Height / 2),
        TextAlign.Right => (rect.X + rect.Width, rect.Y + rect.Height / 2),
        _ => (rect.X + rect.Width / 2, rect.Y + rect.Height / 2),
    };
}
