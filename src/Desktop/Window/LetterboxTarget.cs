using System.Numerics;
using Raylib_cs;

namespace Tapline.Desktop.Window;

/// <summary>The render target the frame is drawn into, kept the pixel size of the letterboxed screen and drawn centred with bars.</summary>
public sealed class LetterboxTarget : IDisposable
{
    RenderTexture2D texture;

    public RenderTexture2D Texture => texture;

    public void Fit(Letterbox box)
    {
        int w = Math.Max(1, (int)box.Width), h = Math.Max(1, (int)box.Height);
        if (texture.Id != 0 && texture.Texture.Width == w && texture.Texture.Height == h) return;
        if (texture.Id != 0) Raylib.UnloadRenderTexture(texture);
        texture = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
    }

    public void Present(Letterbox box)
    {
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
