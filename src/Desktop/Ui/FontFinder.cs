namespace Tapline.Desktop.Ui;

/// <summary>The interface font: a bold sans-serif TTF found through fontconfig, or the built-in font.</summary>
public static class FontFinder
{
    /// <summary>Glyphs are baked big so that titles stay sharp; smaller text is filtered down.</summary>
    public const int BakeSize = 96;

    /// <summary>The longest the open window waits for fontconfig's answer (it may be rebuilding its caches): past it the built-in font serves.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>The font file fontconfig picks for a pattern, or null when it has none that raylib reads or is not installed.</summary>
    /// <remarks>
    /// Asked outside any quiet section, whose hold on the output a lookup that never answers would keep:
    /// fontconfig's own word on a broken configuration reaches the terminal, as it does from every
    /// program that uses it.
    /// </remarks>
    public static string? Match(string pattern) =>
        Fontconfig.FileFor(pattern) is { } path && File.Exists(path) && IsTrueType(path) ? path : null;

    static bool IsTrueType(string path) => path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Printable ASCII and the few other characters the game shows: each glyph baked costs start-up
    /// time, and a character not baked is drawn as a question mark.
    /// </summary>
    public static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(new[] { 0x00B7, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x20AC }).ToArray();

    /// <summary>Asks fontconfig for the interface font's file on a worker while the window opens.</summary>
    public static Task<string?> FindAsync() => Task.Run(() => Match("sans-serif:bold"));

    /// <summary>The file the lookup found, or null when it found none or has not answered within its patience.</summary>
    public static string? Found(Task<string?> lookup) => lookup.Wait(Patience) ? lookup.Result : null;

    /// <summary>Bakes the font file found (on the window's thread, for it makes textures), or the built-in font.</summary>
    public static InterfaceFont Load(string? path, Action<string> log)
    {
        if (path != null && InterfaceFont.Bake(path, BakeSize, Codepoints()) is { } font) return font;
        log("no TrueType font found through fontconfig; using the built-in font");
        return InterfaceFont.BuiltIn();
    }
}
