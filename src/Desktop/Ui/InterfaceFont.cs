using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapline.Desktop.Ui;

/// <summary>
/// The interface's letters, and, from a font file, the same glyphs grown into their outline in a second
/// atlas of the same layout; the built-in font has no room round its glyphs for one, so its outline is
/// drawn as shifted letters.
/// </summary>
public readonly record struct InterfaceFont(Font Letters, Font Outline)
{
    /// <summary>The room round each glyph that the letters' quads take in: raylib's own.</summary>
    const int LetterPadding = 4;

    /// <summary>Wide enough for any glyph at the bake size, narrow enough that the last row wastes little.</summary>
    const int AtlasWidth = 1024;

    public bool HasOutlineAtlas => Outline.Texture.Id != 0;

    public static InterfaceFont BuiltIn() => new(Raylib.GetFontDefault(), default);

    /// <summary>Bakes a TrueType file's glyphs and their outline on the window's thread (both are textures), or null when it holds none.</summary>
    public static unsafe InterfaceFont? Bake(string path, int size, int[] codepoints)
    {
        var glyphs = Rasterise(path, size, codepoints);
        if (glyphs == null) return null;
        int count = codepoints.Length;
        // a texel more than the outline reaches, for the filtering at its edge
        int padding = Math.Max(LetterPadding, OutlineGrowth.Reach(size) + 1);
        var boxes = new (int width, int height)[count];
        for (int i = 0; i < count; i++) boxes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        int width = Math.Max(AtlasWidth, boxes.Max(b => b.width) + 2 * padding);
        var (places, height) = GlyphRows.Lay(boxes, padding, width);

        int texels = width * height;
        byte* planes = (byte*)NativeMemory.AllocZeroed((nuint)texels * 4);
        var coverage = new Span<byte>(planes, texels);
        var grown = new Span<byte>(planes + texels, texels);
        byte* pixels = planes + 2 * texels;
        try
        {
            var letters = new Font
            {
                BaseSize = size, GlyphCount = count, GlyphPadding = LetterPadding, Glyphs = glyphs,
                Recs = MoveIntoAtlas(glyphs, places, coverage, width),
                Texture = Upload(coverage, pixels, width, height),
            };
            if (letters.Texture.Id == 0)
            {
                Raylib.UnloadFont(letters);
                return null;
            }
            OutlineGrowth.Grow(coverage, grown, width, height, OutlineGrowth.Shifts(size));
            var outline = letters with { GlyphPadding = padding, Texture = Upload(grown, pixels, width, height) };
            Raylib.SetTextureFilter(letters.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(outline.Texture, TextureFilter.Bilinear);
            return new InterfaceFont(letters, outline);
        }
        finally { NativeMemory.Free(planes); }
    }

    /// <summary>Each codepoint's glyph drawn at the size as a picture of its own, or null when the file cannot be read as a font.</summary>
    static unsafe GlyphInfo* Rasterise(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>Copies each glyph's picture to its place in the atlas's coverage and lets the picture go; gives where each now lies.</summary>
    static unsafe Rectangle* MoveIntoAtlas(GlyphInfo* glyphs, (int x, int y)[] places, Span<byte> coverage, int width)
    {
        // freed with the font by raylib, so taken from raylib's allocator
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(places.Length * sizeof(Rectangle)));
        for (int i = 0; i < places.Length; i++)
        {
            var image = glyphs[i].Image;
            var (x, y) = places[i];
            for (int row = 0; image.Data != null && row < image.Height; row++)
                new ReadOnlySpan<byte>((byte*)image.Data + row * image.Width, image.Width).CopyTo(coverage.Slice((y + row) * width + x));
            recs[i] = new Rectangle(x, y, image.Width, image.Height);
            Raylib.UnloadImage(image);
            glyphs[i].Image = default;
        }
        return recs;
    }

    /// <summary>A white texture with the given coverage as its alpha.</summary>
    static unsafe Texture2D Upload(ReadOnlySpan<byte> alpha, byte* pixels, int width, int height)
    {
        for (int i = 0; i < alpha.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[2 * i + 1] = alpha[i];
        }
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return Raylib.LoadTextureFromImage(image);
    }
}
