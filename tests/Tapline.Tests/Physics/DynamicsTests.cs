/*
 * Runs small scenes through the physics world and compares where bodies end up, how fast they move
 * and what their contact logs heard with values worked out by hand. Each test builds its scene in
 * the callback given to PhysicsScenes.Start, which fills the captured locals, then acts on those
 * objects and advances the engine by fixed steps. Fifty steps make one second, which is what the
 * expected distances and speeds rest on. Beyond free motion, the tests cover frozen axes, parented
 * and kinematic bodies, ignored layers, repeatability and the state dump.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

public class DynamicsTests
{
    /// <summary>
    /// The hand-worked predictions use this value, so it has to agree with the gravity the physics
    /// world applies.
    /// </summary>
    const float Gravity = 9.81f;

    [Fact]
    public void An_impulse_of_20_up_on_a_unit_mass_rises_to_the_predicted_height_and_lands()
    {
        SceneObject ball = null!;
        RigidBody body = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            ball = s.Ball("ball", new Vector3(0, 0.5f, 0));
            body = ball.Body(mass: 1);
        });
        // On a mass of 1 the impulse of 20 becomes a speed of 20 at once, which the rise and
        // flight time below start from.
        body.AddImpulse(new Vector3(0, 20, 0));
        float top = 0;
        int topStep = 0, landedStep = 0;
        // The predicted flight is about 4.08 s, or 204 steps, so 300 steps leave time for the ball
        // to land and settle.
        for (int i = 1; i <= 300; i++)
        {
            engine.Steps(1);
            if (ball.Position.Y > top) (top, topStep) = (ball.Position.Y, i);
            // While the ball rises, topStep equals i, so the margin of five steps keeps the low
            // heights just after launch from counting as a landing. Only the first low step after
            // the top is kept.
            if (landedStep == 0 && i > topStep + 5 && ball.Position.Y < 0.55f) landedStep = i;
        }

        // 400 / 19.62 gives a rise of about 20.4 above the starting height, which is why 0.5 is
        // taken off the top before comparing.
        float rise = 20 * 20 / (2 * Gravity);   // v^2 / 2g
        float flight = 2 * 20 / Gravity;         // 2v / g
        Assert.InRange(top - 0.5f, rise * 0.98f, rise * 1.02f);
        // The way up takes half the flight, about 2.04 s or 102 steps. The margin of 0.06 s allows
        // three steps either way.
        Assert.InRange(topStep * PhysicsScenes.Step, flight / 2 - 0.06f, flight / 2 + 0.06f);
        Assert.InRange(landedStep * PhysicsScenes.Step, flight - 0.1f, flight + 0.1f);
        Assert.InRange(ball.Position.Y, 0.45f, 0.55f);
    }

    // Gravity off, nothing to touch: the change of velocity after 50 steps (one second).
    [Theory]
    [InlineData(1f, 4f, 0f, 4f)]      // an impulse is a change of momentum, at once
    [InlineData(2f, 4f, 0f, 2f)]
    [InlineData(1f, 0f, 3f, 3f)]      // a force held for a second adds force * time / mass
    [InlineData(2f, 0f, 3f, 1.5f)]
    [InlineData(2f, 2f, 2f, 2f)]
    public void Impulses_and_forces_change_velocity_by_momentum_over_mass(float mass, float impulse, float force, float expected)
    {
        SceneObject ball = null!;
        RigidBody body = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            ball = s.Ball("ball", Vector3.Zero);
            body = ball.Body(gravity: false, mass: mass);
        });
        body.AddImpulse(new Vector3(impulse, 0, 0));
        for (int i = 0; i < 50; i++)
        {
            // A force acts for one step only, so it is given again before each. Fifty steps of
            // 0.02 s with force 3 on mass 1 add 3 to the speed; the last row adds 2 / 2 from the
            // impulse and 2 / 2 from the force.
            body.AddForce(new Vector3(force, 0, 0));
            engine.Steps(1);
        }
        Assert.Equal(expected, body.Velocity.X, 3);
        Assert.Equal(0, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_velocity_set_by_a_script_carries_the_body()
    {
        SceneObject ball = null!;
        var engine = PhysicsScenes.Start(s => ball = s.Ball("ball", Vector3.Zero));
        var body = ball.Body(gravity: false);
        // With no gravity and nothing to touch, a speed of 5 held for one second must carry the
        // ball 5 along z and still be there at the end.
        body.Velocity = new Vector3(0, 0, 5);
        engine.Steps(50);
        Assert.Equal(5, ball.Position.Z, 2);
        Assert.Equal(5, body.Velocity.Z, 3);
    }

    [Fact]
    public void A_body_added_at_run_time_takes_its_objects_collider_and_falls()
    {
        SceneObject crate = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            crate = s.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        });
        // Until it has a body the crate is only a collider, so gravity must leave its height
        // exactly as it was.
        engine.Steps(10);
        Assert.Equal(3, crate.Position.Y);
        crate.Body();
        // The crate has 2.5 to fall, which takes about 0.7 s; the rest of the two seconds lets it
        // settle with its centre half its height above the ground.
        engine.Steps(100);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(true, 0.5f)]   // gravity on: falls to rest on the ground
    [InlineData(false, 3f)]    // gravity off: stays where it was put
    public void Gravity_can_be_switched_off_per_body(bool useGravity, float expectedY)
    {
        SceneObject ball = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            ball = s.Ball("ball", new Vector3(0, 3, 0));
            ball.Body(gravity: useGravity);
        });
        engine.Steps(100);
        Assert.InRange(ball.Position.Y, expectedY - 0.05f, expectedY + 0.05f);
    }

    /// <summary>
    /// The log writes "hit" for the step a collision begins and "touch" for each later step in
    /// contact. Both sides must report the same contact, so the counts of the box and of the ground
    /// are compared as well.
    /// </summary>
    [Fact]
    public void A_body_resting_on_the_ground_collides_once_then_touches_every_step()
    {
        ContactLog boxLog = null!, groundLog = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            groundLog = s.Ground().Log();
            var box = s.Box("box", new Vector3(0, 1, 0), Vector3.One);
            box.Body();
            boxLog = box.Log();
        });
        engine.Steps(150);
        Assert.Equal(1, boxLog.Count("hit ground"));
        Assert.Equal(1, groundLog.Count("hit box"));
        // from the first contact on, every step reports it: no gaps, even long after the box came to rest
        int first = boxLog.Events.IndexOf("hit ground");
        Assert.All(boxLog.Events.Skip(first + 1), e => Assert.Equal("touch ground", e));
        // The box drops 0.5, which takes about 16 steps, so well over 100 of the 150 steps should
        // be in contact.
        Assert.True(boxLog.Events.Count - first > 100, $"only {boxLog.Events.Count - first} steps in contact");
        int before = boxLog.Count("touch ground");
        // Fifty more steps must add exactly fifty touches, so reports may not stop once the box
        // lies still.
        engine.Steps(50);
        Assert.Equal(before + 50, boxLog.Count("touch ground"));
        Assert.Equal(boxLog.Count("touch ground"), groundLog.Count("touch box"));
    }

    [Fact]
    public void Kinematic_bodies_never_collide_with_plain_colliders()
    {
        ContactLog log = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            // The box reaches from -0.1 to 0.9 and so overlaps the ground from the start; the
            // empty log is not for want of contact.
            var box = s.Box("box", new Vector3(0, 0.4f, 0), Vector3.One);
            box.Body(kinematic: true);
            log = box.Log();
        });
        engine.Steps(20);
        Assert.Empty(log.Events);
    }

    /// <summary>
    /// The rows freeze all of the position but no rotation, everything except the vertical
    /// position, and everything. Only the axes named in a row are checked for staying put.
    /// </summary>
    [Theory]
    [InlineData(FreezeAxes.Position)]
    [InlineData(FreezeAxes.PositionX | FreezeAxes.PositionZ | FreezeAxes.Rotation)]
    [InlineData(FreezeAxes.All)]
    public void Frozen_axes_hold_when_a_ball_knocks_the_body(FreezeAxes freeze)
    {
        SceneObject block = null!;
        RigidBody ball = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            block = s.Box("block", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
            block.Body().Freeze = freeze;
            // a heavy ball thrown at the block's upper edge, to push it along x and tip it over z
            ball = s.Ball("ball", new Vector3(-3, 0.9f, 0.3f), radius: 0.3f).Body(gravity: false, mass: 5);
        });
        var startPos = block.Position;
        var startRot = block.Rotation;
        ball.Velocity = new Vector3(15, 0, 0);
        engine.Steps(60);

        var moved = block.Position - startPos;
        if (freeze.HasFlag(FreezeAxes.PositionX)) Assert.InRange(moved.X, -1e-3f, 1e-3f);
        if (freeze.HasFlag(FreezeAxes.PositionY)) Assert.InRange(moved.Y, -1e-3f, 1e-3f);
        if (freeze.HasFlag(FreezeAxes.PositionZ)) Assert.InRange(moved.Z, -1e-3f, 1e-3f);
        // The angle between two rotations is twice the arc cosine of their dot product. Abs is
        // needed because q and -q are the same rotation, and the clamp keeps a dot product rounded
        // just above 1 from giving NaN.
        float turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(startRot, block.Rotation)), 0, 1)) * 180 / MathF.PI;
        // HasFlag asks for every rotation axis, so the row that freezes position alone goes to the
        // else branch, where the block must visibly turn.
        if (freeze.HasFlag(FreezeAxes.Rotation)) Assert.InRange(turned, 0, 0.5f);
        else Assert.True(turned > 1, $"the knock should have turned the free block (turned {turned} degrees)");
        // The ball was thrown at 15, so a lower speed proves that the knock took place and that
        // the frozen axes were really put to the test.
        Assert.True(ball.Velocity.X < 14, "the ball should have hit the block");
    }

    [Fact]
    public void A_fully_frozen_body_under_a_moving_parent_travels_with_it()
    {
        SceneObject pool = null!, item = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            pool = s.Create("pool");
            item = s.Box("item", new Vector3(1, 2, 0), Vector3.One);
            item.Body().Freeze = FreezeAxes.All;
            item.SetParent(pool);
        });
        for (int i = 0; i < 50; i++)
        {
            // Fifty moves of 0.1 bring the pool to z = 5, and the item keeps its offset of (1, 2,
            // 0) from it.
            pool.Position += new Vector3(0, 0, 0.1f);
            engine.Steps(1);
        }
        Assert.True(Vector3.Distance(new Vector3(1, 2, 5), item.Position) < 1e-3f, item.Position.ToString());
    }

    /// <summary>
    /// The child is simulated by its own body and must not also be given its parent's movement. If
    /// both were applied, the leg would drop about 9.8 in the second instead of 4.9.
    /// </summary>
    [Fact]
    public void A_dynamic_body_under_a_dynamic_parent_falls_with_it_not_twice_as_fast()
    {
        SceneObject hips = null!, leg = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            hips = s.Ball("hips", new Vector3(0, 20, 0));
            leg = s.Ball("leg", new Vector3(2, 20, 0));
            leg.SetParent(hips);
            leg.Body(); // the child's body comes first, as a scene may well lay it out
            hips.Body();
        });
        engine.Steps(50);
        float fallen = 20 - hips.Position.Y;
        Assert.InRange(fallen, 4.5f, 5.3f); // g t^2 / 2 for one second
        Assert.Equal(hips.Position.Y, leg.Position.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_follows_a_tween_and_meets_what_waits_at_its_end()
    {
        SceneObject mover = null!;
        ContactLog gateLog = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            mover = s.Box("mover", new Vector3(0, 2, 0), Vector3.One);
            mover.Body(kinematic: true);
            // a little taller than the mover, so that a ray from above meets the gate first, not at a tie
            gateLog = s.Box("gate", new Vector3(6, 2, 0), new Vector3(1, 1.2f, 1), trigger: true).Log();
        });
        engine.Scene.Tweens.MoveTo(mover, TweenRequest.Of("x", 6, "time", 0.5, "easetype", "linear"));
        // The tween lasts 0.5 s, or 25 steps, so after 40 the mover has stood at its end for a
        // while.
        engine.Steps(40);

        Assert.True(Vector3.Distance(new Vector3(6, 2, 0), mover.Position) < 1e-3f, "gravity and contacts must not move a kinematic body");
        Assert.Equal("enter mover", gateLog.Events.FirstOrDefault());
        // The gate's top is at 2.6 and the mover's at 2.5, so the ray from above reaches the gate
        // first. This also shows that a raycast reports triggers.
        var hit = engine.Scene.Physics.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, 100);
        Assert.Equal("gate", hit?.Collider.Owner.Name);
        mover.GetComponent<BoxCollider>()!.IsTrigger = false;
        engine.Scene.Destroy(engine.Scene.Find("gate")!);
        // A destroyed object goes at the end of a frame, so a step is needed before the ray can
        // pass the gate and find the mover.
        engine.Steps(1);
        Assert.Equal("mover", engine.Scene.Physics.Raycast(new Vector3(6, 10, 0), -Vector3.UnitY, 100)?.Collider.Owner.Name);
    }

    [Fact]
    public void Layer_8_falls_through_a_track_it_ignores_into_the_hole_below()
    {
        // The pair of layers is set to ignore each other in the second callback to Start. The
        // sphere left on its own layer is the control: it must rest on the same track and be heard
        // by the same zone.
        const int Track = 9, Dropped = 8;
        SceneObject dropped = null!, kept = null!;
        ContactLog holeLog = null!, zoneLog = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground("track").Layer = Track;
            holeLog = s.Box("hole", new Vector3(0, -3, 0), new Vector3(4, 1, 4), trigger: true).Log();
            dropped = s.Ball("sphere8", new Vector3(0, 1, 0));
            dropped.Layer = Dropped;
            dropped.Body();
            kept = s.Ball("sphere0", new Vector3(2, 1, 0));
            kept.Body();
            // a zone on the track's layer, over both: the ignored layer passes it unseen
            zoneLog = s.Box("zone", new Vector3(1, 1, 0), new Vector3(4, 1, 2), trigger: true).Log();
            zoneLog.Owner.Layer = Track;
        }, physics => physics.IgnoreLayerCollision(Dropped, Track));
        // In 1.2 s of free fall the dropped sphere covers about 7, which takes it right through
        // the hole's trigger between -2.5 and -3.5.
        engine.Steps(60);

        Assert.InRange(kept.Position.Y, 0.45f, 0.55f);
        Assert.True(dropped.Position.Y < -2, $"layer {Dropped} should fall through, at y = {dropped.Position.Y}");
        Assert.Contains("enter sphere8", holeLog.Events);
        Assert.Contains("enter sphere0", zoneLog.Events);
        Assert.DoesNotContain("enter sphere8", zoneLog.Events);
    }

    [Fact]
    public void A_resting_sphere_moved_to_an_ignored_layer_drops_through()
    {
        SceneObject sphere = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground("track").Layer = 9;
            sphere = s.Ball("sphere", new Vector3(0, 0.5f, 0));
            sphere.Body();
        }, physics => physics.IgnoreLayerCollision(8, 9));
        engine.Steps(50);
        Assert.InRange(sphere.Position.Y, 0.45f, 0.55f);
        // The sphere has been held by the track for some time, so the change of layer must end a
        // contact that already exists and set a resting body falling.
        sphere.Layer = 8;
        engine.Steps(50);
        Assert.True(sphere.Position.Y < -1, $"still held at y = {sphere.Position.Y}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_the_scene_pushes_a_dynamic_one()
    {
        SceneObject pusher = null!, crate = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            pusher = s.Box("pusher", new Vector3(-2, 0.5f, 0), Vector3.One);
            pusher.Body(kinematic: true);
            crate = s.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
            crate.Body();
        });
        // The pusher travels from x = -2 to 1. The faces start 1 apart, so it meets the crate
        // after about 17 steps and pushes it for the rest.
        for (int i = 0; i < 50; i++)
        {
            pusher.Position += new Vector3(0.06f, 0, 0); // 3 m/s
            engine.Steps(1);
        }
        // Two unit boxes side by side have centres 1 apart, and 0.9 allows for slight overlap. The
        // next check is needed too, because this one would also pass if the pusher had never
        // moved.
        Assert.True(crate.Position.X > pusher.Position.X + 0.9f, $"crate at {crate.Position.X}, pusher at {pusher.Position.X}");
        Assert.True(crate.Position.X > 1, $"crate only reached {crate.Position.X}");
    }

    /// <summary>
    /// Each crate is set a little to the side of the one below, so the pile hits and topples in a
    /// way that small differences would change. Two separate engines must give identical text for
    /// every root's position and rotation.
    /// </summary>
    [Fact]
    public void The_same_inputs_give_the_same_run()
    {
        static string Run()
        {
            var engine = PhysicsScenes.Start(s =>
            {
                s.Ground();
                for (int i = 0; i < 6; i++)
                    s.Box("crate" + i, new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), Vector3.One).Body();
            });
            engine.Steps(120);
            return string.Join(";", engine.Scene.Roots.Select(r => r.Position.ToString() + r.Rotation));
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Settings_of_colliders_and_bodies_appear_in_the_state_dump()
    {
        var engine = PhysicsScenes.Start(s =>
        {
            var o = s.Box("crate", new Vector3(0, 5, 0), new Vector3(1, 2, 3), trigger: true);
            var rb = o.Body(kinematic: true, mass: 2.5f);
            rb.Freeze = FreezeAxes.RotationY;
        });
        engine.Steps(1);
        using var doc = Dump.ToDocument(engine);
        // Single fails if the crate is missing from the dump or listed twice, and ToDictionary
        // fails if two of its components share a kind.
        var crate = doc.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "crate");
        var parts = crate.GetProperty("components").EnumerateArray().ToDictionary(c => c.GetProperty("kind").GetString()!);
        Assert.True(parts["boxCollider"].GetProperty("isTrigger").GetBoolean());
        // The size is written as an array in x, y, z order, so index 2 holds the depth of 3.
        Assert.Equal(3, parts["boxCollider"].GetProperty("size")[2].GetDouble());
        Assert.Equal(2.5, parts["rigidBody"].GetProperty("mass").GetDouble());
        Assert.True(parts["rigidBody"].GetProperty("isKinematic").GetBoolean());
        Assert.Equal("RotationY", parts["rigidBody"].GetProperty("freeze").GetString());
    }
}
