using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Platform;
using Image = Tapline.Platform.Image;

namespace Tapline.Desktop.Ui;

/// <summary>Draws a scene's widgets in hierarchy order over the world, scaled from the logical screen to the target.</summary>
public sealed class InterfaceDrawer(InterfaceFont font) : IDisposable
{
    readonly BakedText baked = new(font);
    readonly InterfaceLayer layer = new();
    /// <summary>The widgets of the last frame, in drawing order, collected once a frame; its picture is made of them between frames.</summary>
    readonly List<Widget> widgets = new();
    readonly Dictionary<(string, float, Vector2, bool), float> fitted = new();
    /// <summary>More texts than any screen shows; a counter that keeps changing starts the list afresh now and then.</summary>
    const int MostFitted = 512;
    float lastScale;
    Vector2 lastSize;
    /// <summary>While the interface's own picture is drawn, text goes straight in rather than from its pictures.</summary>
    bool drawingPicture;

    /// <summary>Draws the interface for a target of the given pixel size; the caller has begun drawing to it.</summary>
    public void Draw(Scene scene, float scale, Vector2 size)
    {
        scene.Interface.CollectInDrawOrder(widgets);
        (lastScale, lastSize) = (scale, size);
        if (!layer.TryDraw(widgets, scale, size)) DrawWidgets(scale);
    }

    /// <summary>
    /// Between frames, outside any render target: readies the pictures the last frame asked for (the
    /// interface's own only once two drawn frames looked alike, so never before the first).
    /// </summary>
    public void EndFrame()
    {
        baked.EndFrame();
        if (!layer.BeginPicture(lastSize)) return;
        drawingPicture = true;
        DrawWidgets(lastScale);
        drawingPicture = false;
        layer.EndPicture();
    }

    public void Dispose()
    {
        baked.Dispose();
        layer.Dispose();
    }

    void DrawWidgets(float scale)
    {
        foreach (var w in widgets)
        {
            switch (w)
            {
                case Panel p: Panel(p, scale); break;
                case TextLabel l: Label(l, scale); break;
                case Button b: Button(b, scale); break;
                case Slider s: Slider(s, scale); break;
                case Image i: Picture(i, scale); break;
            }
        }
    }

    /// <summary>Text shrunk to fit its room where it would spill out; outlined text from its picture when it has one.</summary>
    void Text(string text, Vector2 at, float size, Vector2 room, Colour colour, TextPainter.Anchor anchor, bool outline)
    {
        size = Fitted(text, size, room, outline);
        if (outline && !drawingPicture) baked.Draw(text, at, size, colour, anchor);
        else TextPainter.Draw(font, text, at, size, colour, anchor, outline);
        // measuring the text costs, so only while the picture is drawn
        if (drawingPicture) Cover(TextPainter.Bounds(font.Letters, text, at, size, anchor, outline));
    }

    /// <summary>Fitting measures the text, so each text's fitted size is kept while its room stays the same.</summary>
    float Fitted(string text, float size, Vector2 room, bool outline)
    {
        var key = (text, size, room, outline);
        if (fitted.TryGetValue(key, out var known)) return known;
        if (fitted.Count >= MostFitted) fitted.Clear();
        return fitted[key] = TextFit.Size(font.Letters, text, size, room, outline);
    }

    /// <summary>While the interface's picture is drawn, where something went into it.</summary>
    void Cover(Rectangle drawn)
    {
        if (drawingPicture) layer.Cover(drawn);
    }

    static Rectangle Px(ScreenRect r, float s) => new(r.X * s, r.Y * s, r.Width * s, r.Height * s);

    /// <summary>Raylib's roundness is the corner radius as a share of the shorter side.</summary>
    static float Roundness(Rectangle r, float radius) => Math.Clamp(2 * radius / MathF.Max(1, MathF.Min(r.Width, r.Height)), 0, 1);

    void Panel(Panel p, float s)
    {
        var r = Px(p.Rect, s);
        Raylib.DrawRectangleRounded(r, Roundness(r, p.CornerRadius * s), 10, GpuMesh.ToColor(p.Colour));
        Cover(r);
    }

    void Picture(Image i, float s)
    {
        var r = Px(i.Rect, s);
        Sprites.Draw(i.Sprite, r, i.Colour);
        Cover(r);
    }

    void Label(TextLabel l, float s)
    {
        var (x, y) = WidgetLook.TextAnchor(l.Rect, l.Align);
        var anchor = l.Align switch { TextAlign.Left => TextPainter.Anchor.Left, TextAlign.Right => TextPainter.Anchor.Right, _ => TextPainter.Anchor.Centre };
        Text(l.Text, new Vector2(x, y) * s, l.FontSize * s, new Vector2(l.Rect.Width, l.Rect.Height) * s, l.Colour, anchor, l.Outline);
    }

    void Button(Button b, float s)
    {
        var look = WidgetLook.Button(b.Rect, b.Colour, b.Clickable, b.Hovered, b.Pressed);
        var edge = Px(look.Edge, s);
        var face = Px(look.Face, s);
        float round = Roundness(face, 18 * s);
        Raylib.DrawRectangleRounded(edge, round, 10, GpuMesh.ToColor(look.EdgeColour));
        Raylib.DrawRectangleRounded(face, round, 10, GpuMesh.ToColor(look.FaceColour));
        Cover(edge);
        Cover(face);
        var shine = new Rectangle(face.X + face.Width * 0.06f, face.Y + face.Height * 0.1f, face.Width * 0.88f, face.Height * 0.28f);
        Raylib.DrawRectangleRounded(shine, 1, 8, new Color(255, 255, 255, 40));
        var centre = new Vector2(face.X + face.Width / 2, face.Y + face.Height / 2);
        bool icon = b.Icon.Length > 0;
        if (icon)
        {
            float side = face.Height * WidgetLook.IconShare;
            var at = b.Label.Length == 0 ? centre : new Vector2(face.X + face.Height * 0.55f, centre.Y);
            var iconRect = new Rectangle(at.X - side / 2, at.Y - side / 2, side, side);
            Sprites.Draw(b.Icon, iconRect, look.LabelColour);
            Cover(iconRect);
        }
        var room = Px(WidgetLook.LabelRoom(look.Face, icon), s);
        Text(b.Label, new Vector2(room.X + room.Width / 2, room.Y + room.Height / 2), b.FontSize * s, new Vector2(room.Width, room.Height),
            look.LabelColour, TextPainter.Anchor.Centre, outline: true);
        if (!b.Clickable && b.Icon.Length == 0 && b.Label.Length == 0) Sprites.Draw("lock", face, look.LabelColour);
    }

    void Slider(Slider sl, float s)
    {
        var parts = WidgetLook.Slider(sl.Rect, sl.Value);
        var track = Px(parts.Track, s);
        Raylib.DrawRectangleRounded(track, 1, 10, new Color(30, 30, 50, 160));
        var fill = Px(parts.Fill, s);
        if (fill.Width > 1) Raylib.DrawRectangleRounded(fill, 1, 10, GpuMesh.ToColor(sl.FillColour));
        var knob = new Vector2(parts.KnobX, parts.KnobY) * s;
        Raylib.DrawCircleV(knob + new Vector2(0, 2 * s), parts.KnobRadius * s, new Color(30, 30, 50, 120));
        Raylib.DrawCircleV(knob, parts.KnobRadius * s, GpuMesh.ToColor(sl.Colour));
        float reach = parts.KnobRadius * s + 1;
        Cover(track);
        Cover(new Rectangle(knob.X - reach, knob.Y - reach, 2 * reach, 2 * reach + 2 * s));
    }
}
