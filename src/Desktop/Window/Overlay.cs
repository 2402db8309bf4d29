using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Desktop.Ui;
using Tapline.Platform;

namespace Tapline.Desktop.Window;

/// <summary>
/// The F3 overlay: frames per second, frame time, scene name, object count and what the renderer did,
/// in the corner of the screen where it hides the least of the interface, and no button at all if it can.
/// </summary>
public static class Overlay
{
    const float Margin = 8, Width = 340, LineHeight = 22, Padding = 12;
    /// <summary>Covering a button costs this much more than covering as much of a panel or a label.</summary>
    const float ButtonWeight = 10;
    /// <summary>A veil over the whole screen is under every corner alike.</summary>
    const float VeilShare = 0.8f;

    public static string[] Lines(int fps, float frameSeconds, Scene scene, SceneRenderer renderer) => new[]
    {
        string.Create(CultureInfo.InvariantCulture, $"{fps} fps  {frameSeconds * 1000:0.0} ms"),
        "scene " + scene.Name,
        string.Create(CultureInfo.InvariantCulture, $"{scene.ObjectCount} objects"),
        string.Create(CultureInfo.InvariantCulture, $"{renderer.DrawnMeshes} drawn, {renderer.CulledMeshes} culled, {renderer.Deformations} deformed"),
    };

    /// <summary>The overlay's box on the logical screen: the corner, top left first and round, that covers the least of the shown widgets.</summary>
    public static ScreenRect Place(int lines, Vector2 screen, IEnumerable<Widget> shown)
    {
        var size = new Vector2(Width, lines * LineHeight + Padding);
        var corners = new[]
        {
            new Vector2(Margin, Margin), new Vector2(screen.X - Margin - size.X, Margin),
            new Vector2(Margin, screen.Y - Margin - size.Y), new Vector2(screen.X - Margin - size.X, screen.Y - Margin - size.Y),
        };
        var widgets = shown.Where(w => w.Rect.Width * w.Rect.Height < VeilShare * screen.X * screen.Y).ToList();
        float Covered(ScreenRect box) => widgets.Sum(w => Overlap(box, w.Rect) * (w.CatchesPointer ? ButtonWeight : 1));
        return corners.Select(c => new ScreenRect(c.X, c.Y, size.X, size.Y)).MinBy(Covered);
    }

    static float Overlap(ScreenRect a, ScreenRect b) =>
        MathF.Max(0, MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X)) *
        MathF.Max(0, MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y));

    public static void Draw(InterfaceFont font, string[] lines, ScreenRect box, float scale)
    {
        float size = 18 * scale;
        Raylib.DrawRectangleRounded(new Rectangle(box.X * scale, box.Y * scale, box.Width * scale, box.Height * scale), 0.2f, 6, new Color(0, 0, 0, 150));
        for (int i = 0; i < lines.Length; i++)
            TextPainter.Draw(font, lines[i], new Vector2(box.X + Margin, box.Y + 10 + i * LineHeight) * scale, size, Colour.White, TextPainter.Anchor.Left, outline: false);
    }
}
