using Raylib_cs;
using Tapline.Desktop.Ui;

namespace Tapline.Tests.Ui;

/// <summary>
/// The window's interface font, read for its glyph metrics alone: with no window there is no texture,
/// but text measures as the window measures it. Null where fontconfig finds no font file.
/// </summary>
internal static class MeasuringFont
{
    static readonly Lazy<Font?> font = new(() =>
    {
        if (FontFinder.Match("sans-serif:bold") is not { } path) return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var cps = FontFinder.Codepoints();
        var loaded = Raylib.LoadFontEx(path, FontFinder.BakeSize, cps, cps.Length);
        return loaded.GlyphCount > 0 ? loaded : null;
    });

    public static Font? Font => font.Value;

    public const string Missing = "no TrueType font found through fontconfig; .ci/run installs one";
}
