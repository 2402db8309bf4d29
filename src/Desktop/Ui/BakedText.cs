using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Colour = Tapline.Platform.Colour;

namespace Tapline.Desktop.Ui;

/// <summary>
/// Outlined interface text kept as pictures. Outlined text is two passes over its glyphs, a blended
/// quad a letter in each; a label that reads the same two frames running is drawn once into a texture
/// between frames and from then on costs one quad. Its colour's alpha is
/// applied when the picture is drawn, so a fading label keeps its picture.
/// </summary>
public sealed class BakedText(InterfaceFont font) : IDisposable
{
    const int UnusedFrames = 120, MostKept = 96;

    readonly record struct Key(string Text, float Size, Colour Opaque);

    /// <summary>A picture, and where the text's own top left sits within it.</summary>
    readonly record struct Picture(RenderTexture2D Target, Vector2 Offset);

    readonly SteadyDrawings<Key> steady = new(UnusedFrames, MostKept);
    readonly Dictionary<Key, Picture> pictures = new();

    /// <summary>Draws outlined text as <see cref="TextPainter.Draw"/> would, from its picture when it has one.</summary>
    public void Draw(string text, Vector2 at, float size, Colour colour, TextPainter.Anchor anchor)
    {
        if (text.Length == 0 || size < 1) return;
        var key = new Key(text, size, colour.WithAlpha(1));
        if (!steady.Drawn(key))
        {
            TextPainter.Draw(font, text, at, size, colour, anchor, outline: true);
            return;
        }
        var picture = pictures[key];
        var corner = TextPainter.TopLeft(font.Letters, text, at, size, anchor) - picture.Offset;
        Pictures.Draw(picture.Target, corner, (byte)Math.Clamp(MathF.Round(colour.A * 255), 0, 255));
    }

    /// <summary>Between frames, outside any render target: draws the pictures asked for, and lets the unused go.</summary>
    public void EndFrame() => steady.EndFrame(Bake, Drop);

    void Bake(Key key)
    {
        float margin = MathF.Ceiling(TextPainter.OutlineWidth(key.Size) * 2) + 1;
        var extent = Raylib.MeasureTextEx(font.Letters, key.Text, key.Size, TextPainter.Spacing(key.Size));
        var target = Targets.ColourOnly((int)MathF.Ceiling(extent.X + 2 * margin), (int)MathF.Ceiling(extent.Y + 2 * margin));
        var offset = new Vector2(margin, margin);
        Pictures.BeginDrawing(target);
        TextPainter.Draw(font, key.Text, offset + extent / 2, key.Size, key.Opaque, TextPainter.Anchor.Centre, outline: true);
        Pictures.EndDrawing();
        pictures[key] = new Picture(target, offset);
    }

    void Drop(Key key)
    {
        if (pictures.Remove(key, out var p)) Raylib.UnloadRenderTexture(p.Target);
    }

    public void Dispose() => steady.Clear(Drop);
}
