using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// The game's two ways of counting points of the logical screen, and the one pair of conversions
/// between them: the pointer and the cameras count from the bottom left with y up; the interface,
/// input scripts and window pixels count from the top left with y down.
/// </summary>
public static class ScreenSpace
{
    public static Vector2 PointerFromTopLeft(Vector2 topLeft, Vector2 screen) => new(topLeft.X, screen.Y - topLeft.Y);

    public static Vector2 TopLeftFromPointer(Vector2 pointer, Vector2 screen) => new(pointer.X, screen.Y - pointer.Y);
}
