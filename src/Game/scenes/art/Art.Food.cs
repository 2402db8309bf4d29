/*
 * Builds the food models from coloured primitives and turned profiles: each method passes Welded a
 * key and a recipe that adds the parts, and Model puts the result into the scene under a name. A
 * recipe here takes nothing from its method's arguments, so a fixed key is enough; Tray depends on
 * its sizes and writes them into its key. Parts are placed by their centres, with Ball and Can
 * scaled by radius across, while Can and Cube take their full height. Neighbouring layers overlap
 * slightly so that no gap shows between them.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Junk and healthy food, each about 0.7 units across, standing on y = 0.</summary>
public static partial class Art
{
    static readonly Colour Patty = Colour.Hex("#7A4424");
    static readonly Colour Cheese = Colour.Hex("#FFC94A");
    static readonly Colour Stalk = Colour.Hex("#A6E36B");

    public static SceneObject Burger(Scene scene, SceneObject? parent) => Model(scene, parent, "Burger", Welded("burger", b =>
    {
        b.Add(ShapeMaker.Turned("bun", 20, (0, 0.12f), (0.33f, 0.12f), (0.35f, 0.07f), (0.32f, 0.0f), (0, 0)), Vector3.Zero, colour: Palette.Bun);
        b.Add(Can, V(0, 0.17f, 0), V(0.37f, 0.09f, 0.37f), colour: Patty);
        // Turned by 45 degrees, the 0.6 square reaches 0.3 * 1.414 = 0.42 at its corners, past the
        // patty's 0.37 and the leaf's 0.39, so the corners stick out of the stack.
        b.Add(Cube, V(0, 0.225f, 0), V(0.6f, 0.03f, 0.6f), V(0, 45, 0), colour: Cheese);
        b.Add(Can, V(0, 0.25f, 0), V(0.39f, 0.03f, 0.39f), colour: Palette.Leaf);
        b.Add(Can, V(0, 0.275f, 0), V(0.33f, 0.04f, 0.33f), colour: Palette.Red);
        b.Add(Ball, V(0, 0.29f, 0), V(0.36f, 0.22f, 0.36f), colour: Palette.Bun);
        for (int i = 0; i < 7; i++)
        {
            float a = MathF.Tau * i / 7, r = i % 2 == 0 ? 0.2f : 0.12f;
            // Solves the top bun's ellipsoid for the height at distance r, so that the seeds sit
            // on its surface: r = 0.2 gives y = 0.47 and r = 0.12 gives 0.50. The bun's radius and
            // height are repeated here and must change together with it; an r above 0.36 would
            // give NaN.
            float y = 0.29f + 0.22f * MathF.Sqrt(1 - r * r / (0.36f * 0.36f));
            b.Add(Ball, V(MathF.Cos(a) * r, y, MathF.Sin(a) * r), V(0.03f, 0.015f, 0.018f), V(0, i * 50, 0), colour: Palette.Cream);
        }
    }));

    public static SceneObject Donut(Scene scene, SceneObject? parent) => Model(scene, parent, "Donut", Welded("donut", b =>
    {
        var ring = MeshShapes.Torus(0.22f, 0.13f, 24, 12);
        b.Add(ring, V(0, 0.13f, 0), colour: Palette.Bun);
        // The glaze is the same ring, flattened and lifted: its top is at 0.165 + 0.75 * 0.13 =
        // 0.2625, just over the dough's 0.26, and its underside at 0.0675 leaves the dough showing
        // below.
        b.Add(ring, V(0, 0.165f, 0), V(1.02f, 0.75f, 1.02f), colour: Palette.Pink);
        var sprinkles = new[] { Palette.Yellow, Palette.Sky, Palette.White, Palette.Mint, Palette.Purple };
        for (int i = 0; i < 14; i++)
        {
            // The i % 3 term breaks up the even spacing. It can bring two neighbours within 0.05
            // radians, but they lie on different circles, 0.27 and 0.17, so they stay apart.
            float a = MathF.Tau * i / 14 + (i % 3) * 0.2f, r = 0.22f + (i % 2 == 0 ? 0.05f : -0.05f);
            b.Add(Cube, V(MathF.Cos(a) * r, 0.27f, MathF.Sin(a) * r), V(0.05f, 0.015f, 0.015f), V(0, i * 67, 0), colour: sprinkles[i % sprinkles.Length]);
        }
    }));

    public static SceneObject Fries(Scene scene, SceneObject? parent) => Model(scene, parent, "Fries", Welded("fries", b =>
    {
        for (int i = 0; i < 9; i++)
        {
            // Nine sticks run from x = -0.14 to 0.14 in two staggered rows, tilted from -16 to 16
            // degrees. The middle one, i = 4, is upright and reaches 0.42 + 0.21 = 0.63, which is
            // 0.21 above the box's rim.
            float x = -0.14f + 0.035f * i, z = i % 2 == 0 ? -0.03f : 0.03f;
            b.Add(Cube, V(x, 0.38f + (i % 3) * 0.04f, z), V(0.05f, 0.42f, 0.05f), V(0, 0, (i - 4) * 4), colour: Palette.Yellow);
        }
        b.Add(Tray(0.42f, 0.36f, 0.26f, 0.18f), Vector3.Zero, colour: Palette.Red);
        b.Add(Cube, V(0, 0.2f, 0.11f), V(0.2f, 0.08f, 0.02f), colour: Palette.Yellow);
    }));

    public static SceneObject Pizza(Scene scene, SceneObject? parent) => Model(scene, parent, "Pizza", Welded("pizza", b =>
    {
        var wedge = ShapeMaker.Prism("wedge", new[] { new Vector2(0, 0.42f), new Vector2(0.28f, -0.2f), new Vector2(-0.28f, -0.2f) }, 0.06f);
        b.Add(wedge, Vector3.Zero, colour: Cheese);
        // Turned 90 degrees about z, the can's height of 0.6 runs along x and covers the wedge's
        // 0.56 wide back edge.
        b.Add(Can, V(0, 0.05f, -0.2f), V(0.06f, 0.6f, 0.06f), V(0, 0, 90), colour: Palette.Bun);
        foreach (var (x, z) in new[] { (0f, 0.16f), (-0.1f, -0.05f), (0.11f, -0.07f) })
            b.Add(Can, V(x, 0.065f, z), V(0.06f, 0.02f, 0.06f), colour: Palette.Red);
    }));

    public static SceneObject Soda(Scene scene, SceneObject? parent) => Model(scene, parent, "Soda", Welded("soda", b =>
    {
        b.Add(ShapeMaker.Faceted("cup", 20, (0, 0.5f), (0.17f, 0.5f), (0.13f, 0), (0, 0)), Vector3.Zero, colour: Palette.Red);
        // The cup narrows downwards, so the band's 0.158 is chosen to clear its radius at the
        // band's upper edge, about 0.154 at y = 0.305.
        b.Add(Can, V(0, 0.26f, 0), V(0.158f, 0.09f, 0.158f), colour: Palette.White);
        b.Add(Can, V(0, 0.52f, 0), V(0.18f, 0.04f, 0.18f), colour: Palette.White);
        b.Add(Can, V(0.04f, 0.67f, 0), V(0.022f, 0.3f, 0.022f), V(0, 0, -12), colour: Palette.Yellow);
    }));

    public static SceneObject Apple(Scene scene, SceneObject? parent) => Model(scene, parent, "Apple", Welded("apple", b =>
    {
        b.Add(Ball, V(0, 0.24f, 0), V(0.26f, 0.24f, 0.26f), colour: Palette.Red);
        b.Add(Can, V(0.01f, 0.5f, 0), V(0.02f, 0.12f, 0.02f), V(0, 0, -10), colour: Palette.Brown);
        b.Add(Ball, V(0.08f, 0.52f, 0), V(0.09f, 0.02f, 0.045f), V(0, 0, -25), colour: Palette.Leaf);
    }));

    public static SceneObject Broccoli(Scene scene, SceneObject? parent) => Model(scene, parent, "Broccoli", Welded("broccoli", b =>
    {
        b.Add(Can, V(0, 0.14f, 0), V(0.07f, 0.28f, 0.07f), colour: Stalk);
        b.Add(Ball, V(0, 0.42f, 0), S(0.15f), colour: Palette.Leaf);
        foreach (var (x, z) in new[] { (0.13f, 0f), (-0.13f, 0f), (0f, 0.13f), (0f, -0.13f) })
            b.Add(Ball, V(x, 0.34f, z), S(0.12f), colour: Palette.Leaf);
    }));

    public static SceneObject Carrot(Scene scene, SceneObject? parent) => Model(scene, parent, "Carrot", Welded("carrot", b =>
    {
        // A half turn about x points the spike down; the leaves below keep theirs pointing up.
        b.Add(Spike, V(0, 0.3f, 0), V(0.11f, 0.5f, 0.11f), V(180, 0, 0), colour: Palette.Orange);
        foreach (var tilt in new[] { -22f, 0f, 22f })
            b.Add(Spike, V(tilt * 0.002f, 0.64f, 0), V(0.03f, 0.2f, 0.03f), V(0, 0, tilt), colour: Palette.Leaf);
    }));

    public static SceneObject Banana(Scene scene, SceneObject? parent) => Model(scene, parent, "Banana", Welded("banana", b =>
    {
        Vector3 Arc(float t)
        {
            // Sweeps the lower part of a circle from 207 to 333 degrees. The lowest point, at t =
            // 0.5, is y = 0.45 - 0.36 = 0.09, and the tube is 0.079 thick there, so the banana
            // just clears the ground.
            float a = MathF.PI * (1.15f + 0.7f * t);
            return V(MathF.Cos(a) * 0.36f, 0.45f + MathF.Sin(a) * 0.36f, 0);
        }
        // In floats sin(pi) comes out slightly below zero, and a fractional power of a negative
        // number is NaN, so Max holds it at 0. The added 0.004 keeps the ends from shrinking to
        // nothing.
        b.Add(ShapeMaker.Tube("banana", Arc, t => 0.075f * MathF.Pow(MathF.Max(0, MathF.Sin(MathF.PI * t)), 0.6f) + 0.004f), Vector3.Zero, colour: Palette.Yellow);
        b.Add(Ball, Arc(0), S(0.025f), colour: Palette.Brown);
        b.Add(Ball, Arc(1), S(0.025f), colour: Palette.Brown);
    }));

    public static SceneObject WaterBottle(Scene scene, SceneObject? parent) => Model(scene, parent, "WaterBottle", Welded("water", b =>
    {
        b.Add(ShapeMaker.Turned("bottle", 18, (0, 0.58f), (0.05f, 0.58f), (0.05f, 0.52f), (0.12f, 0.42f), (0.12f, 0.02f), (0.1f, 0), (0, 0)), Vector3.Zero, colour: Colour.Hex("#9EE2FF"));
        b.Add(Can, V(0, 0.24f, 0), V(0.124f, 0.14f, 0.124f), colour: Palette.Blue);
        b.Add(Can, V(0, 0.61f, 0), V(0.058f, 0.07f, 0.058f), colour: Palette.Blue);
    }));

    /// <summary>A box that widens from its bottom to its top (the fries box).</summary>
    static Mesh Tray(float height, float top, float bottom, float depth) => Shared($"tray{height},{top},{bottom},{depth}", () =>
    {
        var m = ShapeMaker.Prism("tray", new[] { new Vector2(-bottom / 2, -depth / 2), new Vector2(bottom / 2, -depth / 2), new Vector2(bottom / 2, depth / 2), new Vector2(-bottom / 2, depth / 2) }, height);
        // Only the top corners move: for the fries box x grows by 0.36 / 0.26, from 0.13 to 0.18,
        // and z by a fixed 1.15. The vertices keep their count and order, so the old triangles
        // still fit. The bottom width must not be zero.
        var v = m.Vertices.Select(p => p.Y > 0 ? new Vector3(p.X * top / bottom, p.Y, p.Z * 1.15f) : p).ToArray();
        m.SetGeometry(v, m.Triangles);
        return m;
    });
}
