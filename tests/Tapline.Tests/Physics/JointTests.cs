/*
 * Checks that ball socket and hinge joints hold bodies together, keep to their limits and stop the
 * joined bodies from colliding. Join builds the joints for the falling chain, while the other
 * tests set up a single joint by hand. Each scene is stepped forward, and the tests measure world
 * positions and directions or read a contact log. A joint with no connected body holds its object
 * to a fixed point in the world, which is how the bob and the door hang.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

public class JointTests
{
    const float Link = 0.8f;
    /// <summary>
    /// The widest gap allowed between the two ends of a joint, in world units, at any step of the
    /// fall.
    /// </summary>
    const float Hold = 0.05f;

    public enum Kind { FreeBall, ConedBall, Hinge }

    /// <summary>
    /// The anchor is in the joint owner's own space. FreeBall leaves the cone angle at the
    /// component's default, so only ConedBall and Hinge get limits here.
    /// </summary>
    static PhysicsJoint Join(SceneObject o, Kind kind, RigidBody? to)
    {
        PhysicsJoint j = kind switch
        {
            Kind.FreeBall => o.AddComponent<BallSocketJoint>(),
            Kind.ConedBall => o.AddComponent<BallSocketJoint>(),
            _ => o.AddComponent<HingeJoint>(),
        };
        if (j is BallSocketJoint ball && kind == Kind.ConedBall) ball.ConeAngle = 45;
        if (j is HingeJoint hinge) (hinge.MinAngle, hinge.MaxAngle) = (-90, 90);
        j.ConnectedBody = to;
        j.Anchor = new Vector3(0, Link / 2, 0); // the top of this link
        return j;
    }

    [Theory]
    [InlineData(Kind.FreeBall)]
    [InlineData(Kind.ConedBall)]
    [InlineData(Kind.Hinge)]
    public void A_chain_of_three_stays_connected_when_it_falls(Kind kind)
    {
        var links = new SceneObject[3];
        var joints = new List<(PhysicsJoint joint, Vector3 onOther)>();
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            for (int i = 0; i < 3; i++)
            {
                links[i] = s.Box("link" + i, new Vector3(0, 6 - i * Link, 0), new Vector3(0.2f, Link, 0.2f));
                var rb = links[i].Body();
                // The link above already has its body, since links are built from the top down.
                // Its lower end is stored as the matching point: link 0 at y = 6 ends at 5.6,
                // where the top of link 1 begins.
                if (i > 0) joints.Add((Join(links[i], kind, links[i - 1].GetComponent<RigidBody>()), new Vector3(0, -Link / 2, 0)));
                else rb.Velocity = new Vector3(3, 0, 1); // a kick so that the chain tumbles
            }
        });
        float worst = 0;
        for (int step = 0; step < 150; step++)
        {
            engine.Steps(1);
            foreach (var (joint, onOther) in joints)
            {
                // Both points are taken to world space after each step, so their distance is how
                // far the joint has opened. Keeping the maximum catches a gap that closes again
                // later.
                var here = joint.Owner.TransformPoint(joint.Anchor);
                var there = joint.ConnectedBody!.Owner.TransformPoint(onOther);
                worst = MathF.Max(worst, Vector3.Distance(here, there));
            }
        }
        // Without this check, a chain that never fell would pass the gap test.
        Assert.True(links[0].Position.Y < 1.5f, "the chain should have fallen to the ground");
        Assert.True(worst < Hold, $"a joint opened by {worst}");
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(180f, false)]
    public void A_cone_limit_keeps_a_hanging_body_within_its_angle(float cone, bool limited)
    {
        SceneObject bob = null!;
        RigidBody body = null!;
        PhysicsScenes.Start(s =>
        {
            bob = s.Box("bob", new Vector3(0, 5, 0), new Vector3(0.2f, 1, 0.2f));
            body = bob.Body();
            var j = bob.AddComponent<BallSocketJoint>();
            j.Anchor = new Vector3(0, 0.5f, 0);
            j.ConeAngle = cone;
        });
        var engine = bob.Scene.Engine;
        body.Velocity = new Vector3(6, 0, 0);
        float widest = 0;
        for (int i = 0; i < 100; i++)
        {
            engine.Steps(1);
            // The tilt is the angle between the bob's up direction and the world's; the clamp
            // keeps rounding from turning the arc cosine into NaN.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(bob.Up, Vector3.UnitY), -1, 1)) * 180 / MathF.PI);
        }
        // For a cone of 30 the widest swing must lie between 15 and 33. The lower bound proves
        // that the bob swung at all.
        if (limited) Assert.InRange(widest, cone * 0.5f, cone + 3);
        else Assert.True(widest > 60, $"a free socket should swing wide, swung {widest}");
    }

    [Fact]
    public void A_hinge_turns_about_its_axis_only()
    {
        SceneObject door = null!;
        RigidBody body = null!;
        PhysicsScenes.Start(s =>
        {
            door = s.Box("door", new Vector3(0, 5, 0), new Vector3(0.2f, 1, 0.2f));
            body = door.Body();
            var hinge = door.AddComponent<HingeJoint>();
            hinge.Anchor = new Vector3(0, 0.5f, 0);
            hinge.Axis = Vector3.UnitZ;
        });
        // The push goes equally across the hinge's axis and along it. Only the x part may swing
        // the door; the z part must be held back by the joint.
        body.Velocity = new Vector3(3, 0, 3);
        door.Scene.Engine.Steps(60);
        Assert.InRange(door.Position.Z, -0.02f, 0.02f);
        // A dot product of 0.999 allows the door to lean about 2.5 degrees off its axis.
        Assert.InRange(Vector3.Dot(door.Forward, Vector3.UnitZ), 0.999f, 1.001f);
        Assert.True(MathF.Abs(door.Position.X) > 0.05f, "the push across the axis should swing the door");
    }

    [Fact]
    public void Bodies_held_by_a_joint_do_not_collide_with_each_other()
    {
        ContactLog log = null!;
        PhysicsScenes.Start(s =>
        {
            var a = s.Box("a", new Vector3(0, 5, 0), Vector3.One);
            a.Body(gravity: false);
            // Box a reaches up to 5.5 and box b down to 5, so they would be in contact from the
            // first step if the joint did not exclude the pair.
            var b = s.Box("b", new Vector3(0, 5.5f, 0), Vector3.One); // overlapping a
            b.Body(gravity: false);
            log = b.Log();
            var j = b.AddComponent<BallSocketJoint>();
            j.ConnectedBody = a.GetComponent<RigidBody>();
        }).Steps(10);
        Assert.Empty(log.Events);
    }
}
