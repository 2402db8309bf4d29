using System.Numerics;
using Raylib_cs;

namespace Tapline.Desktop.Ui;

/// <summary>
/// Text kept inside the room it is given: drawn at its own size where it fits, and smaller where it
/// would spill out (a coin balance or a score written at run time can outgrow the layout's guess).
/// </summary>
public static class TextFit
{
    /// <summary>Sizes step by a quarter pixel, so that a shrunk label keeps one baked picture.</summary>
    const float Step = 0.25f;

    /// <summary>How far drawing the text reaches: its letters and, when outlined, the outline round them and its drop below.</summary>
    public static Vector2 Extent(Font font, string text, float size, bool outline)
    {
        if (text.Length == 0 || size < 1) return Vector2.Zero;
        var letters = Raylib.MeasureTextEx(font, text, size, TextPainter.Spacing(size));
        float o = outline ? TextPainter.OutlineWidth(size) : 0;
        return new Vector2(letters.X + 2 * o, letters.Y + 2.5f * o);
    }

    public static bool Fits(Vector2 extent, Vector2 room) => extent.X <= room.X + 0.01f && extent.Y <= room.Y + 0.01f;

    /// <summary>The size to draw the text at so that it fits the room: its own, or the largest smaller step that fits.</summary>
    public static float Size(Font font, string text, float size, Vector2 room, bool outline)
    {
        var extent = Extent(font, text, size, outline);
        if (Fits(extent, room)) return size;
        // The letters scale with the size, so the first guess is all but right; the outline's least width may want a step more.
        float fitted = MathF.Floor(size * MathF.Min(room.X / extent.X, room.Y / extent.Y) / Step) * Step;
        while (fitted > 1 && !Fits(Extent(font, text, fitted, outline), room)) fitted -= Step;
        return MathF.Max(1, fitted);
    }
}
