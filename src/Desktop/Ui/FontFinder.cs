using System.Diagnostics;
using Raylib_cs;

namespace Tapline.Desktop.Ui;

/// <summary>The interface font: a bold sans-serif TTF found through fontconfig, or the built-in font.</summary>
public static class FontFinder
{
    /// <summary>Glyphs are baked big so that titles stay sharp; smaller text is filtered down.</summary>
    const int BakeSize = 96;

    /// <summary>The font file fontconfig picks for a pattern, or null when it has none (or is not installed).</summary>
    public static string? Match(string pattern)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo("fc-match", new[] { "--format=%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            var path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return p.ExitCode == 0 && path.Length > 0 && File.Exists(path) && IsTrueType(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    static bool IsTrueType(string path) => path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Printable ASCII and Latin-1, with the few symbols the game shows.</summary>
    public static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(new[] { 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x20AC }).ToArray();

    /// <summary>Asks fontconfig for the interface font's file on a worker: the answer takes a process start.</summary>
    public static Task<string?> FindAsync() => Task.Run(() => Match("sans-serif:bold"));

    /// <summary>Bakes the font file found (on the window's thread, for it makes a texture), or the built-in font.</summary>
    public static Font Load(string? path, Action<string> log)
    {
        if (path != null)
        {
            var cps = Codepoints();
            var font = Raylib.LoadFontEx(path, BakeSize, cps, cps.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
        }
        log("no TrueType font found through fontconfig; using the built-in font");
        return Raylib.GetFontDefault();
    }
}
