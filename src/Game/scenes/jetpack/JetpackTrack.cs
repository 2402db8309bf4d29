using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The pieces the jetpack run places as it goes: the track segment (ground, road, scenery, its
/// "envigen" volume, clouds the hero bursts and balloons that pop), the cash note and the landing mat.
/// </summary>
internal static class JetpackTrack
{
    /// <summary>Where a segment's "envigen" volume sits: the hero meets it 382 units before the next segment's start.</summary>
    public const float SegmentLength = 420;
    const float EnvigenZ = 40.6f;
    const float GroundWidth = 90;

    static readonly Colour Grass = Colour.Hex("#7CCB5B");
    static readonly Colour Stripe = Colour.Hex("#F4F4F4");
    static readonly Colour Roof = Colour.Hex("#8E5A4A");
    static readonly Colour Trunk = Colour.Hex("#8A5A36");
    static readonly Colour Leaves = Colour.Hex("#3FA34D");
    static readonly Colour[] Buildings = [Colour.Hex("#F2A65A"), Colour.Hex("#E86A5C"), Colour.Hex("#6CB4EE"), Colour.Hex("#F7D774")];
    static readonly Colour Cloud = Colour.Hex("#FFFFFF");
    static readonly Colour CloudBody = Colour.Hex("#F3F7FC");
    static readonly Colour CloudShade = Colour.Hex("#DCE6F2");
    static readonly Colour[] BalloonColours = [Colour.Hex("#FF4F79"), Colour.Hex("#FFC93C"), Colour.Hex("#9B5DE5")];

    public static SceneObject Segment(Scene scene)
    {
        var segment = scene.CreateTemplate("Segment");
        float middle = SegmentLength / 2;
        var scenery = Shapes.Piece(segment, "Scenery", SceneryMesh.Value, Colour.White, Vector3.Zero);
        Shapes.Volume(scenery, new Vector3(GroundWidth, 1, SegmentLength + 0.6f), new Vector3(0, -0.5f, middle), trigger: false);
        Art.TrackPiece(scene, segment, SegmentLength + 0.6f, 9, Palette.RoadEdge).LocalPosition = new Vector3(0, 0.05f, -0.3f);

        var sink = Shapes.Node(segment, "CashSink", new Vector3(0, -0.3f, middle));
        Shapes.Volume(sink, new Vector3(GroundWidth, 0.5f, SegmentLength));
        sink.AddComponent<destroycash>();

        var gate = Shapes.Node(segment, "NextSegmentGate", new Vector3(0, 30, EnvigenZ));
        gate.Tag = "envigen";
        Shapes.Volume(gate, new Vector3(GroundWidth, 80, 4));

        foreach (var (z, y) in new[] { (120f, 9f), (215f, 6f), (300f, 11f), (390f, 7f) }) Puff(segment, new Vector3(0, y, z));
        // high clouds off to the sides, low enough to stay below the counters along the top of the screen
        int c = 0;
        for (float z = 30; z < SegmentLength; z += 60, c++)
            Shapes.Show(Shapes.Node(segment, "HighCloud", new Vector3(c % 2 == 0 ? -19 : 21, 17 + c % 3 * 2, z), new Vector3(0, c * 37, 0)),
                CloudMesh.Value, CloudLook).Owner.LocalScale = new Vector3(2.6f + c % 2);
        int b = 0;
        foreach (var (x, y, z) in new[] { (-2.5f, 7f, 75f), (2.5f, 9f, 170f), (-2f, 6f, 260f), (2f, 10f, 350f) }) Balloon(segment, new Vector3(x, y, z), BalloonColours[b++ % BalloonColours.Length]);
        return segment;
    }

    /// <summary>Ground, trees, houses and high clouds of a segment, welded into one mesh that every copy shares.</summary>
    static readonly Lazy<Mesh> SceneryMesh = new(() =>
    {
        var b = new ShapeBuilder();
        b.Add(MeshShapes.Box(), new Vector3(0, -0.5f, SegmentLength / 2), new Vector3(GroundWidth, 1, SegmentLength + 0.6f), colour: Grass);
        for (float z = 8; z < SegmentLength; z += 18)
        {
            Tree(b, new Vector3(-9, 0, z));
            Tree(b, new Vector3(9.5f, 0, z + 9));
        }
        int i = 0;
        for (float z = 20; z < SegmentLength; z += 32, i++)
        {
            float height = 8 + (i * 7 % 4) * 4;
            b.Add(MeshShapes.Box(), new Vector3(-22 - (i % 3) * 4, height / 2, z), new Vector3(9, height, 9), colour: Buildings[i % Buildings.Length]);
            b.Add(MeshShapes.Box(), new Vector3(21 + (i % 2) * 5, (height + 4) / 2, z + 14), new Vector3(8, height + 4, 10), colour: Buildings[(i + 2) % Buildings.Length]);
            b.Add(MeshShapes.Box(), new Vector3(-22 - (i % 3) * 4, height + 0.3f, z), new Vector3(9.6f, 0.6f, 9.6f), colour: Roof);
        }
        return b.Build("jetpack-scenery");
    });

    /// <summary>A cloud of round puffs on a flatter base, shaded from bright tops to a cool underside, drawn unlit so that it reads as a cloud and not a grey disc.</summary>
    static readonly Lazy<Mesh> CloudMesh = new(() =>
    {
        var b = new ShapeBuilder();
        b.Add(MeshShapes.Sphere(1, 8, 12), new Vector3(0, -0.35f, 0), new Vector3(2.3f, 0.6f, 1.2f), colour: CloudShade);
        foreach (var (x, y, z, r) in new[] { (0f, 0.3f, 0f, 1f), (-1.1f, 0.05f, 0.1f, 0.75f), (1.15f, 0f, -0.1f, 0.8f), (-0.45f, 0.85f, 0f, 0.65f), (0.55f, 0.75f, 0.15f, 0.6f) })
            b.Add(MeshShapes.Sphere(1, 8, 12), new Vector3(x, y, z), new Vector3(r), colour: y > 0.5f ? Cloud : CloudBody);
        return b.Build("cloud");
    });
    static readonly Material CloudLook = new("cloud", Colour.White) { Unlit = true };

    static void Tree(ShapeBuilder b, Vector3 at)
    {
        b.Add(MeshShapes.Cylinder(), at + new Vector3(0, 0.8f, 0), new Vector3(0.6f, 1.6f, 0.6f), colour: Trunk);
        b.Add(MeshShapes.Cone(), at + new Vector3(0, 3.1f, 0), new Vector3(2.8f, 3.2f, 2.8f), colour: Leaves);
    }

    /// <summary>A cloud in the flight corridor that the hero bursts by flying through it.</summary>
    static void Puff(SceneObject segment, Vector3 at)
    {
        var puff = Shapes.Node(segment, "Puff", at);
        puff.Tag = "detroyenvir";
        Shapes.Volume(puff, new Vector3(3, 2, 2));
        var cloud = Shapes.Node(puff, "Cloud", Vector3.Zero);
        cloud.LocalScale = new Vector3(1.2f);
        Shapes.Show(cloud, CloudMesh.Value, CloudLook);
    }

    /// <summary>A balloon that pops itself when the player touches it.</summary>
    static void Balloon(SceneObject segment, Vector3 at, Colour colour)
    {
        var balloon = Shapes.Piece(segment, "Balloon", MeshShapes.Sphere(0.7f), colour, at);
        Shapes.Piece(balloon, "String", MeshShapes.Cylinder(0.02f, 1.4f), Stripe, new Vector3(0, -1.4f, 0));
        Shapes.Volume(balloon, new Vector3(1.4f, 1.6f, 1.4f));
        balloon.AddComponent<enviromentS>();
    }

    /// <summary>A note of cash, fluttering down from where the enemy was hit.</summary>
    public static SceneObject Cash(Scene scene)
    {
        var cash = scene.CreateTemplate("Cash");
        cash.Tag = "cash";
        var note = Art.CashNote(scene, cash);
        // Tilted up so that the note shows its face to the chasing camera as it flutters down.
        note.LocalEulerAngles = new Vector3(-60, 25, 15);
        note.LocalScale = new Vector3(2.2f);
        Shapes.Volume(cash, new Vector3(1, 0.8f, 1));
        var body = cash.AddComponent<RigidBody>();
        body.Mass = 0.05f;
        body.Drag = 8;
        return cash;
    }

    /// <summary>The target mat laid on the ground ahead of the hero when it lands.</summary>
    public static SceneObject Mat(Scene scene)
    {
        var mat = scene.CreateTemplate("LandingMat");
        Shapes.Piece(mat, "Outer", MeshShapes.Cylinder(4, 0.08f), Colour.Hex("#E8473C"), new Vector3(0, 0.06f, 0));
        Shapes.Piece(mat, "Ring", MeshShapes.Cylinder(2.8f, 0.1f), Colour.White, new Vector3(0, 0.07f, 0));
        Shapes.Piece(mat, "Bull", MeshShapes.Cylinder(1.4f, 0.12f), Colour.Hex("#E8473C"), new Vector3(0, 0.08f, 0));
        return mat;
    }
}
