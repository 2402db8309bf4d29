using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Ui;
using Colour = Tapline.Platform.Colour;

namespace Tapline.Desktop.Window;

/// <summary>Over a game that waits in the background: the picture dimmed, and PAUSED across it, until the window has focus again.</summary>
public static class PauseVeil
{
    static readonly Color Shade = new(14, 20, 40, 160);
    static readonly Colour Caption = new(0.85f, 0.9f, 1f);

    /// <summary>Draws over a target of the given pixel size, at the letterbox's scale.</summary>
    public static void Draw(InterfaceFont font, Vector2 size, float scale)
    {
        Raylib.DrawRectangle(0, 0, (int)size.X, (int)size.Y, Shade);
        var middle = size / 2;
        TextPainter.Draw(font, "PAUSED", middle, 84 * scale, Colour.White, TextPainter.Anchor.Centre, outline: true);
        TextPainter.Draw(font, "click the window to play on", middle + new Vector2(0, 70 * scale), 28 * scale, Caption, TextPainter.Anchor.Centre, outline: true);
    }
}
