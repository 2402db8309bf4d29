using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;

namespace Tapline.Desktop.Window;

/// <summary>
/// The render target the frame is drawn into, kept the pixel size of the letterboxed screen and drawn
/// centred with bars; or, when the logical screen fills the window exactly, none: the frame is drawn
/// straight into the window, with no copy of a whole screen to make.
/// </summary>
public sealed class LetterboxTarget : IDisposable
{
    RenderTexture2D texture;
    bool direct;

    /// <summary>Begins the frame, cleared; the pixel size to draw it at.</summary>
    public Vector2 Begin(Letterbox box, Vector2 window)
    {
        direct = box.X == 0 && box.Y == 0 && box.Width == window.X && box.Height == window.Y;
        if (direct) Raylib.BeginDrawing();
        else
        {
            Fit(box);
            Raylib.BeginTextureMode(texture);
        }
        FrameClear.Black();
        return direct ? window : new Vector2(texture.Texture.Width, texture.Texture.Height);
    }

    void Fit(Letterbox box)
    {
        int w = Math.Max(1, (int)box.Width), h = Math.Max(1, (int)box.Height);
        if (texture.Id != 0 && texture.Texture.Width == w && texture.Texture.Height == h) return;
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = Targets.WithDepth(w, h);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
    }

    /// <summary>The frame is drawn: the window's own frame begins, with the target drawn into it where it was not drawn there already.</summary>
    public void Present(Letterbox box)
    {
        if (direct) return;
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        FrameClear.Black();
        var t = texture.Texture;
        // The frame is opaque: its alpha only records how translucent widgets were blended into it, and
        // blending the frame by it once more would darken them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render targets come out upside down; a negative source height turns them the right way up.
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(box.X, box.Y, t.Width, t.Height), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
    }
}
