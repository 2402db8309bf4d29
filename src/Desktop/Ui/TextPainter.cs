using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Colour = Tapline.Platform.Colour;

namespace Tapline.Desktop.Ui;

/// <summary>Text with an optional dark outline, placed by an anchor point.</summary>
public static class TextPainter
{
    public enum Anchor { Left, Centre, Right }

    /// <summary>The outline is a sixteenth of the text's size wide, and drops half as far again below it.</summary>
    public const float OutlineShare = 16, DropShare = 1.5f;

    /// <summary>The eight ways round the letters that the outline reaches, as unit steps.</summary>
    public static readonly Vector2[] OutlineWays = Enumerable.Range(0, 8)
        .Select(k => new Vector2(MathF.Cos(k * MathF.PI / 4), MathF.Sin(k * MathF.PI / 4))).ToArray();

    static readonly Color OutlineColour = new(30, 30, 50, 230);
    /// <summary>One pass of the grown outline as dark as the nine overlapping shifts it stands for.</summary>
    static readonly Color GrownOutlineColour = OutlineColour with { A = 255 };

    public static void Draw(InterfaceFont font, string text, Vector2 at, float size, Colour colour, Anchor anchor, bool outline)
    {
        if (text.Length == 0 || size < 1) return;
        float spacing = Spacing(size);
        var pos = TopLeft(font.Letters, text, at, size, anchor);
        if (outline && font.HasOutlineAtlas)
            Raylib.DrawTextEx(font.Outline, text, pos, size, spacing, Faded(GrownOutlineColour, colour.A));
        else if (outline)
        {
            float o = OutlineWidth(size);
            var shade = Faded(OutlineColour, colour.A);
            foreach (var way in OutlineWays) Raylib.DrawTextEx(font.Letters, text, pos + way * o, size, spacing, shade);
            Raylib.DrawTextEx(font.Letters, text, pos + new Vector2(0, o * DropShare), size, spacing, shade);
        }
        Raylib.DrawTextEx(font.Letters, text, pos, size, spacing, GpuMesh.ToColor(colour));
    }

    static Color Faded(Color shade, float alpha) => shade with { A = (byte)(shade.A * alpha) };

    public static float Spacing(float size) => size * 0.02f;

    /// <summary>How far the outline reaches out of the letters (its drop reaches half as far again).</summary>
    public static float OutlineWidth(float size) => MathF.Max(1, size / OutlineShare);

    /// <summary>Everything drawing the text can touch: its letters, their outline and its drop, and a little for overhanging glyphs.</summary>
    public static Rectangle Bounds(Font font, string text, Vector2 at, float size, Anchor anchor, bool outline)
    {
        if (text.Length == 0 || size < 1) return default;
        var pos = TopLeft(font, text, at, size, anchor);
        var extent = Raylib.MeasureTextEx(font, text, size, Spacing(size));
        float reach = (outline ? OutlineWidth(size) * DropShare : 0) + size * 0.1f + 1;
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
