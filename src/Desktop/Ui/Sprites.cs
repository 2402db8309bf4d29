/*
 * Paints small icons such as coins, cans and padlocks by layering filled Raylib shapes, with no
 * texture loaded. Draw looks the name up in SpriteNames and hands the rectangle to the painter for
 * the resulting shape. Most painters take the centre and half the shorter side and place
 * everything as fractions of that half, with y growing downwards, so an icon scales with its
 * rectangle and keeps its proportions. Later shapes cover earlier ones, so the order of calls
 * inside a painter matters. Drawing goes to whatever target is current, so the caller must have
 * begun one.
 */
using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Game;
using Colour = Tapline.Platform.Colour;

namespace Tapline.Desktop.Ui;

/// <summary>
/// Draws the interface's pictures from shapes into a pixel rectangle, each sprite name as the game's
/// table of names resolves it.
/// </summary>
public static class Sprites
{
    static readonly Color Gold = new(255, 194, 26, 255), GoldDark = new(214, 142, 8, 255), GoldLight = new(255, 230, 120, 255);
    /// <summary>
    /// Ink is opaque paint laid over white for keyhole and door; neither is a hole showing the
    /// background.
    /// </summary>
    static readonly Color Ink = new(30, 30, 42, 255), White = new(255, 255, 255, 255);
    static readonly Color CanRed = new(235, 64, 64, 255), CanDark = new(120, 30, 40, 255), Fuel = new(255, 205, 60, 255);

    /// <summary>
    /// The tint reaches only the fallback rectangle; the named shapes keep their fixed colours, so
    /// a caller's colour or alpha does not change them.
    /// </summary>
    public static void Draw(string name, Rectangle r, Colour tint)
    {
        var sprite = SpriteNames.Of(name);
        switch (sprite.Shape)
        {
            // Fill matters to the can alone, as the height of its fuel.
            case SpriteShape.FuelCan: FuelCan(r, sprite.Fill); break;
            case SpriteShape.Coin: Coin(r); break;
            case SpriteShape.Diamond: Diamond(r); break;
            case SpriteShape.Cash: Cash(r); break;
            case SpriteShape.Star: Star(r, Gold); break;
            case SpriteShape.Heart: Heart(r); break;
            case SpriteShape.Play: Triangle(r, White); break;
            case SpriteShape.Lock: Lock(r); break;
            case SpriteShape.SoundOn: Speaker(r, on: true); break;
            case SpriteShape.SoundOff: Speaker(r, on: false); break;
            case SpriteShape.Restart: Restart(r); break;
            case SpriteShape.Home: Home(r); break;
            case SpriteShape.Hand: Hand(r); break;
            default: Raylib.DrawRectangleRounded(r, 0.3f, 8, GpuMesh.ToColor(tint)); break;
        }
    }

    /// <summary>A filled triangle whatever its winding (the 2D batch culls one of the two).</summary>
    static void Tri(Vector2 a, Vector2 b, Vector2 c, Color colour)
    {
        // With culling on, one of these two calls leaves pixels, so a translucent colour is
        // blended once; with it off, it would be blended twice.
        Raylib.DrawTriangle(a, b, c, colour);
        Raylib.DrawTriangle(a, c, b, colour);
    }

    static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
    /// <summary>
    /// A 200 by 100 rectangle gives 50, so the icon keeps to a centred square about 100 wide.
    /// </summary>
    static float Half(Rectangle r) => MathF.Min(r.Width, r.Height) / 2;

    static void Coin(Rectangle r)
    {
        var c = Centre(r);
        float h = Half(r);
        // The lowered dark disc shows as a rim under the face: at h = 50 it reaches 54 below the
        // centre against the face's 47, but 46 above, where the face hides it.
        Raylib.DrawCircleV(c + new Vector2(0, h * 0.08f), h, GoldDark);
        Raylib.DrawCircleV(c, h * 0.94f, Gold);
        Raylib.DrawRing(c, h * 0.62f, h * 0.74f, 0, 360, 32, GoldDark);
        // A square of side 0.9h gives the star an outer radius of 0.45h, clear of the ring that
        // starts at 0.62h.
        Star(new Rectangle(c.X - h * 0.45f, c.Y - h * 0.45f, h * 0.9f, h * 0.9f), GoldLight);
    }

    static void Diamond(Rectangle r)
    {
        var c = Centre(r);
        float h = Half(r);
        Color light = new(150, 245, 225, 255), mid = new(77, 227, 193, 255), dark = new(30, 170, 150, 255);
        // Maps facet corners from units of h to pixels: at h = 50, P(0.95, -0.25) lies 47.5 right
        // of the centre and 12.5 above it. The five facets meet at (0, -0.25), so moving that
        // corner in one means moving it in all.
        Vector2 P(float x, float y) => c + new Vector2(x, y) * h;
        Tri(P(-0.55f, -0.6f), P(0.55f, -0.6f), P(0, -0.25f), light);
        Tri(P(-0.55f, -0.6f), P(-0.95f, -0.25f), P(0, -0.25f), mid);
        Tri(P(0.55f, -0.6f), P(0.95f, -0.25f), P(0, -0.25f), mid);
        Tri(P(-0.95f, -0.25f), P(0, 0.95f), P(0, -0.25f), dark);
        Tri(P(0.95f, -0.25f), P(0, 0.95f), P(0, -0.25f), mid);
    }

    static void Cash(Rectangle r)
    {
        var c = Centre(r);
        float h = Half(r);
        var note = new Rectangle(c.X - h, c.Y - h * 0.55f, h * 2, h * 1.1f);
        Raylib.DrawRectangleRounded(note, 0.15f, 6, new Color(76, 200, 106, 255));
        Raylib.DrawRectangleRoundedLinesEx(new Rectangle(note.X + h * 0.1f, note.Y + h * 0.1f, note.Width - h * 0.2f, note.Height - h * 0.2f), 0.15f, 6, h * 0.06f, new Color(200, 255, 210, 255));
        Raylib.DrawCircleV(c, h * 0.28f, new Color(46, 158, 77, 255));
    }

    static void Star(Rectangle r, Color colour)
    {
        var c = Centre(r);
        float h = Half(r);
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees; even points are tips at h, odd ones notches
            // at 0.45h.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? h : h * 0.45f;
            points[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rad;
        }
        // A fan from the centre fills the concave outline; the remainder joins point 9 back to
        // point 0.
        for (int i = 0; i < 10; i++) Tri(c, points[(i + 1) % 10], points[i], colour);
    }

    static void FuelCan(Rectangle r, float level)
    {
        // Fits the largest can of width to height 0.78: 100 by 100 gives 78 by 100, and 39 by 100
        // gives 39 by 50, centred. The top 14% is left for handle and cap.
        float w = MathF.Min(r.Width, r.Height * 0.78f), h = w / 0.78f;
        var body = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2 + h * 0.14f, w, h * 0.86f);
        Raylib.DrawRectangleRounded(new Rectangle(body.X + w * 0.12f, body.Y - h * 0.13f, w * 0.42f, h * 0.16f), 0.5f, 6, CanDark);
        Raylib.DrawRectangleRounded(new Rectangle(body.X + w * 0.7f, body.Y - h * 0.1f, w * 0.16f, h * 0.14f), 0.3f, 6, Gold);
        Raylib.DrawRectangleRounded(body, 0.18f, 8, CanRed);
        var inner = new Rectangle(body.X + w * 0.16f, body.Y + body.Height * 0.12f, w * 0.68f, body.Height * 0.76f);
        Raylib.DrawRectangleRounded(inner, 0.2f, 8, CanDark);
        // Fuel rises from the window's bottom. The level is not clamped, so it must lie between 0
        // and 1 to stay inside; half a pixel or less draws nothing.
        float filled = inner.Height * level;
        if (filled > 0.5f) Raylib.DrawRectangleRounded(new Rectangle(inner.X, inner.Y + inner.Height - filled, inner.Width, filled), 0.2f, 8, Fuel);
    }

    static void Heart(Rectangle r)
    {
        var c = Centre(r);
        float h = Half(r);
        var red = new Color(255, 80, 110, 255);
        Raylib.DrawCircleV(c + new Vector2(-h * 0.45f, -h * 0.2f), h * 0.5f, red);
        Raylib.DrawCircleV(c + new Vector2(h * 0.45f, -h * 0.2f), h * 0.5f, red);
        // The upper corners lie almost on the outer edges of the two discs, so the sides run on
        // from the curves without a step.
        Tri(c + new Vector2(-h * 0.93f, -h * 0.05f), c + new Vector2(0, h * 0.9f), c + new Vector2(h * 0.93f, -h * 0.05f), red);
    }

    static void Triangle(Rectangle r, Color colour)
    {
        var c = Centre(r);
        float h = Half(r) * 0.8f;
        // Reaching 0.6h left but h right puts the centre of mass, not the bounding box, near the
        // middle.
        Tri(c + new Vector2(-h * 0.6f, -h), c + new Vector2(-h * 0.6f, h), c + new Vector2(h, 0), colour);
    }

    static void Lock(Rectangle r)
    {
        var c = Centre(r);
        float h = Half(r);
        // Angles from 180 to 360 are the upper half, and the arc's ends meet the body's top at
        // -0.25h.
        Raylib.DrawRing(c + new Vector2(0, -h * 0.25f), h * 0.32f, h * 0.48f, 180, 360, 16, White);
        Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.65f, c.Y - h * 0.25f, h * 1.3f, h * 1.05f), 0.25f, 6, White);
        Raylib.DrawCircleV(c + new Vector2(0, h * 0.2f), h * 0.14f, Ink);
    }

    static void Speaker(Rectangle r, bool on)
    {
        var c = Centre(r);
        float h = Half(r);
        Raylib.DrawRectangleV(c + new Vector2(-h * 0.8f, -h * 0.3f), new Vector2(h * 0.45f, h * 0.6f), White);
        // The cone is a four-sided shape split along a shared diagonal; it starts 0.05h inside the
        // box so no seam shows.
        Tri(c + new Vector2(-h * 0.4f, -h * 0.3f), c + new Vector2(-h * 0.4f, h * 0.3f), c + new Vector2(h * 0.1f, h * 0.75f), White);
        Tri(c + new Vector2(-h * 0.4f, -h * 0.3f), c + new Vector2(h * 0.1f, h * 0.75f), c + new Vector2(h * 0.1f, -h * 0.75f), White);
        if (on)
        {
            Raylib.DrawRing(c + new Vector2(h * 0.1f, 0), h * 0.35f, h * 0.47f, -50, 50, 12, White);
            Raylib.DrawRing(c + new Vector2(h * 0.1f, 0), h * 0.62f, h * 0.74f, -50, 50, 12, White);
        }
        else Raylib.DrawLineEx(c + new Vector2(h * 0.3f, -h * 0.4f), c + new Vector2(h * 0.9f, h * 0.4f), h * 0.16f, new Color(255, 80, 90, 255));
    }

    static void Restart(Rectangle r)
    {
        var c = Centre(r);
        float h = Half(r);
        Raylib.DrawRing(c, h * 0.5f, h * 0.72f, 40, 330, 24, White);
        // The arrowhead sits on the arc's 40 degree end, at 0.61h, midway between the ring's
        // radii. At h = 50 that is about 23 right and 20 below the centre.
        var tip = c + new Vector2(MathF.Cos(40 * MathF.PI / 180), MathF.Sin(40 * MathF.PI / 180)) * h * 0.61f;
        Tri(tip + new Vector2(-h * 0.35f, -h * 0.05f), tip + new Vector2(h * 0.3f, h * 0.1f), tip + new Vector2(h * 0.1f, -h * 0.4f), White);
    }

    static void Home(Rectangle r)
    {
        var c = Centre(r);
        float h = Half(r);
        Tri(c + new Vector2(0, -h * 0.85f), c + new Vector2(-h * 0.85f, -h * 0.05f), c + new Vector2(h * 0.85f, -h * 0.05f), White);
        // The walls begin 0.05h above the roof's lower edge to close the seam, and end at 0.75h,
        // level with the door.
        Raylib.DrawRectangleV(c + new Vector2(-h * 0.55f, -h * 0.1f), new Vector2(h * 1.1f, h * 0.85f), White);
        Raylib.DrawRectangleV(c + new Vector2(-h * 0.15f, h * 0.3f), new Vector2(h * 0.3f, h * 0.45f), Ink);
    }

    static void Hand(Rectangle r)
    {
        var c = Centre(r);
        float h = Half(r);
        Raylib.DrawCircleV(c + new Vector2(0, h * 0.3f), h * 0.45f, White);
        // The finger runs down to 0.05h, well into the palm, whose top is at -0.15h, so the two
        // read as one.
        Raylib.DrawRectangleRounded(new Rectangle(c.X - h * 0.13f, c.Y - h * 0.85f, h * 0.26f, h * 0.9f), 0.5f, 6, White);
        Raylib.DrawRing(c + new Vector2(0, -h * 0.85f), h * 0.2f, h * 0.3f, 0, 360, 16, new Color(255, 255, 255, 140));
    }
}
