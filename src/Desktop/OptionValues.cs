using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Tapline.Desktop;

/// <summary>
/// Option values checked as they are read, each refused in the option's own words in one line: numbers
/// in a sane range, dates the clock can run on from, file names. (The parser's own messages name .NET
/// types.)
/// </summary>
public static class OptionValues
{
    /// <summary>The longest run or moment in a run, in unscaled seconds: about eleven and a half days.</summary>
    public const double MaxSeconds = 1_000_000;
    public const int MaxFrames = 100_000_000;
    public const int MinSide = 100, MaxSide = 8192;
    /// <summary>The clock may start anywhere from which a run of <see cref="MaxSeconds"/> stays inside the calendar.</summary>
    public static readonly DateTime EarliestClock = new(1970, 1, 1), LatestClock = new(9000, 12, 31, 23, 59, 59);

    public static Option<int> Whole(string name, string description, int min, int max, int fallback) => new(name)
    {
        Description = description,
        DefaultValueFactory = _ => fallback,
        CustomParser = r => ParseWhole(Text(r), min, max) ?? Refuse(r, $"a whole number from {min} to {max}", fallback),
    };

    public static Option<int?> OptionalWhole(string name, string description, int min, int max) => new(name)
    {
        Description = description,
        CustomParser = r => ParseWhole(Text(r), min, max) ?? Refuse<int?>(r, $"a whole number from {min} to {max}", null),
    };

    public static Option<double?> Duration(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r => ParseSeconds(Text(r)) ?? Refuse<double?>(r, SecondsRange, null),
    };

    public static Option<DateTime?> LocalDateTime(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r => ParseClock(Text(r)) ?? Refuse<DateTime?>(r, $"a local date-time from {EarliestClock:yyyy-MM-dd} to {LatestClock:yyyy-MM-dd}, such as 2026-12-22T10:30:00", null),
    };

    public static Option<Vector2> ScreenSize(string name, string description, Vector2 fallback) => new(name)
    {
        Description = description,
        DefaultValueFactory = _ => fallback,
        CustomParser = r => ParseSize(Text(r)) ?? Refuse(r, $"WIDTHxHEIGHT in pixels from {MinSide} to {MaxSide}, e.g. 540x960", fallback),
    };

    /// <summary>A file to read or to write in place: a name, made absolute.</summary>
    public static Option<string?> FileName(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r => FullPath(Text(r)) ?? Refuse<string?>(r, "a file name", null),
    };

    /// <summary>A file written during or at the end of the run: its folder and rights are checked now, not when the run has been played.</summary>
    public static Option<string?> OutputFile(string name, string description) => new(name)
    {
        Description = description,
        CustomParser = r =>
        {
            if (FullPath(Text(r)) is not { } path) return Refuse<string?>(r, "a file name", null);
            if (Outputs.Problem(path) is { } problem) r.AddError($"{name}: {problem}");
            return path;
        },
    };

    public const string SecondsRange = "a number of seconds from 0 to 1000000";

    public static double? ParseSeconds(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= MaxSeconds ? s : null;

    static int? ParseWhole(string text, int min, int max) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max ? n : null;

    static DateTime? ParseClock(string text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) && t >= EarliestClock && t <= LatestClock ? t : null;

    static Vector2? ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2 && ParseWhole(parts[0], MinSide, MaxSide) is { } w && ParseWhole(parts[1], MinSide, MaxSide) is { } h ? new Vector2(w, h) : null;
    }

    /// <summary>The absolute path of a file name; null for an empty or impossible one.</summary>
    public static string? FullPath(string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Contains('\0')) return null;
        var full = Path.GetFullPath(text);
        return Path.EndsInDirectorySeparator(full) ? null : full;
    }

    static string Text(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";

    /// <summary>Tells the value is not what the option takes, and stands in for it.</summary>
    static T Refuse<T>(ArgumentResult r, string expected, T stand)
    {
        r.AddError($"{Name(r)}: '{Text(r)}' is not {expected}");
        return stand;
    }

    static string Name(ArgumentResult r) => r.Parent is OptionResult o ? o.Option.Name : "a value";
}
