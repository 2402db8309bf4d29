using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tapline.Platform;

/// <summary>
/// Touching spheres and boxes, worked out in closed form. The physics library meets every pair with its
/// general convex search, exact but iterative, and slowest when two faces rest on each other: a pit full
/// of resting balls, or a cluster of carried blocks side by side, is a few hundred such pairs a step. For
/// a sphere against a sphere or a box the same point, normal and depth take a few lines, and whether two
/// boxes overlap is fifteen projections. Every other pair of shapes goes to the library.
/// </summary>
internal static class PrimitiveContacts
{
    /// <summary>Whether the pair's contact is worked out here: a sphere and a sphere, or a sphere and a box.</summary>
    public static bool CoversContact(ColliderShape a, ColliderShape b) =>
        (a.Primitive == PrimitiveKind.Sphere && b.Primitive != PrimitiveKind.Other)
        || (b.Primitive == PrimitiveKind.Sphere && a.Primitive != PrimitiveKind.Other);

    /// <summary>Whether the pair's overlap is worked out here: any two spheres and boxes.</summary>
    public static bool CoversOverlap(ColliderShape a, ColliderShape b) =>
        a.Primitive != PrimitiveKind.Other && b.Primitive != PrimitiveKind.Other;

    /// <summary>Whether a pair of spheres and boxes overlaps at all (touching counts).</summary>
    public static bool Overlap(ColliderShape a, ColliderShape b) =>
        a.Primitive == PrimitiveKind.Box && b.Primitive == PrimitiveKind.Box ? Boxes(a, b) : Touch(a, b, out _, out _, out _);

    /// <summary>
    /// For a covered pair that overlaps: the point of each shape deepest inside the other and the unit
    /// normal from a towards b, as the library's solver takes them (the depth is along the normal between the points).
    /// </summary>
    public static bool Touch(ColliderShape a, ColliderShape b, out JVector onA, out JVector onB, out JVector normal)
    {
        if (a.Primitive == PrimitiveKind.Sphere && b.Primitive == PrimitiveKind.Sphere) return Spheres(a, b, out onA, out onB, out normal);
        if (b.Primitive == PrimitiveKind.Sphere) return SphereOnBox(b, a, out onA, out onB, out normal);
        // the box is b: the same contact seen from the other side
        bool touching = SphereOnBox(a, b, out onB, out onA, out normal);
        normal = -normal;
        return touching;
    }

    static bool Spheres(ColliderShape a, ColliderShape b, out JVector onA, out JVector onB, out JVector normal)
    {
        var centreA = CentreOf(a);
        var centreB = CentreOf(b);
        float reach = a.Radius + b.Radius;
        var apart = centreB - centreA;
        float distanceSquared = apart.LengthSquared();
        if (distanceSquared >= reach * reach)
        {
            onA = onB = normal = JVector.Zero;
            return false;
        }
        float distance = MathF.Sqrt(distanceSquared);
        // two centres in one place: any direction parts them; up is as good as any
        normal = distance > 1e-6f ? apart * (1 / distance) : JVector.UnitY;
        onA = centreA + normal * a.Radius;
        onB = centreB - normal * b.Radius;
        return true;
    }

    /// <summary>A sphere against a box: the box's point, the sphere's deepest point and the normal from the box towards the sphere.</summary>
    static bool SphereOnBox(ColliderShape sphere, ColliderShape box, out JVector onBox, out JVector onSphere, out JVector normal)
    {
        var centre = CentreOf(sphere);
        var turn = TurnOf(box);
        var boxCentre = CentreOf(box);
        var local = JVector.TransposedTransform(centre - boxCentre, turn);
        var half = box.HalfSize;
        var nearest = new JVector(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        var outward = local - nearest;
        float outsideSquared = outward.LengthSquared();
        JVector localNormal;
        if (outsideSquared > 0)
        {
            if (outsideSquared >= sphere.Radius * sphere.Radius)
            {
                onBox = onSphere = normal = JVector.Zero;
                return false;
            }
            localNormal = outward * (1 / MathF.Sqrt(outsideSquared));
        }
        else
        {
            // the centre is inside the box: out through the nearest face
            int axis = NearestFace(local, half);
            float side = local[axis] < 0 ? -1 : 1;
            localNormal = JVector.Zero;
            localNormal[axis] = side;
            nearest[axis] = side * half[axis];
        }
        normal = JVector.Transform(localNormal, turn);
        onBox = boxCentre + JVector.Transform(nearest, turn);
        onSphere = centre - normal * sphere.Radius;
        return true;
    }

    /// <summary>
    /// Two boxes overlap unless some axis parts them: one of the six face normals or one of the nine
    /// crossings of an edge of each (Gottschalk's separating axis test, worked in the first box's frame).
    /// </summary>
    static bool Boxes(ColliderShape a, ColliderShape b)
    {
        var turnA = TurnOf(a);
        var relative = JMatrix.TransposedMultiply(turnA, TurnOf(b));
        var t = JVector.TransposedTransform(CentreOf(b) - CentreOf(a), turnA);
        var ha = a.HalfSize;
        var hb = b.HalfSize;
        Span<float> r = stackalloc float[9], abs = stackalloc float[9];
        r[0] = relative.M11; r[1] = relative.M12; r[2] = relative.M13;
        r[3] = relative.M21; r[4] = relative.M22; r[5] = relative.M23;
        r[6] = relative.M31; r[7] = relative.M32; r[8] = relative.M33;
        // the margin keeps near-parallel edges, whose crossing is almost nothing, from parting boxes that touch
        for (int i = 0; i < 9; i++) abs[i] = MathF.Abs(r[i]) + ParallelMargin;

        for (int i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ha[i] + hb.X * abs[i * 3] + hb.Y * abs[i * 3 + 1] + hb.Z * abs[i * 3 + 2]) return false;
        for (int j = 0; j < 3; j++)
        {
            float along = t.X * r[j] + t.Y * r[3 + j] + t.Z * r[6 + j];
            if (MathF.Abs(along) > ha.X * abs[j] + ha.Y * abs[3 + j] + ha.Z * abs[6 + j] + hb[j]) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float reachA = ha[i1] * abs[i2 * 3 + j] + ha[i2] * abs[i1 * 3 + j];
                float reachB = hb[j1] * abs[i * 3 + j2] + hb[j2] * abs[i * 3 + j1];
                float along = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(along) > reachA + reachB) return false;
            }
        }
        return true;
    }

    const float ParallelMargin = 1e-5f;

    static int NearestFace(JVector local, JVector half)
    {
        float x = half.X - MathF.Abs(local.X), y = half.Y - MathF.Abs(local.Y), z = half.Z - MathF.Abs(local.Z);
        return x <= y && x <= z ? 0 : y <= z ? 1 : 2;
    }

    static JVector CentreOf(ColliderShape shape)
    {
        ref var body = ref shape.RigidBody.Data;
        return body.Position + JVector.Transform(shape.Translation, body.Orientation);
    }

    static JMatrix TurnOf(ColliderShape shape) =>
        JMatrix.CreateFromQuaternion(shape.RigidBody.Data.Orientation) * shape.Transformation;
}
