using Raylib_cs;

namespace Tapline.Desktop.Render;

/// <summary>
/// Render targets made for their use, where raylib's one kind serves neither well: its depth is a
/// 24-bit renderbuffer, which a software rasteriser stores in 32-bit words and clears by keeping their
/// other 8 bits, a read and a write of every pixel where a fill would do. Unloaded as any render texture is.
/// </summary>
public static class Targets
{
    /// <summary>Colour alone, for what is drawn flat: interface drawing tests no depth.</summary>
    public static RenderTexture2D ColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer(), Texture = ColourTexture(width, height) };
        Attach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0);
        return target;
    }

    /// <summary>Colour and a depth texture, whose words are depth alone: the world's target.</summary>
    public static RenderTexture2D WithDepth(int width, int height)
    {
        var target = ColourOnly(width, height);
        target.Depth = new Texture2D { Id = Rlgl.LoadTextureDepth(width, height, false), Width = width, Height = height };
        Attach(target.Id, target.Depth.Id, FramebufferAttachType.Depth);
        return target;
    }

    static unsafe Texture2D ColourTexture(int width, int height) => new()
    {
        Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    static void Attach(uint target, uint texture, FramebufferAttachType where)
    {
        Rlgl.FramebufferAttach(target, texture, where, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(target);
    }
}
