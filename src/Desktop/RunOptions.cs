using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop;

/// <summary>The options both modes share, checked and parsed.</summary>
public sealed record RunOptions
{
    public string Scene { get; init; } = GameScenes.Menu;
    public double? Seconds { get; init; }
    public int? Frames { get; init; }
    public int Fps { get; init; } = 60;
    public Vector2 Size { get; init; } = new(540, 960);
    public List<InputAction>? Input { get; init; }
    public string? DumpPath { get; init; }
    public List<(double time, string path)> DumpsAt { get; init; } = new();
    public string? PrefsPath { get; init; }
    public DateTime? Clock { get; init; }
    public int Seed { get; init; }
    public bool Strict { get; init; }

    public static RunOptions From(ParseResult p)
    {
        var scene = p.GetValue(AppCommandLine.SceneName) ?? GameScenes.Menu;
        if (!GameScenes.Catalog().Has(scene))
            throw new OptionException($"--scene: the game has no scene named '{scene}' (it has {string.Join(", ", GameScenes.Catalog().Names)})");
        var seconds = p.GetValue(AppCommandLine.Seconds);
        var frames = p.GetValue(AppCommandLine.Frames);
        if (seconds != null && frames != null) throw new OptionException("give --seconds or --frames, not both");
        if (seconds is { } s && (!double.IsFinite(s) || s < 0)) throw new OptionException($"--seconds: {s} is not a duration of 0 or more");
        if (frames is < 0) throw new OptionException($"--frames: {frames} is not a count of 0 or more");
        int fps = p.GetValue(AppCommandLine.Fps);
        if (fps is < 1 or > 1000) throw new OptionException($"--fps: {fps} is not between 1 and 1000");
        return new RunOptions
        {
            Scene = scene,
            Seconds = seconds,
            Frames = frames,
            Fps = fps,
            Size = ParseSize(p.GetValue(AppCommandLine.Size)!),
            Input = p.GetValue(AppCommandLine.Input) is { } file ? ReadInput(file) : null,
            DumpPath = p.GetValue(AppCommandLine.DumpFile)?.FullName,
            DumpsAt = (p.GetValue(AppCommandLine.DumpAt) ?? Array.Empty<string>()).Select(ParseDumpAt).ToList(),
            PrefsPath = p.GetValue(AppCommandLine.Prefs)?.FullName,
            Clock = p.GetValue(AppCommandLine.Clock) is { } c ? ParseClock(c) : null,
            Seed = p.GetValue(AppCommandLine.Seed),
            Strict = p.GetValue(AppCommandLine.Strict),
        };
    }

    static Vector2 ParseSize(string text)
    {
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w is > 0 and <= 16384 && h is > 0 and <= 16384)
            return new Vector2(w, h);
        throw new OptionException($"--size: '{text}' is not WIDTHxHEIGHT in pixels, e.g. 540x960");
    }

    static List<InputAction> ReadInput(FileInfo file)
    {
        string text;
        try { text = File.ReadAllText(file.FullName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"--input: cannot read {file.FullName}: {e.Message}");
        }
        try { return InputScript.Parse(text); }
        catch (FormatException e) { throw new OptionException($"--input: {file.FullName}: {e.Message}"); }
    }

    static (double, string) ParseDumpAt(string text)
    {
        var eq = text.IndexOf('=');
        if (eq <= 0 || eq == text.Length - 1 || !double.TryParse(text[..eq], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
            throw new OptionException($"--dump-at: '{text}' is not T=FILE with T in seconds");
        return (t, Path.GetFullPath(text[(eq + 1)..]));
    }

    static DateTime ParseClock(string text)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)) return t;
        throw new OptionException($"--clock: '{text}' is not a local date-time such as 2026-12-22T10:30:00");
    }

    public PreferenceStore OpenPrefs(bool inMemoryByDefault, Action<string> report) =>
        PrefsPath != null ? PreferenceStore.Open(PrefsPath, report)
        : inMemoryByDefault ? PreferenceStore.InMemory()
        : PreferenceStore.Open(PreferenceStore.DefaultPath(), report);
}
