/*
 * Checks the life of scene objects: copying templates, destroying at once or after a delay, the
 * order of script calls, poses under a parent, and finding by tag. Each test builds a small scene
 * in the TestScenes.Start callback and then steps the engine frame by frame, since destruction and
 * script calls take effect as frames run. The two nested scripts are probes: Shooter holds
 * different kinds of reference for the copy test, and Recorder logs its calls in order.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public class SceneObjectTests
{
    sealed class Shooter : Script
    {
        public SceneObject muzzle;
        public Shooter partner;
        public SceneObject outside;
        public SceneObject[] parts;
        public List<SceneObject> list = new();
        public int counter;
    }

    sealed class Recorder : Script
    {
        /// <summary>
        /// Static, so that all recorders write to one list and their order relative to each other
        /// can be seen. It outlives a test, which is why the test clears it before starting.
        /// </summary>
        public static readonly List<string> order = new();
        public string label = "";
        protected override void OnLoad() => order.Add(label + ":load");
        protected override void OnStart() => order.Add(label + ":start");
        protected override void EveryFrame() => order.Add(label + ":frame");
    }

    [Fact]
    public void A_template_copy_points_its_inner_references_at_the_copies_and_keeps_outer_ones()
    {
        SceneObject? template = null, world = null;
        var engine = TestScenes.Start(s =>
        {
            world = s.Create("world");
            template = s.CreateTemplate("gun");
            var muzzle = s.CreateChild(template, "muzzle");
            var shooter = template.AddComponent<Shooter>();
            var partner = muzzle.AddComponent<Shooter>();
            shooter.muzzle = muzzle;
            shooter.partner = partner;
            shooter.outside = world;
            // Mixes an inner and an outer reference in one array, so the copy has to decide
            // element by element which to redirect.
            shooter.parts = new[] { muzzle, world };
            shooter.list.Add(muzzle);
            shooter.counter = 7;
        });
        var copy = engine.Scene.Instantiate(template!, new Vector3(1, 0, 0), Quaternion.Identity);
        var s = copy.GetComponent<Shooter>()!;
        var copiedMuzzle = copy.Find("muzzle")!;
        Assert.Same(copiedMuzzle, s.muzzle);
        Assert.Same(copiedMuzzle.GetComponent<Shooter>(), s.partner);
        Assert.Same(world, s.outside);
        Assert.Equal(new[] { copiedMuzzle, world }, s.parts);
        Assert.Same(copiedMuzzle, s.list.Single());
        // The copy needs a list of its own; with a shared one, a change made by the copy would
        // show up in the template.
        Assert.NotSame(template!.GetComponent<Shooter>()!.list, s.list);
        Assert.Equal(7, s.counter);
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
    }

    [Fact]
    public void A_destroyed_object_stays_until_the_end_of_the_frame()
    {
        var engine = TestScenes.Start(s => s.Create("crate"));
        var crate = engine.Scene.Find("crate")!;
        engine.Scene.Destroy(crate);
        // Destroy only marks the object, so code running later in the same frame can still find
        // it.
        Assert.Same(crate, engine.Scene.Find("crate"));
        engine.Frames(1);
        Assert.Null(engine.Scene.Find("crate"));
        Assert.True(crate.IsDestroyed);
    }

    [Fact]
    public void A_delayed_destruction_happens_at_the_end_of_the_frame_its_delay_runs_out()
    {
        var engine = TestScenes.Start(s => s.Create("shot"));
        engine.Scene.Destroy(engine.Scene.Find("shot")!, 0.5f);
        // At 1/60 s a frame, 0.5 s is 30 frames: the object is still there after 29 and gone after
        // the next.
        engine.Frames(29);
        Assert.NotNull(engine.Scene.Find("shot"));
        engine.Frames(1);
        Assert.Null(engine.Scene.Find("shot"));
    }

    [Fact]
    public void Every_script_loads_before_any_starts_and_hidden_ones_wait_until_shown()
    {
        Recorder.order.Clear();
        var engine = TestScenes.Start(s =>
        {
            // The label is set after AddComponent returns, so the expected "a:load" also shows
            // that OnLoad doesn't run inside AddComponent.
            s.Create("a").AddComponent<Recorder>().label = "a";
            s.Create("b").AddComponent<Recorder>().label = "b";
            var hidden = s.Create("c");
            hidden.AddComponent<Recorder>().label = "c";
            hidden.SetActive(false);
        });
        engine.Frames(1);
        Assert.Equal(new[] { "a:load", "b:load", "a:start", "b:start", "a:frame", "b:frame" }, Recorder.order);
        Recorder.order.Clear();
        engine.Scene.Find("c")!.SetActive(true);
        engine.Frames(1);
        // The newly shown script loads and starts before the frame calls of the others, and gets
        // its own frame call in that same frame.
        Assert.Equal(new[] { "c:load", "c:start", "a:frame", "b:frame", "c:frame" }, Recorder.order);
    }

    [Fact]
    public void World_pose_follows_the_parent()
    {
        var engine = TestScenes.Start(s =>
        {
            var rig = s.Create("rig");
            rig.Position = new Vector3(0, 0, 10);
            rig.EulerAnglesWorld = new Vector3(0, 90, 0);
            var cam = s.Create("camera", rig);
            // The rig's quarter turn about Y carries the local offset (0, 2, -5) to (-5, 2, 0);
            // adding the rig's position (0, 0, 10) gives (-5, 2, 10).
            cam.LocalPosition = new Vector3(0, 2, -5);
        });
        var camera = engine.Scene.Find("rig/camera")!;
        var p = camera.Position;
        Assert.Equal(-5, p.X, 4);
        Assert.Equal(2, p.Y, 4);
        Assert.Equal(10, p.Z, 4);
        // Setting a world position on a child has to be converted through the turned parent, so
        // reading it back checks both directions.
        camera.Position = new Vector3(1, 1, 1);
        Assert.Equal(1, camera.Position.X, 4);
    }

    [Fact]
    public void Finding_by_tag_matches_case_exactly_and_skips_hidden_objects()
    {
        var engine = TestScenes.Start(s =>
        {
            s.Create("floor").Tag = "Ground";
            var hidden = s.Create("pit");
            hidden.Tag = "ground";
            hidden.SetActive(false);
        });
        Assert.Equal("floor", engine.Scene.FindWithTag("Ground")!.Name);
        // Null takes both rules: ignoring case would find the floor, and counting hidden objects
        // would find the pit.
        Assert.Null(engine.Scene.FindWithTag("ground"));
    }
}
