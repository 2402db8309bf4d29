using System.Text.Json;
using System.Text.Json.Serialization;
using Tapline.Platform;

namespace Tapline.Desktop.Window;

/// <summary>A screen's place and size on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// The window's size, position and fullscreen state between runs, in a file of its own beside (not in)
/// the game's preference store. A missing or broken file gives the defaults.
/// </summary>
public sealed record WindowSettings(int Width, int Height, int? X = null, int? Y = null, bool Fullscreen = false)
{
    const int MinSide = 100, MaxSide = 16384;
    const int MaxFileBytes = 64 * 1024;
    /// <summary>How much of the window's top edge must show on a screen for the player to grab it.</summary>
    const int Grip = 48;

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(root, "tapline", "window.json");
    }

    public static WindowSettings Load(string path, WindowSettings defaults)
    {
        var read = SaveFile.Read(path, MaxFileBytes);
        if (read.Bytes == null) return defaults;
        try
        {
            var s = JsonSerializer.Deserialize(read.Bytes, WindowSettingsJson.Default.WindowSettings);
            if (s == null || s.Width is < MinSide or > MaxSide || s.Height is < MinSide or > MaxSide) return defaults;
            return s;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return defaults;
        }
    }

    /// <summary>Written as the saves are, so that a crash mid-write leaves the old settings and a link at the temporary name is never followed.</summary>
    public void Save(string path)
    {
        try
        {
            SaveFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowSettingsJson.Default.WindowSettings));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tapline: cannot remember the window in {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The settings with a position at which the window can be seen and grabbed: a window left off every
    /// screen (moved away, or on a screen since unplugged) comes back centred on the first screen.
    /// </summary>
    public WindowSettings Placed(IReadOnlyList<ScreenArea> screens)
    {
        if (X is not { } x || Y is not { } y || screens.Count == 0) return this;
        foreach (var s in screens)
        {
            int across = Math.Min(x + Width, s.X + s.Width) - Math.Max(x, s.X);
            if (across >= Grip && y >= s.Y && y + Grip <= s.Y + s.Height) return this;
        }
        var first = screens[0];
        return this with
        {
            X = first.X + Math.Max(0, (first.Width - Width) / 2),
            Y = first.Y + Math.Max(0, (first.Height - Height) / 2),
        };
    }
}

/// <summary>The settings file's reader and writer, made when the game is built rather than by reflection as it runs.</summary>
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;
