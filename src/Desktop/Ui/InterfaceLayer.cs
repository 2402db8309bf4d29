using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Platform;
using Image = Tapline.Platform.Image;

namespace Tapline.Desktop.Ui;

/// <summary>
/// The whole interface as one picture while it stands still. Widgets are shapes, icons and outlined
/// text, many layers per button, and on a software rasteriser they cost as much as the world behind
/// them; a screen whose widgets all look the same two frames running is drawn once into a texture
/// between frames and from then on costs a few quads, which give what drawing the widgets one by one would.
/// Only the parts of the picture something was drawn in are laid over: a level's counters along the top
/// should not cost a blend of every pixel of the screen.
/// </summary>
public sealed class InterfaceLayer : IDisposable
{
    RenderTexture2D picture;
    readonly CoveredBands covered = new();
    /// <summary>The looks the picture shows and those of the last frame; whether the last two frames looked alike.</summary>
    (int, int) shown, last;
    bool hasPicture, lastTwoAlike;

    /// <summary>
    /// Draws the interface from the picture if it shows exactly these looks; false when the widgets must
    /// be drawn one by one. The looks are a pair of independent hashes of everything the widgets show, so
    /// that a stale picture would need two coincidences at once.
    /// </summary>
    public bool TryDraw(IReadOnlyList<Widget> widgets, float scale, Vector2 size)
    {
        var looks = Looks(widgets, scale, size);
        lastTwoAlike = looks == last;
        last = looks;
        if (!hasPicture || looks != shown || picture.Texture.Width != (int)size.X || picture.Texture.Height != (int)size.Y) return false;
        Pictures.DrawParts(picture, covered.Parts);
        return true;
    }

    /// <summary>
    /// Between frames, outside any render target: true when the interface has stood still for two frames
    /// and its picture is to be drawn now, between this and <see cref="EndPicture"/>.
    /// </summary>
    public bool BeginPicture(Vector2 size)
    {
        if (!lastTwoAlike || (hasPicture && last == shown)) return false;
        int w = Math.Max(1, (int)size.X), h = Math.Max(1, (int)size.Y);
        if (picture.Id == 0 || picture.Texture.Width != w || picture.Texture.Height != h)
        {
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = Targets.ColourOnly(w, h);
        }
        Pictures.BeginDrawing(picture);
        covered.Start(w, h);
        return true;
    }

    /// <summary>While the picture is drawn: something went into it here.</summary>
    public void Cover(Rectangle drawn) => covered.Add(drawn);

    public void EndPicture()
    {
        Pictures.EndDrawing();
        shown = last;
        hasPicture = true;
    }

    static (int, int) Looks(IReadOnlyList<Widget> widgets, float scale, Vector2 size)
    {
        var a = new HashCode();
        var b = new HashCode();
        void Add<T>(T value)
        {
            a.Add(value);
            b.Add(value);
            b.Add(0x5bd1e995);
        }
        Add(scale);
        Add(size);
        for (int k = 0; k < widgets.Count; k++)
        {
            var w = widgets[k];
            Add(w.GetType());
            Add(w.Rect);
            Add(w.Colour);
            switch (w)
            {
                case Panel p: Add(p.CornerRadius); break;
                case TextLabel l: Add(l.Text); Add(l.FontSize); Add(l.Align); Add(l.Outline); break;
                case Button bt: Add(bt.Label); Add(bt.FontSize); Add(bt.Icon); Add(bt.Clickable); Add(bt.Hovered); Add(bt.Pressed); break;
                case Slider s: Add(s.Value); Add(s.FillColour); break;
                case Image i: Add(i.Sprite); break;
            }
        }
        return (a.ToHashCode(), b.ToHashCode());
    }

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
    }
}
