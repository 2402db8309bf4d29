using System.Numerics;
using Raylib_cs;

namespace Tapline.Desktop.Ui;

/// <summary>
/// Drawing into a picture between frames and laying it over a frame later. Pictures hold premultiplied
/// colour: drawn into a transparent target with colour blended as usual and coverage added up, then laid
/// over with premultiplied blending, they give what drawing their contents straight onto the frame would.
/// </summary>
internal static class Pictures
{
    const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    /// <summary>Starts drawing into a cleared picture; outside any other render target.</summary>
    public static void BeginDrawing(RenderTexture2D picture)
    {
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public static void EndDrawing()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Lays a picture over the current target with its top left at a point, faded by an alpha.</summary>
    public static void Draw(RenderTexture2D picture, Vector2 topLeft, byte alpha = 255)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawPart(picture, new Rectangle(0, 0, picture.Texture.Width, picture.Texture.Height), topLeft, alpha);
        Raylib.EndBlendMode();
    }

    /// <summary>Lays the given parts of a picture over the current target at the same places, the picture's top left at the target's.</summary>
    public static void DrawParts(RenderTexture2D picture, IReadOnlyList<Rectangle> parts)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        for (int i = 0; i < parts.Count; i++) DrawPart(picture, parts[i], new Vector2(parts[i].X, parts[i].Y));
        Raylib.EndBlendMode();
    }

    static void DrawPart(RenderTexture2D picture, Rectangle part, Vector2 at, byte alpha = 255)
    {
        // render targets come out upside down: the part's rows are counted from the bottom, and a negative
        // source height turns them the right way up. Premultiplied colour fades with the alpha in every channel.
        var source = new Rectangle(part.X, picture.Texture.Height - part.Y - part.Height, part.Width, -part.Height);
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(at.X, at.Y, part.Width, part.Height), Vector2.Zero, 0, new Color(alpha, alpha, alpha, alpha));
    }
}
