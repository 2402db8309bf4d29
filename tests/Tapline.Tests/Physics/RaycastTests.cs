/*
 * Tests what a ray finds, both through the pointer and by direct calls to Raycast. The pointer
 * tests put a camera at the origin, feed input events at the middle of the screen through
 * RunFrame, and count what small scripts on the boxes hear. Unit boxes sit on the z axis, so the
 * face a ray meets lies 0.5 before the box's centre.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

public class RaycastTests
{
    sealed class PressLog : Script
    {
        public int Presses;
        protected override void OnPointerPressed() => Presses++;
    }

    // A camera at the origin looks along +z at two unit boxes on its axis, at z = 5 and z = 10.
    [Theory]
    [InlineData(true, false, false, "near", 4.5f)]
    [InlineData(false, false, false, "near", 4.5f)]  // made in the other order
    [InlineData(true, true, false, "far", 9.5f)]     // the near one's collider is off
    [InlineData(true, false, true, "near", 4.5f)]    // the near one has a rigid body
    public void The_ray_under_a_screen_point_picks_the_nearer_collider(bool nearFirst, bool nearOff, bool nearHasBody, string expected, float distance)
    {
        // Filled while the layout runs, keyed by object name, so the checks can tell the expected
        // box from the other one.
        var logs = new Dictionary<string, PressLog>();
        var engine = PhysicsScenes.Start(s =>
        {
            s.Create("camera").AddComponent<Camera>();
            void Make(string name, float z)
            {
                var o = s.Box(name, new Vector3(0, 0, z), Vector3.One);
                logs[name] = o.AddComponent<PressLog>();
                if (name == "near" && nearHasBody) o.Body(kinematic: true);
                if (name == "near" && nearOff) o.GetComponent<BoxCollider>()!.Enabled = false;
            }
            // Creation order is swapped so that a pick that merely took the first or last collider
            // made would fail.
            if (nearFirst) { Make("near", 5); Make("far", 10); }
            else { Make("far", 10); Make("near", 5); }
        });
        var centre = engine.Input.ScreenSize / 2;
        engine.RunFrame(PhysicsScenes.Step, new[] { new InputEvent(InputEventKind.PointerDown, centre) });
        engine.RunFrame(PhysicsScenes.Step, new[] { new InputEvent(InputEventKind.PointerUp, centre) });

        Assert.Equal(1, logs[expected].Presses);
        Assert.Equal(0, logs.Where(l => l.Key != expected).Sum(l => l.Value.Presses));
        // The direction has length 2, yet the distance expected is 4.5 or 9.5: it is measured in
        // world units, not in multiples of the direction.
        var hit = engine.Scene.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100);
        Assert.Equal(expected, hit?.Collider.Owner.Name);
        Assert.Equal(distance, hit!.Value.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Value.Point);
    }

    sealed class HoverLog : Script
    {
        public int Hovers;
        protected override void OnPointerHovered() => Hovers++;
    }

    // Hovering is looked for only while some script listens for it; one added at run time starts it.
    [Fact]
    public void The_object_under_a_still_pointer_hears_it_hover_every_frame_once_someone_listens()
    {
        SceneObject box = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Create("camera").AddComponent<Camera>();
            box = s.Box("box", new Vector3(0, 0, 5), Vector3.One);
            box.AddComponent<PressLog>();
        });
        engine.RunFrame(PhysicsScenes.Step, new[] { new InputEvent(InputEventKind.PointerMove, engine.Input.ScreenSize / 2) });
        // Added after the pointer's only move, so the three hovers counted below come from frames
        // without any input event.
        var log = box.AddComponent<HoverLog>();
        for (int f = 0; f < 3; f++) engine.RunFrame(PhysicsScenes.Step);
        Assert.Equal(3, log.Hovers);

        // The pointer stays put while the box slides out from under it, so the count must stop at
        // 3.
        box.Position = new Vector3(3, 0, 5);
        engine.RunFrame(PhysicsScenes.Step);
        Assert.Equal(3, log.Hovers);
    }

    [Fact]
    public void A_ray_shorter_than_the_way_to_a_collider_hits_nothing()
    {
        var engine = PhysicsScenes.Start(s => s.Box("box", new Vector3(0, 0, 5), Vector3.One));
        // The box's near face is at z = 4.5: a reach of 4 falls short, 5 gets there.
        Assert.Null(engine.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4));
        Assert.NotNull(engine.Scene.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 5));
    }
}
