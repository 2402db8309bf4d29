/*
 * Pairs raylib keys with their script names in one list built at type initialisation; WindowInput
 * walks it each poll, so its order is the order of key events within a frame.
 */
using Raylib_cs;

namespace Tapline.Desktop.Window;

/// <summary>The keys the game may read, by the names scripts and input scripts use ("escape", "space", "g" ...).</summary>
public static class KeyNames
{
    /// <summary>
    /// Names must be unique: WindowInput builds a dictionary keyed by them, and a duplicate would
    /// throw.
    /// </summary>
    public static readonly IReadOnlyList<(KeyboardKey key, string name)> All = Build();

    static List<(KeyboardKey, string)> Build()
    {
        var keys = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "escape"), (KeyboardKey.Space, "space"), (KeyboardKey.Enter, "return"),
            (KeyboardKey.Backspace, "backspace"), (KeyboardKey.Tab, "tab"),
            (KeyboardKey.Left, "left"), (KeyboardKey.Right, "right"), (KeyboardKey.Up, "up"), (KeyboardKey.Down, "down"),
            (KeyboardKey.LeftShift, "left shift"), (KeyboardKey.RightShift, "right shift"),
            (KeyboardKey.LeftControl, "left ctrl"), (KeyboardKey.RightControl, "right ctrl"),
        };
        // Relies on consecutive enum values: C is 2 past A, so 'a' + 2 gives "c".
        for (var k = KeyboardKey.A; k <= KeyboardKey.Z; k++) keys.Add((k, ((char)('a' + (k - KeyboardKey.A))).ToString()));
        for (var k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++) keys.Add((k, ((char)('0' + (k - KeyboardKey.Zero))).ToString()));
        return keys;
    }
}
