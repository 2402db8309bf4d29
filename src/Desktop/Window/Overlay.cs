using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Desktop.Ui;
using Tapline.Platform;

namespace Tapline.Desktop.Window;

/// <summary>The F3 overlay: frames per second, frame time, scene name, object count and what the renderer did.</summary>
public static class Overlay
{
    public static string[] Lines(int fps, float frameSeconds, Scene scene, SceneRenderer renderer) => new[]
    {
        string.Create(CultureInfo.InvariantCulture, $"{fps} fps  {frameSeconds * 1000:0.0} ms"),
        "scene " + scene.Name,
        string.Create(CultureInfo.InvariantCulture, $"{scene.ObjectCount} objects"),
        string.Create(CultureInfo.InvariantCulture, $"{renderer.DrawnMeshes} drawn, {renderer.CulledMeshes} culled, {renderer.Deformations} deformed"),
    };

    public static void Draw(Font font, string[] lines, float scale)
    {
        float size = 18 * scale, pad = 8 * scale;
        Raylib.DrawRectangleRounded(new Rectangle(pad, pad, 300 * scale, (lines.Length * 22 + 12) * scale), 0.2f, 6, new Color(0, 0, 0, 150));
        for (int i = 0; i < lines.Length; i++)
            TextPainter.Draw(font, lines[i], new Vector2(pad * 2, pad + (18 + i * 22) * scale), size, Colour.White, TextPainter.Anchor.Left, outline: false);
    }
}
