using Raylib_cs;

namespace Tapline.Desktop;

/// <summary>The game's icon, shipped beside the executable (the Linux menu entry names it too), on the open window.</summary>
public static class WindowIcon
{
    public const string FileName = "tapline.png";

    /// <summary>Sets the icon if the file is there; a window without one still plays, so a missing file is no error.</summary>
    public static void Set()
    {
        var path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image)) return;
        // The window keeps its own copy of the pixels.
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
