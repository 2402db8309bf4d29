using System.Diagnostics;
using Raylib_cs;

namespace Tapline.Desktop.Ui;

/// <summary>The interface font: a bold sans-serif TTF found through fontconfig, or the built-in font.</summary>
public static class FontFinder
{
    /// <summary>Glyphs are baked big so that titles stay sharp; smaller text is filtered down.</summary>
    public const int BakeSize = 96;

    /// <summary>The longest wait for fontconfig's answer, start to end: past it the window opens with the built-in font.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>The font file fontconfig picks for a pattern, or null when it has none, is not installed or does not answer in time.</summary>
    public static string? Match(string pattern, string program = "fc-match")
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(program, new[] { "--format=%{file}", pattern })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (p == null) return null;
            var answer = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            // The answer is whole once the output closes; the process ends right after.
            if (!answer.Wait(Patience) || !p.WaitForExit(Patience / 10))
            {
                // The whole tree: a child left holding the output would keep the read waiting.
                p.Kill(entireProcessTree: true);
                return null;
            }
            var path = answer.Result.Trim();
            return p.ExitCode == 0 && path.Length > 0 && File.Exists(path) && IsTrueType(path) ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    static bool IsTrueType(string path) => path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Printable ASCII and the few other characters the game shows: every glyph baked is drawn on the
    /// first frame's time, and a character not baked is drawn as a question mark.
    /// </summary>
    public static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(new[] { 0x00B7, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x20AC }).ToArray();

    /// <summary>Asks fontconfig for the interface font's file on a worker: the answer takes a process start.</summary>
    public static Task<string?> FindAsync() => Task.Run(() => Match("sans-serif:bold"));

    /// <summary>Bakes the font file found (on the window's thread, for it makes textures), or the built-in font.</summary>
    public static InterfaceFont Load(string? path, Action<string> log)
    {
        if (path != null && InterfaceFont.Bake(path, BakeSize, Codepoints()) is { } font) return font;
        log("no TrueType font found through fontconfig; using the built-in font");
        return InterfaceFont.BuiltIn();
    }
}
