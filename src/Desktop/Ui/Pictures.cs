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
        var t = picture.Texture;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // render targets come out upside down; a negative source height turns them the right way up.
        // Premultiplied colour fades with the alpha in every channel.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(topLeft.X, topLeft.Y, t.Width, t.Height), Vector2.Zero, 0, new Color(alpha, alpha, alpha, alpha));
        Raylib.EndBlendMode();
    }
}
