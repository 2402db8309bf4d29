using System.Text.Json;

namespace Tapline.Desktop.Window;

/// <summary>
/// The window's size, position and fullscreen state between runs, in a file of its own beside (not in)
/// the game's preference store. A missing or broken file gives the defaults.
/// </summary>
public sealed record WindowSettings(int Width, int Height, int? X = null, int? Y = null, bool Fullscreen = false)
{
    const int MinSide = 100, MaxSide = 16384;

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
        try
        {
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path));
            if (s == null || s.Width is < MinSide or > MaxSide || s.Height is < MinSide or > MaxSide) return defaults;
            return s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            return defaults;
        }
    }

    /// <summary>Writes through a temporary file so that a crash mid-write leaves the old settings.</summary>
    public void Save(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"tapline: cannot remember the window in {path}: {e.Message}");
        }
    }
}
