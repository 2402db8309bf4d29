using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The figure every character is made of: a round-headed body in shorts, about 2 units tall, feet on
/// y = 0 and facing +z, in segments a host turns to pose it. Its blend shapes are drawn from where each
/// vertex sits on its limb, so that fat rounds the belly and limbs, muscle broadens shoulders and arms,
/// and slim thins it all.
/// </summary>
public static class HumanoidMesh
{
    public const string Torso = "torso", Head = "head", ArmL = "armL", ArmR = "armR", LegL = "legL", LegR = "legR";
    public const string Fat = "fat", Muscle = "muscle", Slim = "slim";

    const float HipY = 0.9f, LegX = 0.14f, LegRadius = 0.13f;
    const float TorsoY = 1.2f, TorsoRadius = 0.28f;
    const float ShoulderY = 1.5f, ArmX = 0.4f, ArmRadius = 0.085f;
    const float HeadY = 1.84f, HeadRadius = 0.25f, NeckY = 1.58f;
    const float BellyY = 1.12f, BellyWidth = 0.32f;

    // How far each shape goes at full weight, as shares of a limb's radius or in units.
    const float FatBelly = 1.35f, FatBellyForward = 0.7f, FatCheeks = 0.2f;
    const float FatArms = 1.0f, FatArmSwing = 0.6f, FatArmsOut = 0.14f, FatLegsOut = 0.1f;
    const float MuscleShoulders = 0.6f, MuscleChest = 0.4f, MuscleArmSwing = 0.3f, MuscleBiceps = 1.0f, MuscleLegs = 0.4f;
    const float SlimBody = -0.35f, SlimLimbs = -0.3f, SlimArmsIn = -0.09f;

    static readonly Lazy<Mesh> hero = new(() => Build("hero", hat: null, Fat, Muscle));
    static readonly Dictionary<Colour, Mesh> enemies = new();

    /// <summary>The hero: blend shape 0 is fat, 1 is muscle.</summary>
    public static Mesh Hero => hero.Value;

    /// <summary>An enemy in a hat of the given colour: blend shape 0 is fat, 1 is slim.</summary>
    public static Mesh Enemy(Colour hat)
    {
        lock (enemies)
        {
            if (!enemies.TryGetValue(hat, out var m)) enemies[hat] = m = Build("enemy", hat, Fat, Slim);
            return m;
        }
    }

    static Mesh Build(string name, Colour? hat, params string[] shapes)
    {
        var b = new ShapeBuilder();
        var limb = ShapeMaker.Limb;
        var ball = MeshShapes.Sphere(1, 10, 16);
        var can = MeshShapes.Cylinder(1, 1, 16);

        b.Segment(Torso, new Vector3(0, HipY, 0));
        b.Add(limb, new Vector3(0, TorsoY, 0), new Vector3(2 * TorsoRadius, 0.4f, 2 * TorsoRadius));
        b.Add(can, new Vector3(0, 0.93f, 0), new Vector3(TorsoRadius + 0.015f, 0.26f, TorsoRadius + 0.015f), colour: Palette.Navy);
        b.Add(can, new Vector3(0, 1.06f, 0), new Vector3(TorsoRadius + 0.02f, 0.04f, TorsoRadius + 0.02f), colour: Palette.Ink);

        b.Segment(Head, new Vector3(0, NeckY, 0), Torso);
        b.Add(ball, new Vector3(0, HeadY, 0), new Vector3(HeadRadius));
        foreach (var side in new[] { -1f, 1f })
        {
            b.Add(ball, new Vector3(side * 0.085f, 1.87f, 0.225f), new Vector3(0.042f, 0.058f, 0.03f), colour: Palette.Ink);
            b.Add(ball, new Vector3(side * 0.15f, 1.78f, 0.19f), new Vector3(0.05f, 0.032f, 0.025f), colour: Palette.Pink);
        }
        if (hat is { } hc)
        {
            b.Add(can, new Vector3(0, 2.02f, 0), new Vector3(0.36f, 0.04f, 0.36f), colour: hc);
            b.Add(can, new Vector3(0, 2.15f, 0), new Vector3(0.2f, 0.26f, 0.2f), colour: hc);
            b.Add(can, new Vector3(0, 2.06f, 0), new Vector3(0.205f, 0.05f, 0.205f), colour: Palette.Ink);
        }
        else b.Add(ball, new Vector3(0, 1.93f, -0.03f), new Vector3(0.255f, 0.17f, 0.25f), colour: Palette.Brown);

        foreach (var (segment, side) in new[] { (ArmL, -1f), (ArmR, 1f) })
        {
            b.Segment(segment, new Vector3(side * (ArmX - 0.04f), ShoulderY, 0), Torso);
            b.Add(limb, new Vector3(side * ArmX, 1.18f, 0), new Vector3(2 * ArmRadius, 0.34f, 2 * ArmRadius));
            b.Add(ball, new Vector3(side * ArmX, 0.84f, 0), new Vector3(0.1f));
        }
        foreach (var (segment, side) in new[] { (LegL, -1f), (LegR, 1f) })
        {
            b.Segment(segment, new Vector3(side * LegX, HipY, 0));
            b.Add(limb, new Vector3(side * LegX, 0.47f, 0), new Vector3(2 * LegRadius, 0.43f, 2 * LegRadius));
            b.Add(can, new Vector3(side * LegX, 0.76f, 0), new Vector3(LegRadius + 0.02f, 0.2f, LegRadius + 0.02f), colour: Palette.Navy);
            b.Add(ball, new Vector3(side * LegX, 0.07f, 0.05f), new Vector3(0.15f, 0.09f, 0.23f), colour: Palette.Ink);
        }

        var mesh = b.Build(name);
        foreach (var shape in shapes) mesh.BlendShapes.Add(new BlendShape(shape, Deltas(mesh, shape)));
        return mesh;
    }

    static Vector3[] Deltas(Mesh mesh, string shape)
    {
        var d = new Vector3[mesh.Vertices.Length];
        foreach (var seg in mesh.Segments)
            for (int i = seg.Start; i < seg.Start + seg.Count; i++)
            {
                var v = mesh.Vertices[i];
                d[i] = shape switch
                {
                    Fat => FatDelta(seg, v),
                    Muscle => MuscleDelta(seg, v),
                    _ => SlimDelta(seg, v),
                };
            }
        return d;
    }

    static float Side(MeshSegment seg) => MathF.Sign(seg.Pivot.X);

    /// <summary>The offset of a vertex from its limb's vertical axis, in the xz plane.</summary>
    static Vector3 Radial(MeshSegment seg, Vector3 v) => seg.Name switch
    {
        ArmL or ArmR => new Vector3(v.X - Side(seg) * ArmX, 0, v.Z),
        LegL or LegR => new Vector3(v.X - Side(seg) * LegX, 0, v.Z),
        _ => new Vector3(v.X, 0, v.Z),
    };

    static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }

    static Vector3 FatDelta(MeshSegment seg, Vector3 v)
    {
        var r = Radial(seg, v);
        switch (seg.Name)
        {
            case Torso:
                float bell = MathF.Exp(-MathF.Pow((v.Y - BellyY) / BellyWidth, 2));
                return r * FatBelly * bell + new Vector3(0, 0, MathF.Max(v.Z, 0) * FatBellyForward * bell);
            case Head:
                return r * FatCheeks * Math.Clamp((HeadY - v.Y) / HeadRadius, 0, 1);
            case ArmL or ArmR:
                // Fat arms hang out from the belly: thicken, then swing out about the shoulder.
                return SwungOut(seg, v + r * FatArms, FatArmSwing) + new Vector3(Side(seg) * FatArmsOut, 0, 0) - v;
            default:
                return r * (0.6f + 0.5f * v.Y / HipY) + new Vector3(Side(seg) * FatLegsOut, 0, 0);
        }
    }

    /// <summary>A point of an arm turned outward about its shoulder by an angle in radians.</summary>
    static Vector3 SwungOut(MeshSegment seg, Vector3 v, float angle) =>
        seg.Pivot + Vector3.Transform(v - seg.Pivot, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Side(seg) * angle));

    static Vector3 MuscleDelta(MeshSegment seg, Vector3 v)
    {
        var r = Radial(seg, v);
        switch (seg.Name)
        {
            case Torso:
                float upper = SmoothStep(1.0f, 1.5f, v.Y);
                return new Vector3(v.X * MuscleShoulders * upper, 0, v.Z * (v.Z > 0 ? MuscleChest : MuscleChest / 3) * upper);
            case ArmL or ArmR:
                // Thicken, then swing out about the shoulder, so that the shoulder stays where the arm turns when posed.
                float bulk = 0.6f + MuscleBiceps * SmoothStep(0.95f, 1.4f, v.Y);
                return SwungOut(seg, v + r * bulk, MuscleArmSwing) - v;
            case LegL or LegR:
                return r * MuscleLegs;
            default:
                return Vector3.Zero;
        }
    }

    static Vector3 SlimDelta(MeshSegment seg, Vector3 v)
    {
        var r = Radial(seg, v);
        return seg.Name switch
        {
            Torso => r * SlimBody,
            ArmL or ArmR => r * SlimLimbs + new Vector3(Side(seg) * SlimArmsIn, 0, 0),
            LegL or LegR => r * SlimLimbs,
            _ => Vector3.Zero,
        };
    }
}
