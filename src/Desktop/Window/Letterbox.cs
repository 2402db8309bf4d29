using System.Numerics;
using Tapline.Platform;

namespace Tapline.Desktop.Window;

/// <summary>
/// Where the logical screen sits in a window of any size: scaled to fit whole and centred, with bars
/// on the sides or top and bottom, and the mapping of window pixels to logical points.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, float Scale)
{
    public static Letterbox Fit(Vector2 logical, Vector2 window)
    {
        float scale = MathF.Max(1e-3f, MathF.Min(window.X / logical.X, window.Y / logical.Y));
        float w = logical.X * scale, h = logical.Y * scale;
        return new Letterbox(MathF.Floor((window.X - w) / 2), MathF.Floor((window.Y - h) / 2), w, h, scale);
    }

    /// <summary>A window pixel (origin top left) as a point of the logical screen with the origin at the top left.</summary>
    public Vector2 ToLogicalTopLeft(Vector2 windowPixel) => new((windowPixel.X - X) / Scale, (windowPixel.Y - Y) / Scale);

    /// <summary>A window pixel as the engine's pointer position: origin bottom left, y up.</summary>
    public Vector2 ToPointer(Vector2 windowPixel, Vector2 logical) => ScreenSpace.PointerFromTopLeft(ToLogicalTopLeft(windowPixel), logical);
}
