/*
 * Compares PrimitiveContacts with Jitter's own NarrowPhase on the same pairs of shapes. A theory
 * row gives two shapes as short texts with four placement numbers each; Place parses them and puts
 * each shape on its own body in a fresh World. The world is never stepped: both sides only read
 * the shapes and the poses of their bodies, so a row tests pure geometry. Pairs with a sphere are
 * compared down to normal, depth and points, box pairs only on whether they overlap, and a last
 * test pins which kinds of pair PrimitiveContacts claims to cover.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

/// <summary>
/// The closed-form contacts of spheres with spheres and boxes give what the physics library's general
/// search gives for the same pair: whether they touch, the normal, the depth and the deepest points.
/// </summary>
public class PrimitiveContactTests
{
    /// <summary>The general search stops within about this of the exact answer (least near edges and corners).</summary>
    const float Tolerance = 5e-3f;

    /// <summary>
    /// The rows cover near hits and near misses in each region of a box. In the first the centres
    /// are sqrt(0.65) = 0.806 apart against radii summing to 1, so the depth is about 0.194. At a
    /// box corner, 0.75 leaves 0.25 per axis, 0.433 in all, and touches; 0.9 leaves 0.693 and
    /// misses. Two rows put the sphere's centre inside the box, nearest to the top and to the -z
    /// face. The box turned by 45 degrees is 0.697 away and misses, yet would be hit if its turn
    /// were ignored.
    /// </summary>
    public static TheoryData<string, float[], string, float[]> Pairs => new()
    {
        // shape A and its placement (x, y, z, turn about y in degrees), shape B and its placement
        { "sphere 0.5", new[] { 0f, 0, 0, 0 }, "sphere 0.5", new[] { 0.6f, 0.5f, 0.2f, 0 } },
        { "sphere 0.5", new[] { 0f, 0, 0, 0 }, "sphere 0.3", new[] { 0.9f, 0, 0, 0 } },
        { "sphere 0.5", new[] { 0.3f, 0.95f, -0.2f, 0 }, "box 4 1 4", new[] { 0f, 0, 0, 0 } },
        { "sphere 0.5", new[] { 0.8f, 0.8f, 0, 0 }, "box 1 1 1", new[] { 0f, 0, 0, 0 } },
        { "sphere 0.5", new[] { 0.75f, 0.75f, 0.75f, 0 }, "box 1 1 1", new[] { 0f, 0, 0, 0 } },
        { "sphere 0.5", new[] { 0.9f, 0.9f, 0.9f, 0 }, "box 1 1 1", new[] { 0f, 0, 0, 0 } },
        { "sphere 0.4", new[] { 0.5f, 0.3f, 0.2f, 0 }, "box 2 1 3", new[] { 0f, 0, 0, 0 } },
        { "sphere 0.4", new[] { 0.2f, -0.1f, -1.2f, 0 }, "box 2 1 3", new[] { 0f, 0, 0, 0 } },
        { "sphere 0.5", new[] { 1.2f, 0, 1.2f, 0 }, "box 2 1 2", new[] { 0f, 0, 0, 45 } },
        { "sphere 0.5 at 0 0.5 0", new[] { 0.2f, 0.3f, 0.4f, 60 }, "box 1 1 1 turned y 30", new[] { 0f, 0, 0, 20 } },
    };

    /// <summary>
    /// Runs each pair both ways round, so that a sphere against a box is met once as the first
    /// shape and once as the second, with normal and points swapped to match.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Matches_the_general_search_in_either_order(string shapeA, float[] atA, string shapeB, float[] atB)
    {
        var world = new World();
        var a = Place(world, shapeA, atA);
        var b = Place(world, shapeB, atB);
        foreach (var (first, second) in new[] { (a, b), (b, a) })
        {
            bool expected = NarrowPhase.MprEpa(first, second, first.RigidBody.Orientation, second.RigidBody.Orientation,
                first.RigidBody.Position, second.RigidBody.Position, out var pointA, out var pointB, out var normal, out _);
            Assert.True(PrimitiveContacts.CoversContact(first, second));
            bool touching = PrimitiveContacts.Touch(first, second, out var onA, out var onB, out var ownNormal);
            Assert.Equal(expected, touching);
            Assert.Equal(expected, PrimitiveContacts.Overlap(first, second));
            // For a pair that is apart there is no contact to compare; agreeing on the miss is the
            // whole check.
            if (!expected) continue;
            Near(normal, ownNormal);
            // Depth is the gap between the two deepest points measured along the normal, taken the
            // same way for both results. The normals were compared just before, so a flipped sign
            // cannot hide here.
            Assert.InRange(JVector.Dot(onA - onB, ownNormal) - JVector.Dot(pointA - pointB, normal), -Tolerance, Tolerance);
            Near(pointA, onA);
            Near(pointB, onB);
        }
        world.Dispose();
    }

    /// <summary>
    /// Rows come as close hits and misses around a known limit. A cube turned by 45 degrees reaches
    /// 0.707 from its centre, so beside a box of half width 1 it parts at 1.707: 1.6 overlaps and
    /// 1.75 does not. The crossed edges part at 0.707 + 0.707 = 1.414, hence 1.37 and 1.46.
    /// </summary>
    public static TheoryData<string, float[], string, float[]> BoxPairs => new()
    {
        { "box 1 1 1", new[] { 0f, 0, 0, 0 }, "box 1 1 1", new[] { 0.9f, 0.2f, 0, 0 } },
        { "box 1 1 1", new[] { 0f, 0, 0, 0 }, "box 1 1 1", new[] { 1.1f, 0, 0, 0 } },
        { "box 2 1 1", new[] { 0f, 0, 0, 0 }, "box 1 1 1", new[] { 1.6f, 0.3f, 0, 45 } },
        { "box 2 1 1", new[] { 0f, 0, 0, 0 }, "box 1 1 1", new[] { 1.75f, 0.3f, 0, 45 } },
        // two edges crossing at right angles, parted (or not) only along the line across both
        { "box 1 1 1 turned z 45", new[] { 0f, 0, 0, 0 }, "box 1 1 1 turned x 45", new[] { 0f, 1.46f, 0, 0 } },
        { "box 1 1 1 turned z 45", new[] { 0f, 0, 0, 0 }, "box 1 1 1 turned x 45", new[] { 0f, 1.37f, 0, 0 } },
        { "box 3 0.5 1 turned x 20", new[] { 0.4f, 0.2f, 0.1f, 30 }, "box 1 2 1 turned z 35", new[] { 1.2f, 0.9f, 0.3f, 70 } },
    };

    /// <summary>
    /// Only yes or no is compared, and one library answer serves for both orders, as overlap does
    /// not depend on which box comes first.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxPairs))]
    public void Box_overlap_matches_the_general_search(string shapeA, float[] atA, string shapeB, float[] atB)
    {
        var world = new World();
        var a = Place(world, shapeA, atA);
        var b = Place(world, shapeB, atB);
        bool expected = NarrowPhase.Overlap(a, b, a.RigidBody.Orientation, b.RigidBody.Orientation, a.RigidBody.Position, b.RigidBody.Position);
        Assert.Equal(expected, PrimitiveContacts.Overlap(a, b));
        Assert.Equal(expected, PrimitiveContacts.Overlap(b, a));
        world.Dispose();
    }

    /// <summary>
    /// CoversContact and CoversOverlap differ for two boxes: the overlap is answered in closed
    /// form, the contact is not. A capsule is covered by neither, whichever side it is on.
    /// </summary>
    [Fact]
    public void Boxes_with_boxes_touch_through_the_library_and_capsules_stay_with_it()
    {
        var world = new World();
        var box = Place(world, "box 1 1 1", new[] { 0f, 0, 0, 0 });
        var other = Place(world, "box 1 1 1", new[] { 0.5f, 0, 0, 0 });
        var sphere = Place(world, "sphere 0.5", new[] { 0f, 0.5f, 0, 0 });
        // Place reads only spheres and boxes, so the capsule is wrapped and given a body by hand.
        var capsule = new ColliderShape(null!, true, new CapsuleShape(0.5f, 1), JVector.Zero, JMatrix.Identity);
        world.CreateRigidBody().AddShape(capsule);
        Assert.False(PrimitiveContacts.CoversContact(box, other));
        Assert.True(PrimitiveContacts.CoversOverlap(box, other));
        Assert.False(PrimitiveContacts.CoversContact(sphere, capsule));
        Assert.False(PrimitiveContacts.CoversOverlap(capsule, box));
        world.Dispose();
    }

    static void Near(JVector expected, JVector actual) =>
        Assert.True((expected - actual).Length() <= Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// "sphere R [at X Y Z]" or "box W H D [turned AXIS DEG]": a shape, placed or turned within its own
    /// body, and the body at (x, y, z) turned about y by the fourth number in degrees.
    /// </summary>
    static ColliderShape Place(World world, string shape, float[] at)
    {
        var words = shape.Split(' ');
        // Invariant culture keeps "0.5" readable on machines whose decimal sign is a comma.
        float Number(int i) => float.Parse(words[i], System.Globalization.CultureInfo.InvariantCulture);
        var offset = JVector.Zero;
        var turn = JMatrix.Identity;
        RigidBodyShape primitive;
        if (words[0] == "sphere")
        {
            primitive = new SphereShape(Number(1));
            // In "sphere 0.5 at 0 0.5 0" word 2 is "at", so the offset is words 3 to 5.
            if (words.Length > 2) offset = new JVector(Number(3), Number(4), Number(5));
        }
        else
        {
            primitive = new BoxShape(Number(1), Number(2), Number(3));
            if (words.Length > 4)
            {
                float angle = Number(6) * MathF.PI / 180;
                // In "box 1 1 1 turned y 30" word 5 is the axis and word 6 the degrees; an axis
                // other than x or y turns about z.
                turn = words[5] switch { "x" => JMatrix.CreateRotationX(angle), "y" => JMatrix.CreateRotationY(angle), _ => JMatrix.CreateRotationZ(angle) };
            }
        }
        var placed = new ColliderShape(null!, true, primitive, offset, turn);
        // The tests read the pose back through the shape's RigidBody, so the shape must be
        // attached to a body of its own.
        var body = world.CreateRigidBody();
        body.AddShape(placed);
        body.Position = new JVector(at[0], at[1], at[2]);
        body.Orientation = JQuaternion.CreateRotationY(at[3] * MathF.PI / 180);
        return placed;
    }
}
