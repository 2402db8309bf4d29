/*
 * Builds a figure from simple meshes hung on a tree of joints, and makes the pose keys that
 * animate it. The path constants tie it together: each is a key in Rest, a key in Parts and the
 * route a clip follows to the joint. The constructor calls Joint from the hips outwards, since a
 * joint looks up its parent in Parts, and then hangs the visible pieces on it. Turn and Shift
 * start from Rest, because a pose key carries a position as well as a turn.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The colours of one figure.</summary>
internal sealed record FigureLook(Colour Suit, Colour Skin, Colour Boots, Colour Accent);

/// <summary>
/// A jointed figure about 2.5 units tall with its feet at its object's origin, facing its +z:
/// hips, spine and head, and two-part arms and legs. Animation curves move the
/// parts by the paths below.
/// </summary>
internal sealed class Figure
{
    /// <summary>
    /// Each path is its parent's path, a slash and the object's name, so renaming a joint means
    /// changing the paths of those below it too.
    /// </summary>
    public const string Hips = "Hips";
    public const string Spine = "Hips/Spine";
    public const string Head = "Hips/Spine/Head";
    public const string LArm1 = "Hips/Spine/LArm1";
    public const string LArm2 = "Hips/Spine/LArm1/LArm2";
    public const string RArm1 = "Hips/Spine/RArm1";
    public const string RArm2 = "Hips/Spine/RArm1/RArm2";
    public const string LLeg1 = "Hips/LLeg1";
    public const string LLeg2 = "Hips/LLeg1/LLeg2";
    public const string RLeg1 = "Hips/RLeg1";
    public const string RLeg2 = "Hips/RLeg1/RLeg2";

    /// <summary>
    /// Used both for the elbow's rest place and for the sleeve's length, so the joint and the mesh
    /// stay matched; UpperLeg does the same for the knee and thigh.
    /// </summary>
    public const float UpperArm = 0.5f;
    public const float UpperLeg = 0.55f;

    /// <summary>Where each part rests, relative to its parent.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> Rest = new Dictionary<string, Vector3>
    {
        [Hips] = new(0, 1.05f, 0),
        [Spine] = new(0, 0.12f, 0),
        [Head] = new(0, 0.9f, 0),
        [LArm1] = new(-0.44f, 0.72f, 0),
        [LArm2] = new(0, -UpperArm, 0),
        [RArm1] = new(0.44f, 0.72f, 0),
        [RArm2] = new(0, -UpperArm, 0),
        [LLeg1] = new(-0.18f, -0.05f, 0),
        [LLeg2] = new(0, -UpperLeg, 0),
        [RLeg1] = new(0.18f, -0.05f, 0),
        [RLeg2] = new(0, -UpperLeg, 0),
    };

    public SceneObject Root { get; }
    /// <summary>
    /// Joints by full path, filled by Joint alone; the visible pieces are not listed here.
    /// </summary>
    public Dictionary<string, SceneObject> Parts { get; } = new();

    /// <summary>
    /// Adds the joints under the caller's root object, which it neither creates nor moves.
    /// </summary>
    public Figure(SceneObject root, FigureLook look)
    {
        Root = root;
        var hips = Joint(Hips);
        Shapes.Piece(hips, "Pelvis", MeshShapes.Box(new Vector3(0.6f, 0.3f, 0.36f)), look.Suit, Vector3.Zero);

        var spine = Joint(Spine);
        Shapes.Piece(spine, "Torso", MeshShapes.Capsule(0.34f, 0.95f), look.Suit, new Vector3(0, 0.38f, 0), shadow: true);
        Shapes.Piece(spine, "Belt", MeshShapes.Cylinder(0.35f, 0.1f), look.Accent, new Vector3(0, 0.02f, 0));

        var head = Joint(Head);
        Shapes.Piece(head, "Face", MeshShapes.Sphere(0.3f), look.Skin, new Vector3(0, 0.22f, 0));
        Shapes.Piece(head, "Eyes", MeshShapes.Box(new Vector3(0.34f, 0.08f, 0.06f)), Colour.Hex("#1E1E28"), new Vector3(0, 0.27f, 0.27f));
        Shapes.Piece(head, "Helmet", MeshShapes.Sphere(0.32f, 10, 16), look.Accent, new Vector3(0, 0.3f, -0.03f));

        // The upper joint must come first in each pair, as the lower one hangs from it.
        foreach (var (upper, lower) in new[] { (LArm1, LArm2), (RArm1, RArm2) })
        {
            // The sleeve is centred halfway down the bone and made 0.1 longer than it, so it
            // reaches past both shoulder and elbow and covers the gap when the arm bends.
            Shapes.Piece(Joint(upper), "Sleeve", MeshShapes.Capsule(0.11f, UpperArm + 0.1f), look.Suit, new Vector3(0, -UpperArm / 2, 0));
            var fore = Joint(lower);
            Shapes.Piece(fore, "Forearm", MeshShapes.Capsule(0.1f, 0.48f), look.Suit, new Vector3(0, -0.2f, 0));
            Shapes.Piece(fore, "Fist", MeshShapes.Sphere(0.13f), look.Skin, new Vector3(0, -0.47f, 0));
        }
        foreach (var (upper, lower) in new[] { (LLeg1, LLeg2), (RLeg1, RLeg2) })
        {
            Shapes.Piece(Joint(upper), "Thigh", MeshShapes.Capsule(0.14f, UpperLeg + 0.1f), look.Suit, new Vector3(0, -UpperLeg / 2, 0));
            var shin = Joint(lower);
            Shapes.Piece(shin, "Shin", MeshShapes.Capsule(0.12f, 0.5f), look.Suit, new Vector3(0, -0.22f, 0));
            // Down the leg, 1.05 - 0.05 - 0.55 - 0.46 leaves the boot's centre at -0.01, about
            // level with the root's origin. Changing a leg length or the hips' height lifts or
            // sinks the feet.
            Shapes.Piece(shin, "Boot", MeshShapes.Box(new Vector3(0.24f, 0.16f, 0.38f)), look.Boots, new Vector3(0, -0.46f, 0.06f));
        }
    }

    SceneObject Joint(string path)
    {
        // For "Hips/Spine/LArm1" the last slash is at 10, giving parent "Hips/Spine" and name
        // "LArm1". "Hips" has no slash, so it goes under Root with its whole path as its name.
        int slash = path.LastIndexOf('/');
        // Throws if the parent joint has not been made yet.
        var parent = slash < 0 ? Root : Parts[path[..slash]];
        var joint = Shapes.Node(parent, path[(slash + 1)..], Rest[path]);
        Parts[path] = joint;
        return joint;
    }

    /// <summary>A pose key that turns one part from its rest place.</summary>
    public static PoseKey Turn(string path, float time, float x, float y = 0, float z = 0) => new(time, Rest[path], new Vector3(x, y, z));

    /// <summary>A pose key that lifts one part from its rest place and turns it.</summary>
    public static PoseKey Shift(string path, float time, Vector3 offset, Vector3 euler = default) => new(time, Rest[path] + offset, euler);
}
