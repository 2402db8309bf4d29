using System.Runtime.InteropServices;

namespace Tapline.Desktop.Ui;

/// <summary>
/// Fontconfig's answer for a pattern, asked in this process: the library reads the same configuration
/// and caches that its command-line tool would, without the tool's own start.
/// </summary>
internal static partial class Fontconfig
{
    const string Library = "libfontconfig.so.1";
    const int MatchPattern = 0, ResultMatch = 0;

    /// <summary>The file of the best font for the pattern, or null when there is none or no fontconfig.</summary>
    public static string? FileFor(string pattern)
    {
        try { return Ask(pattern); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    static string? Ask(string pattern)
    {
        var config = FcInitLoadConfigAndFonts();
        if (config == 0) return null;
        var wanted = FcNameParse(pattern);
        try
        {
            if (wanted == 0) return null;
            FcConfigSubstitute(config, wanted, MatchPattern);
            FcDefaultSubstitute(wanted);
            var found = FcFontMatch(config, wanted, out _);
            if (found == 0) return null;
            try { return FcPatternGetString(found, "file", 0, out var file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null; }
            finally { FcPatternDestroy(found); }
        }
        finally
        {
            if (wanted != 0) FcPatternDestroy(wanted);
            FcConfigDestroy(config);
        }
    }

    [LibraryImport(Library)] private static partial nint FcInitLoadConfigAndFonts();
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial nint FcNameParse(string name);
    [LibraryImport(Library)] private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);
    [LibraryImport(Library)] private static partial void FcDefaultSubstitute(nint pattern);
    [LibraryImport(Library)] private static partial nint FcFontMatch(nint config, nint pattern, out int result);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] private static partial int FcPatternGetString(nint pattern, string key, int index, out nint value);
    [LibraryImport(Library)] private static partial void FcPatternDestroy(nint pattern);
    [LibraryImport(Library)] private static partial void FcConfigDestroy(nint config);
}
