using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Colour = Tapline.Platform.Colour;

namespace Tapline.Desktop.Ui;

/// <summary>Text with an optional dark outline, placed by an anchor point.</summary>
public static class TextPainter
{
    public enum Anchor { Left, Centre, Right }

    static readonly Color OutlineColour = new(30, 30, 50, 230);

    public static void Draw(Font font, string text, Vector2 at, float size, Colour colour, Anchor anchor, bool outline)
    {
        if (text.Length == 0 || size < 1) return;
        float spacing = Spacing(size);
        var pos = TopLeft(font, text, at, size, anchor);
        if (outline)
        {
            float o = OutlineWidth(size);
            var shade = OutlineColour with { A = (byte)(OutlineColour.A * colour.A) };
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4;
                Raylib.DrawTextEx(font, text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, spacing, shade);
            }
            Raylib.DrawTextEx(font, text, pos + new Vector2(0, o * 1.5f), size, spacing, shade);
        }
        Raylib.DrawTextEx(font, text, pos, size, spacing, GpuMesh.ToColor(colour));
    }

    public static float Spacing(float size) => size * 0.02f;

    /// <summary>How far the outline reaches out of the letters (its drop reaches half as far again).</summary>
    public static float OutlineWidth(float size) => MathF.Max(1, size / 16);

    /// <summary>Everything drawing the text can touch: its letters, their outline and its drop, and a little for overhanging glyphs.</summary>
    public static Rectangle Bounds(Font font, string text, Vector2 at, float size, Anchor anchor, bool outline)
    {
        if (text.Length == 0 || size < 1) return default;
        var pos = TopLeft(font, text, at, size, anchor);
        var extent = Raylib.MeasureTextEx(font, text, size, Spacing(size));
        float reach = (outline ? OutlineWidth(size) * 1.5f : 0) + size * 0.1f + 1;
        return new Rectangle(pos.X - reach, pos.Y - reach, extent.X + 2 * reach, extent.Y + 2 * reach);
    }

    /// <summary>The whole-pixel top left corner of text placed by its anchor point.</summary>
    public static Vector2 TopLeft(Font font, string text, Vector2 at, float size, Anchor anchor)
    {
        var extent = Raylib.MeasureTextEx(font, text, size, Spacing(size));
        float x = anchor switch
        {
            Anchor.Centre => at.X - extent.X / 2,
            Anchor.Right => at.X - extent.X,
            _ => at.X,
        };
        return new Vector2(MathF.Round(x), MathF.Round(at.Y - extent.Y / 2));
    }
}
