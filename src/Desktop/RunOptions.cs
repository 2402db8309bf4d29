/*
 * Turns the parsed command line into one record that a run reads its settings from. From checks
 * the scene name and the choice of length, loads the input script through ReadInput and splits
 * each timed dump through TimedOutput, so these mistakes surface as an OptionException before any
 * record exists. The record's own methods then act on the stored paths: NewFrameTimeLog and
 * OpenPrefs create the log and the preference store only when called.
 */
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
    /// <summary>
    /// From lets at most one of Seconds and Frames be set; both stay null when neither option is
    /// given.
    /// </summary>
    public double? Seconds { get; init; }
    public int? Frames { get; init; }
    /// <summary>
    /// From overwrites Fps and Size with whatever the parse result holds, so these initialisers
    /// count only for a record built without it.
    /// </summary>
    public int Fps { get; init; } = 60;
    public Vector2 Size { get; init; } = new(540, 960);
    public List<InputAction>? Input { get; init; }
    public string? DumpPath { get; init; }
    public List<(double time, string path)> DumpsAt { get; init; } = new();
    public string? PrefsPath { get; init; }
    public DateTime? Clock { get; init; }
    public int Seed { get; init; }
    public bool Strict { get; init; }
    public string? FrameTimesPath { get; init; }

    /// <summary>The longest input script read: a script is a few lines a second of play.</summary>
    const int MaxInputBytes = 16 * 1024 * 1024;

    public static RunOptions From(ParseResult p)
    {
        var scene = p.GetValue(AppCommandLine.SceneName) ?? GameScenes.Menu;
        if (!GameScenes.Catalog().Has(scene))
            throw new OptionException($"--scene: the game has no scene named '{scene}' (it has {string.Join(", ", GameScenes.Catalog().Names)})");
        var seconds = p.GetValue(AppCommandLine.Seconds);
        var frames = p.GetValue(AppCommandLine.Frames);
        if (seconds != null && frames != null) throw new OptionException("give --seconds or --frames, not both");
        // ToList runs TimedOutput on each dump entry here, so a bad one throws now and not when
        // the list is first walked.
        return new RunOptions
        {
            Scene = scene,
            Seconds = seconds,
            Frames = frames,
            Fps = p.GetValue(AppCommandLine.Fps),
            Size = p.GetValue(AppCommandLine.Size),
            Input = p.GetValue(AppCommandLine.Input) is { } file ? ReadInput(file) : null,
            DumpPath = p.GetValue(AppCommandLine.DumpFile),
            DumpsAt = (p.GetValue(AppCommandLine.DumpAt) ?? Array.Empty<string>()).Select(t => TimedOutput("--dump-at", t)).ToList(),
            PrefsPath = p.GetValue(AppCommandLine.Prefs),
            Clock = p.GetValue(AppCommandLine.Clock),
            Seed = p.GetValue(AppCommandLine.Seed),
            Strict = p.GetValue(AppCommandLine.Strict),
            FrameTimesPath = p.GetValue(AppCommandLine.FrameTimes),
        };
    }

    static List<InputAction> ReadInput(string path)
    {
        string text;
        try
        {
            // Read as a stream, never by its length: a pipe has none, and a device may never end.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read);
            // One byte beyond the limit tells a full script from an overlong one: 16777216 bytes
            // pass, while a 16777217th fills the buffer, ends the loop and is refused below.
            var bytes = new byte[MaxInputBytes + 1];
            int read = 0, n;
            while (read < bytes.Length && (n = file.Read(bytes, read, bytes.Length - read)) > 0) read += n;
            if (read > MaxInputBytes) throw new OptionException($"--input: {path} is longer than {MaxInputBytes / (1024 * 1024)} MiB, more than an input script holds");
            text = System.Text.Encoding.UTF8.GetString(bytes, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"--input: cannot read {path}: {e.Message}");
        }
        try { return InputScript.Parse(text); }
        catch (FormatException e) { throw new OptionException($"--input: {path}: {e.Message}"); }
    }

    /// <summary>T=FILE: a file to write at an unscaled time T, checked now.</summary>
    public static (double time, string path) TimedOutput(string option, string text, string example = "T=FILE")
    {
        // The first '=' splits the text, so a path may contain more: "2=a=b.png" gives "2" and
        // "a=b.png". An index of -1 (no '=') or 0 (no time before it) is refused.
        var eq = text.IndexOf('=');
        if (eq <= 0 || OptionValues.ParseSeconds(text[..eq]) is not { } t || OptionValues.FullPath(text[(eq + 1)..]) is not { } path)
            throw new OptionException($"{option}: '{text}' is not {example} with T {OptionValues.SecondsRange}");
        if (Outputs.Problem(path) is { } problem) throw new OptionException($"{option}: {problem}");
        return (t, path);
    }

    public FrameTimeLog? NewFrameTimeLog() => FrameTimesPath != null ? new FrameTimeLog(FrameTimesPath) : null;

    /// <summary>
    /// A path given by option wins even when inMemoryByDefault is true; that flag only decides
    /// between memory and the default file when PrefsPath is null.
    /// </summary>
    public PreferenceStore OpenPrefs(bool inMemoryByDefault, Action<string> report) =>
        PrefsPath != null ? PreferenceStore.Open(PrefsPath, report)
        : inMemoryByDefault ? PreferenceStore.InMemory()
        : PreferenceStore.Open(PreferenceStore.DefaultPath(), report);
}
