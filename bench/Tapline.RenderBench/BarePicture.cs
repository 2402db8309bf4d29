using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Desktop.Ui;
using Tapline.Platform;

namespace Tapline.RenderBench;

/// <summary>
/// What the game's picture has beside its meshes, drawn the plainest fast raylib way, so that the floor
/// can draw the same picture: the sky as one gradient rectangle under the world, a dark disc on the
/// ground under each figure that casts a shadow, and the interface as raylib's own rounded rectangles,
/// circles and text in the game's font at the same sizes (each text once, with no outline, and icons as
/// plain rounded rectangles: lighter than the game's, so the floor stays a floor).
/// Taken from the scene once, at the moment measured, as the meshes are.
/// </summary>
public sealed class BarePicture
{
    const float ShadowLift = 0.02f, ShadowAlpha = 0.32f, ShadowSize = 1.3f;

    readonly Color skyTop, skyBottom;
    readonly List<(Vector3 at, float radius, Color colour)> shadows = new();
    readonly List<Action> widgets = new();
    readonly Font font;

    public BarePicture(Scene scene, Font font)
    {
        this.font = font;
        skyTop = OverBlack(scene.Rendering.SkyTop);
        skyBottom = OverBlack(scene.Rendering.SkyBottom);
        foreach (var d in scene.Rendering.Drawables)
            if (d is MeshRenderer { BlobShadow: true } r && d.IsActive && r.Visible)
            {
                var at = r.Owner.Position;
                var hit = scene.Physics.Raycast(at + new Vector3(0, 0.05f, 0), -Vector3.UnitY, 50);
                float ground = hit is { } h && !h.Collider.IsTrigger && h.Point.Y <= at.Y + 0.01f ? h.Point.Y : MathF.Min(at.Y, 0);
                float fade = Math.Clamp(1 - (at.Y - ground) / 6, 0.2f, 1);
                shadows.Add((Space.ToGpu(new Vector3(at.X, ground + ShadowLift, at.Z)), ShadowSize * MathF.Abs(r.Owner.LossyScale.X) / 2,
                    new Color(20, 20, 40, (int)(255 * ShadowAlpha * fade))));
            }
        foreach (var w in scene.Interface.InDrawOrder()) widgets.Add(Plain(w));
    }

    public int Widgets => widgets.Count;

    /// <summary>Under the world: the sky's gradient over the whole window, written rather than blended, as the meshes are.</summary>
    public void Sky(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, width, height, skyTop, skyBottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Over the world, in 3D: the shadows.</summary>
    public void Shadows()
    {
        foreach (var (at, radius, colour) in shadows) Raylib.DrawCylinder(at, radius, radius, 0.01f, 24, colour);
    }

    /// <summary>Over everything: the interface.</summary>
    public void Interface()
    {
        foreach (var draw in widgets) draw();
    }

    Action Plain(Widget w)
    {
        var r = new Rectangle(w.Rect.X, w.Rect.Y, w.Rect.Width, w.Rect.Height);
        var colour = GpuMesh.ToColor(w.Colour);
        return w switch
        {
            Panel p => () => Raylib.DrawRectangleRounded(r, Roundness(r, p.CornerRadius), 10, colour),
            TextLabel l => () => Text(l.Text, Anchored(l), l.FontSize, colour, l.Align switch
            {
                TextAlign.Left => TextPainter.Anchor.Left,
                TextAlign.Right => TextPainter.Anchor.Right,
                _ => TextPainter.Anchor.Centre,
            }),
            Button b => () =>
            {
                Raylib.DrawRectangleRounded(r, Roundness(r, 18), 10, colour);
                Text(b.Label, new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), b.FontSize, Color.White, TextPainter.Anchor.Centre);
            },
            Slider s => () =>
            {
                Raylib.DrawRectangleRounded(r, 1, 10, GpuMesh.ToColor(s.FillColour));
                Raylib.DrawCircleV(new Vector2(r.X + r.Width * Math.Clamp(s.Value, 0, 1), r.Y + r.Height / 2), r.Height * 0.75f, colour);
            },
            _ => () => Raylib.DrawRectangleRounded(r, 0.3f, 8, colour),
        };
    }

    static Vector2 Anchored(TextLabel l)
    {
        var (x, y) = WidgetLook.TextAnchor(l.Rect, l.Align);
        return new Vector2(x, y);
    }

    void Text(string text, Vector2 at, float size, Color colour, TextPainter.Anchor anchor)
    {
        if (text.Length == 0) return;
        Raylib.DrawTextEx(font, text, TextPainter.TopLeft(font, text, at, size, anchor), size, TextPainter.Spacing(size), colour);
    }

    /// <summary>The sky's colour as the game shows it, over the cleared black.</summary>
    static Color OverBlack(Platform.Colour c) => GpuMesh.ToColor(new Platform.Colour(c.R * c.A, c.G * c.A, c.B * c.A, 1));

    static float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);
}
