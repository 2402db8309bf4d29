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
    /// <summary>Raylib's own room round each glyph, all the letters' quads need.</summary>
    const int LetterPadding = 4;

    public bool HasOutlineAtlas => Outline.Texture.Id != 0;

    public static InterfaceFont BuiltIn() => new(Raylib.GetFontDefault(), default);

    /// <summary>Bakes a TrueType file's glyphs and their outline on the window's thread (both are textures), or null when it holds none.</summary>
    public static unsafe InterfaceFont? Bake(string path, int size, int[] codepoints)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        // a texel more than the outline reaches, for the filtering at its edge
        int padding = Math.Max(LetterPadding, OutlineGrowth.Reach(size) + 1);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        // the atlas holds the glyphs' pictures now
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var letters = new Font
        {
            BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = LetterPadding,
            Texture = atlas.Data != null ? Raylib.LoadTextureFromImage(atlas) : default, Recs = recs, Glyphs = glyphs,
        };
        if (letters.Texture.Id == 0 || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFont(letters);
            return null;
        }
        GrowIntoAlpha(atlas, OutlineGrowth.Shifts(size));
        var outline = letters with { GlyphPadding = padding, Texture = Raylib.LoadTextureFromImage(atlas) };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(letters.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(outline.Texture, TextureFilter.Bilinear);
        return new InterfaceFont(letters, outline);
    }

    /// <summary>Replaces a grey-and-alpha atlas's coverage with its grown outline.</summary>
    static unsafe void GrowIntoAlpha(Image atlas, (int dx, int dy)[] shifts)
    {
        int count = atlas.Width * atlas.Height;
        var pixels = new Span<byte>(atlas.Data, count * 2);
        // two planes the atlas's size, needed once: kept off the collected heap
        byte* planes = (byte*)NativeMemory.Alloc((nuint)count * 2);
        try
        {
            var coverage = new Span<byte>(planes, count);
            var grown = new Span<byte>(planes + count, count);
            for (int i = 0; i < count; i++) coverage[i] = pixels[2 * i + 1];
            OutlineGrowth.Grow(coverage, grown, atlas.Width, atlas.Height, shifts);
            for (int i = 0; i < count; i++) pixels[2 * i + 1] = grown[i];
        }
        finally { NativeMemory.Free(planes); }
    }
}
