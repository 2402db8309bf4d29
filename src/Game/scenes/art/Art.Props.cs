/*
 * Builds the track, its obstacles and the things to pick up, mostly as one welded mesh per model.
 * Sizes that change a mesh are written into its key, and a part added without a colour takes the
 * one given to Model. Whatever needs its own material, text or visibility is added as a named
 * child instead: the gate's pane and label, the finish label and the block's sphere. Layers that
 * would share a plane are offset by small amounts so that the upper one shows.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Track, zones, pickups and props.</summary>
public static partial class Art
{
    /// <summary>A road piece of a length along +z from the origin, its top at y = 0, with raised coloured edges and cross stripes.</summary>
    public static SceneObject TrackPiece(Scene scene, SceneObject? parent, float length = 20, float width = 5, Colour? edge = null) =>
        Model(scene, parent, "Track", Welded($"track{length},{width}", b =>
        {
            // No colour is given, so the slab takes Palette.Road from the Model call. It is 0.5
            // thick and centred at -0.25, which puts its top at y = 0.
            b.Add(MeshShapes.Box(new Vector3(width, 0.5f, length)), V(0, -0.25f, length / 2));
            // The edges lie outside the given width: at width 5 they are centred on 2.65 and span
            // 2.5 to 2.8, so a piece is 5.6 wide in all. Their tops stand 0.11 above the road.
            foreach (var side in new[] { -1f, 1f })
                b.Add(MeshShapes.Box(new Vector3(0.3f, 0.62f, length)), V(side * (width / 2 + 0.15f), -0.2f, length / 2), colour: edge ?? Palette.RoadEdge);
            // A length of 20 gets stripes at 2, 6, 10, 14 and 18. Pieces laid end to end keep the
            // spacing of 4 only when their length is a multiple of 4. The stripes rise 0.01 above
            // the road.
            for (float z = 2; z < length; z += 4)
                b.Add(MeshShapes.Box(new Vector3(width, 0.02f, 0.5f)), V(0, 0, z), colour: Colour.Hex("#E2D3FA"));
        }), Palette.Road);

    /// <summary>A wall across the track, its centre bottom at the origin.</summary>
    public static SceneObject Wall(Scene scene, SceneObject? parent, float width = 3, float height = 2, Colour? colour = null) =>
        Model(scene, parent, "Wall", Welded($"wall{width},{height}", b =>
        {
            b.Add(MeshShapes.Box(new Vector3(width, height, 0.4f)), V(0, height / 2, 0));
            b.Add(MeshShapes.Box(new Vector3(width + 0.12f, 0.14f, 0.52f)), V(0, height + 0.07f, 0), colour: Palette.White);
            // Joint lines come every 0.5 and stop 0.1 short of the top: a height of 2 gets them at
            // 0.5, 1 and 1.5. They are 0.01 wider and deeper than the wall, so they show on its
            // faces.
            for (float y = 0.5f; y < height - 0.1f; y += 0.5f)
                b.Add(MeshShapes.Box(new Vector3(width + 0.01f, 0.04f, 0.41f)), V(0, y, 0), colour: Colour.Hex("#E2663C"));
        }), colour ?? Palette.Brick);

    /// <summary>A gate frame with a glowing pane and an optional label above it, its centre bottom at the origin.</summary>
    public static SceneObject TeleportGate(Scene scene, SceneObject? parent, Colour? colour = null, string label = "", float width = 3, float height = 3)
    {
        var c = colour ?? Palette.GateGood;
        // The posts and the beam have no colour of their own and take c, so the frame and the pane
        // always match in hue.
        var gate = Model(scene, parent, "Gate", Welded($"gate{width},{height}", b =>
        {
            foreach (var side in new[] { -1f, 1f })
                b.Add(Can, V(side * width / 2, height / 2, 0), V(0.14f, height, 0.14f));
            b.Add(MeshShapes.Box(new Vector3(width + 0.4f, 0.3f, 0.3f)), V(0, height, 0));
        }), c);
        // The pane is a separate piece because it is see-through and unlit, unlike the welded
        // frame.
        Piece(scene, gate, "Pane", MeshShapes.Box(new Vector3(width, height, 0.04f)), Colour.Lerp(c, Palette.White, 0.35f).WithAlpha(0.45f), V(0, height / 2, 0), unlit: true);
        // With an empty label no "Label" child is made, so code that looks for one must allow for
        // its absence.
        if (label.Length > 0)
        {
            var text = Child(scene, gate, "Label").AddComponent<Text3D>();
            text.Owner.LocalPosition = V(0, height + 0.7f, 0);
            text.Text = label;
            text.Size = 0.8f;
        }
        return gate;
    }

    /// <summary>A rocket ship standing on its fins, about 3 units tall, its door facing -z toward the runner.</summary>
    public static SceneObject Ship(Scene scene, SceneObject? parent) => Model(scene, parent, "Ship", Welded("ship", b =>
    {
        b.Add(ShapeMaker.Turned("hull", 20, (0, 3.1f), (0.3f, 2.8f), (0.6f, 2.2f), (0.72f, 1.4f), (0.62f, 0.6f), (0.45f, 0.35f), (0, 0.35f)), Vector3.Zero, colour: Palette.White);
        // The nose starts at 2.75 with radius 0.33, a little wider than the hull's 0.325 there, so
        // it covers the hull's white tip.
        b.Add(ShapeMaker.Turned("nose", 20, (0, 3.2f), (0.2f, 3.0f), (0.33f, 2.75f), (0, 2.75f)), Vector3.Zero, colour: Palette.Red);
        b.Add(Ball, V(0, 2.1f, 0.62f), V(0.24f, 0.24f, 0.1f), colour: Palette.Sky);
        b.Add(MeshShapes.Torus(0.23f, 0.04f, 20, 8), V(0, 2.1f, 0.64f), V(1, 1, 1), V(90, 0, 0), colour: Palette.Steel);
        // At y = 1 the hull's radius is about 0.67 and the door's front is at z = -0.71, so the
        // door stands slightly proud. The window above is on the opposite, +z side.
        b.Add(MeshShapes.Box(new Vector3(0.5f, 0.8f, 0.1f)), V(0, 1.0f, -0.66f), colour: Palette.Navy);
        for (int i = 0; i < 3; i++)
        {
            // These angles are in degrees: 90, 210 and 330. The fins go down to y = 0 while the
            // hull ends at 0.35, so the ship rests on them, and their inner edge at 0.5 sinks into
            // the hull higher up.
            float a = 90 + i * 120;
            var fin = ShapeMaker.Prism("fin", new[] { new Vector2(0.5f, -0.05f), new Vector2(1.1f, -0.05f), new Vector2(0.5f, 0.05f) }, 0.9f);
            b.Add(fin, V(0, 0, 0), V(1, 1, 1), V(0, a, 0), colour: Palette.Red);
        }
        b.Add(Spike, V(0, 0.2f, 0), V(0.4f, 0.35f, 0.4f), V(180, 0, 0), colour: Palette.Grey);
    }));

    /// <summary>A faceted gem, about 0.5 units, centred on the origin.</summary>
    public static SceneObject Diamond(Scene scene, SceneObject? parent, Colour? colour = null) =>
        Model(scene, parent, "Diamond", Shared("diamond", () => ShapeMaker.Faceted("diamond", 8, (0, 0.16f), (0.16f, 0.16f), (0.27f, 0.05f), (0, -0.3f))), colour ?? Palette.Mint);

    public static SceneObject FuelCan(Scene scene, SceneObject? parent) => Model(scene, parent, "FuelCan", Welded("fuelcan", b =>
    {
        b.Add(Cube, V(0, 0.26f, 0), V(0.42f, 0.52f, 0.2f), colour: Palette.Red);
        // The panel is 0.21 deep against the can's 0.2, so this one cube shows on both the front
        // and the back.
        b.Add(Cube, V(0, 0.26f, 0), V(0.3f, 0.36f, 0.21f), colour: Colour.Hex("#E23B3B"));
        b.Add(Cube, V(-0.06f, 0.57f, 0), V(0.22f, 0.05f, 0.06f), colour: Palette.Ink);
        b.Add(Can, V(0.14f, 0.58f, 0), V(0.04f, 0.12f, 0.04f), V(0, 0, -30), colour: Palette.Yellow);
    }));

    public static SceneObject Barrel(Scene scene, SceneObject? parent) => Model(scene, parent, "Barrel", Welded("barrel", b =>
    {
        // The profile lists radius and height from the top down, and starts and ends at radius 0
        // to close both ends. The bands' 0.445 clears the profile's radius of about 0.43 at their
        // heights.
        b.Add(ShapeMaker.Turned("barrel", 18, (0, 1f), (0.36f, 1f), (0.42f, 0.8f), (0.45f, 0.5f), (0.42f, 0.2f), (0.36f, 0), (0, 0)), Vector3.Zero, colour: Palette.Red);
        foreach (var y in new[] { 0.3f, 0.7f })
            b.Add(Can, V(0, y, 0), V(0.445f, 0.08f, 0.445f), colour: Palette.Yellow);
    }));

    /// <summary>A bullseye on a post, facing -z toward the runner, about 1.6 units tall.</summary>
    public static SceneObject Target(Scene scene, SceneObject? parent) => Model(scene, parent, "Target", Welded("target", b =>
    {
        b.Add(Can, V(0, 0.5f, 0.05f), V(0.06f, 1, 0.06f), colour: Palette.Brown);
        var rings = new[] { (0.5f, Palette.Red), (0.38f, Palette.White), (0.26f, Palette.Red), (0.14f, Palette.White), (0.06f, Palette.Red) };
        // The discs go from largest to smallest, each 0.02 nearer the runner, so a smaller one is
        // not buried in the one before. Turning them 90 degrees about x makes them face along z.
        for (int i = 0; i < rings.Length; i++)
            b.Add(Can, V(0, 1.1f, -0.02f * i), V(rings[i].Item1, 0.06f, rings[i].Item1), V(90, 0, 0), colour: rings[i].Item2);
    }));

    /// <summary>A banknote lying flat.</summary>
    public static SceneObject CashNote(Scene scene, SceneObject? parent) => Model(scene, parent, "Cash", Welded("cash", b =>
    {
        // The three layers top out at 0.02, 0.022 and 0.025, so the print stays visible on the
        // note.
        b.Add(Cube, V(0, 0.01f, 0), V(0.6f, 0.02f, 0.3f), colour: Palette.CashGreen);
        b.Add(Cube, V(0, 0.012f, 0), V(0.5f, 0.02f, 0.22f), colour: Colour.Hex("#8BE39E"));
        b.Add(Can, V(0, 0.015f, 0), V(0.07f, 0.02f, 0.07f), colour: Colour.Hex("#2E9E4D"));
    }));

    /// <summary>A gold coin standing up, facing z, centred on the origin.</summary>
    public static SceneObject Coin(Scene scene, SceneObject? parent) => Model(scene, parent, "Coin", Welded("coin", b =>
    {
        b.Add(Can, Vector3.Zero, V(0.25f, 0.06f, 0.25f), V(90, 0, 0), colour: Palette.Gold);
        // The inner disc is smaller but thicker, 0.075 against 0.06, so it stands out on both
        // faces.
        b.Add(Can, Vector3.Zero, V(0.18f, 0.075f, 0.18f), V(90, 0, 0), colour: Palette.Yellow);
    }));

    /// <summary>A dark hole in the ground with a rim.</summary>
    public static SceneObject Hole(Scene scene, SceneObject? parent, float radius = 1.2f) => Model(scene, parent, "Hole", Welded($"hole{radius}", b =>
    {
        // The hole is a dark disc lying on the ground; nothing is cut out of the track. Disc and
        // rim are made at radius 1 and scaled sideways only, so the rim keeps its height at any
        // radius while its width grows with it.
        b.Add(MeshShapes.Cylinder(1, 1, 28), V(0, 0.01f, 0), V(radius, 0.02f, radius), colour: Palette.Ink);
        b.Add(MeshShapes.Torus(1, 0.06f, 32, 8), V(0, 0.02f, 0), V(radius, 1, radius), colour: Palette.Steel);
    }));

    /// <summary>A chequered finish line across the track with an arch and a banner.</summary>
    public static SceneObject FinishLine(Scene scene, SceneObject? parent, float width = 5)
    {
        var line = Model(scene, parent, "FinishLine", Welded($"finish{width}", b =>
        {
            const float cell = 0.5f;
            // Rounds up so that the full width is covered: 5 gives 10 cells. A width of 5.2 gives
            // 11, and since they start at the left edge, the last one runs 0.3 past the right.
            int cells = (int)MathF.Ceiling(width / cell);
            for (int row = 0; row < 2; row++)
                for (int i = 0; i < cells; i++)
                    b.Add(Cube, V(-width / 2 + cell * (i + 0.5f), 0.01f, (row - 0.5f) * cell), V(cell, 0.02f, cell), colour: (i + row) % 2 == 0 ? Palette.White : Palette.Ink);
            foreach (var side in new[] { -1f, 1f })
                b.Add(Can, V(side * (width / 2 + 0.2f), 1.6f, 0), V(0.12f, 3.2f, 0.12f), colour: Palette.White);
            b.Add(MeshShapes.Box(new Vector3(width + 0.6f, 0.7f, 0.12f)), V(0, 3.0f, 0), colour: Palette.Red);
        }));
        var text = Child(scene, line, "Label").AddComponent<Text3D>();
        // The banner's face is at z = -0.06, so -0.1 puts the text just in front of it on the -z
        // side.
        text.Owner.LocalPosition = V(0, 3.0f, -0.1f);
        text.Text = "FINISH";
        text.Size = 0.55f;
        return line;
    }

    /// <summary>A block to collect, with a hidden "Sphere" child of the same colour for the finish.</summary>
    public static SceneObject CollectibleBlock(Scene scene, SceneObject? parent, Colour? colour = null, float size = 0.5f)
    {
        var c = colour ?? Palette.Yellow;
        // The box is centred on the block's origin, so a block at y = 0 is half sunk; raise it by
        // size / 2 to stand it on the ground.
        var block = Piece(scene, parent, "Block", MeshShapes.Box(new Vector3(size)), c).Owner;
        var sphere = Piece(scene, block, "Sphere", MeshShapes.Sphere(size * 0.6f), c).Owner;
        sphere.SetActive(false);
        return block;
    }
}
