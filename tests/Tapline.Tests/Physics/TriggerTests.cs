/*
 * Checks the enter, stay and leave events of trigger volumes through the ContactLogs of the
 * objects involved. Many tests use Walk, which builds a volume and a ball and moves the ball one
 * stride per physics step, so the expected number of stays can be worked out from positions alone.
 * The others build their own scene for what Walk cannot express: no body in the pair, colliders on
 * children, resting bodies, or a volume that moves. In each overlap the first step gives the
 * enter, each later one a stay, and the first step apart the leave.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Short against the 2 units over which ball and volume overlap, so the walk cannot jump across
    /// the volume.
    /// </summary>
    const float Stride = 0.25f;

    /// <summary>A unit volume at z = 5 and a ball of radius 0.5 ("hero") that the test walks along z.</summary>
    sealed class Walk
    {
        public Tapline.Platform.Engine Engine = null!;
        public SceneObject Hero = null!, Volume = null!;
        public ContactLog HeroLog = null!, VolumeLog = null!;

        /// <summary>
        /// Only the hero gets a body, never the volume, so its kind alone decides what body the
        /// pair has.
        /// </summary>
        public static Walk Build(bool heroKinematic, bool heroIsTrigger, bool volumeIsTrigger = true)
        {
            var w = new Walk();
            w.Engine = PhysicsScenes.Start(s =>
            {
                w.Volume = s.Box("volume", new Vector3(0, 0, 5), Vector3.One, trigger: volumeIsTrigger);
                // Starting at 0.1 keeps the centre off the limits 4 and 6, where touching would
                // hang on rounding: the strides pass 3.85, 4.1 and later 5.85, 6.1.
                w.Hero = s.Ball("hero", new Vector3(0, 0, 0.1f), trigger: heroIsTrigger);
                w.Hero.Body(kinematic: heroKinematic, gravity: false);
                w.VolumeLog = w.Volume.Log();
                w.HeroLog = w.Hero.Log();
            });
            return w;
        }

        /// <summary>Moves the hero one stride along z per step, as a script setting its position would.</summary>
        public void StepTo(float z)
        {
            // Stops at the stride nearest to z, with half a stride to spare so that rounding
            // cannot add or drop a step. StepTo(5) ends at 5.1, after five steps inside (4.1,
            // 4.35, 4.6, 4.85, 5.1).
            while (Hero.Position.Z + Stride / 2 < z)
            {
                Hero.Position += new Vector3(0, 0, Stride);
                Engine.Steps(1);
            }
        }
    }

    // The ball overlaps the volume for centre z in (4, 6): 4.1, 4.35, ... 5.85 are eight steps.
    [Theory]
    [InlineData(true, false, true)]   // kinematic hero, trigger volume
    [InlineData(false, false, true)]  // dynamic hero without gravity, trigger volume
    [InlineData(true, true, false)]   // the hero is the trigger, the volume is solid
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]    // both are triggers
    public void Passing_through_enters_once_stays_every_step_inside_and_leaves_once(bool kinematic, bool heroIsTrigger, bool volumeIsTrigger)
    {
        var w = Walk.Build(kinematic, heroIsTrigger, volumeIsTrigger);
        w.StepTo(10);
        // Eight steps inside are one enter and seven stays; the leave comes at 6.1.
        Assert.Equal(new[] { "enter volume", "stay volume*7", "leave volume" }, w.HeroLog.Folded());
        Assert.Equal(new[] { "enter hero", "stay hero*7", "leave hero" }, w.VolumeLog.Folded());
    }

    [Fact]
    public void The_other_collider_carries_the_tag_of_its_own_object()
    {
        var w = Walk.Build(heroKinematic: true, heroIsTrigger: false);
        // The tag is set once the scene is running, so the event must show the object's present
        // tag, not one from when the collider was made.
        w.Volume.Tag = "food";
        var seen = w.Hero.AddComponent<TagReader>();
        w.StepTo(5);
        Assert.Equal("food", seen.LastTag);
    }

    sealed class TagReader : Script
    {
        public string? LastTag;
        protected override void OnTriggerEnter(Collider other) => LastTag = other.Tag;
    }

    /// <summary>
    /// The names matter: the test picks the side to listen to by whether the name starts with
    /// "Hero", so a new value has to keep to that.
    /// </summary>
    public enum SwitchOff { HeroColliderOff, HeroHidden, HeroDestroyed, HeroBodyRemoved, VolumeColliderOff, VolumeHidden, VolumeDestroyed }

    [Theory]
    // Five steps inside, then the switch. Switching off acts at the next step; destruction lands at the end
    // of the next frame, after that frame's step has seen the pair once more.
    [InlineData(SwitchOff.HeroColliderOff, 4)]
    [InlineData(SwitchOff.HeroHidden, 4)]
    [InlineData(SwitchOff.HeroDestroyed, 5)]
    [InlineData(SwitchOff.HeroBodyRemoved, 5)]
    [InlineData(SwitchOff.VolumeColliderOff, 4)]
    [InlineData(SwitchOff.VolumeHidden, 4)]
    [InlineData(SwitchOff.VolumeDestroyed, 5)]
    public void Switching_a_side_off_inside_leaves_once_and_then_nothing(SwitchOff how, int stays)
    {
        var w = Walk.Build(heroKinematic: true, heroIsTrigger: false);
        w.StepTo(5);
        var scene = w.Engine.Scene;
        switch (how)
        {
            case SwitchOff.HeroColliderOff: w.Hero.GetComponent<SphereCollider>()!.Enabled = false; break;
            case SwitchOff.HeroHidden: w.Hero.SetActive(false); break;
            case SwitchOff.HeroDestroyed: scene.Destroy(w.Hero); break;
            // Takes away only the body; both colliders stay where they are, overlapping, yet the
            // volume must hear the hero leave.
            case SwitchOff.HeroBodyRemoved: scene.Destroy(w.Hero.GetComponent<RigidBody>()!); break;
            case SwitchOff.VolumeColliderOff: w.Volume.GetComponent<BoxCollider>()!.Enabled = false; break;
            case SwitchOff.VolumeHidden: w.Volume.SetActive(false); break;
            case SwitchOff.VolumeDestroyed: scene.Destroy(w.Volume); break;
        }
        // More steps than the leave needs, so that a repeated leave or a new enter would show up
        // in the log.
        w.Engine.Steps(5);

        bool heroSwitched = how.ToString().StartsWith("Hero", StringComparison.Ordinal);
        // Listens on the side that was left alone, since the other may be hidden or destroyed by
        // now.
        var survivor = heroSwitched ? w.VolumeLog : w.HeroLog;
        var other = heroSwitched ? "hero" : "volume";
        Assert.Equal(new[] { $"enter {other}", $"stay {other}*{stays}", $"leave {other}" }, survivor.Folded());
    }

    [Fact]
    public void A_collider_switched_back_on_inside_enters_again()
    {
        var w = Walk.Build(heroKinematic: true, heroIsTrigger: false);
        w.StepTo(5);
        var ball = w.Hero.GetComponent<SphereCollider>()!;
        ball.Enabled = false;
        // The ball stands still at 5.1 throughout: the first of these steps gives the leave, the
        // second nothing. The two after switching on give a new enter and one stay.
        w.Engine.Steps(2);
        ball.Enabled = true;
        w.Engine.Steps(2);
        Assert.Equal(new[] { "enter hero", "stay hero*4", "leave hero", "enter hero", "stay hero" }, w.VolumeLog.Folded());
    }

    [Theory]
    [InlineData(false)] // a plain collider with no body walks through the volume
    [InlineData(true)]  // both are triggers, neither has a body
    public void No_trigger_event_without_a_rigid_body_in_the_pair(bool heroIsTriggerToo)
    {
        // Built by hand because Walk gives its hero a body, the very thing this pair must lack.
        Tapline.Platform.Engine engine = null!;
        SceneObject hero = null!;
        ContactLog heroLog = null!, volumeLog = null!;
        engine = PhysicsScenes.Start(s =>
        {
            volumeLog = s.Box("volume", new Vector3(0, 0, 5), Vector3.One, trigger: true).Log();
            hero = s.Ball("hero", new Vector3(0, 0, 0.1f), trigger: heroIsTriggerToo);
            heroLog = hero.Log();
        });
        // Forty strides carry the hero from 0.1 to 10.1, right through the volume.
        for (int i = 0; i < 40; i++)
        {
            hero.Position += new Vector3(0, 0, Stride);
            engine.Steps(1);
        }
        Assert.Empty(heroLog.Events);
        Assert.Empty(volumeLog.Events);
    }

    [Fact]
    public void A_body_on_a_child_reports_its_childs_triggers_to_the_body_object_too()
    {
        SceneObject hero = null!, feet = null!;
        ContactLog heroLog = null!, feetLog = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Box("volume", new Vector3(0, 0, 5), Vector3.One, trigger: true);
            hero = s.Create("hero");
            // The body's object has no collider of its own; the only one belongs to the child, so
            // whatever the hero hears comes from there.
            hero.Body(kinematic: true);
            feet = s.Ball("feet", new Vector3(0, 0, 0));
            feet.SetParent(hero);
            heroLog = hero.Log();
            feetLog = feet.Log();
        });
        // Jumps straight into the volume, so a single step yields exactly one enter for each log.
        hero.Position = new Vector3(0, 0, 5);
        engine.Steps(1);
        Assert.Equal(new[] { "enter volume" }, heroLog.Events);
        Assert.Equal(new[] { "enter volume" }, feetLog.Events);
    }

    [Fact]
    public void A_body_at_rest_inside_a_volume_stays_every_step()
    {
        ContactLog log = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            log = s.Box("pad", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true).Log();
            // The crate's underside starts at y = 0.1 and the pad reaches from 0 to 1, so the two
            // overlap from the first step, while the crate is still dropping.
            s.Box("crate", new Vector3(0, 0.6f, 0), Vector3.One).Body();
        });
        engine.Steps(400); // long past the time a still body would be put to sleep
        // One enter and 399 stays account for all 400 steps: falling asleep must neither skip a
        // stay nor end the overlap.
        Assert.Equal(new[] { "enter crate", "stay crate*399" }, log.Folded());
    }

    [Fact]
    public void A_volume_without_a_body_moved_by_the_scene_meets_a_still_body()
    {
        SceneObject volume = null!;
        ContactLog log = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            volume = s.Box("volume", new Vector3(0, 0, 5), Vector3.One, trigger: true);
            var hero = s.Ball("hero", Vector3.Zero);
            hero.Body(kinematic: true);
            log = hero.Log();
        });
        engine.Steps(10);
        // Only the volume moves, and it has no body; the hero never does. The pair has to be found
        // from the side of the moved collider.
        volume.Position = Vector3.Zero;
        engine.Steps(3);
        volume.Position = new Vector3(0, 0, -5);
        engine.Steps(3);
        Assert.Equal(new[] { "enter volume", "stay volume*2", "leave volume" }, log.Folded());
    }

    [Fact]
    public void A_childs_collider_moved_within_its_body_meets_what_is_at_its_new_place()
    {
        SceneObject fist = null!;
        ContactLog log = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            log = s.Box("target", new Vector3(0, 0, 3), Vector3.One, trigger: true).Log();
            var hero = s.Create("hero");
            hero.Body(kinematic: true);
            // The hero stays at the origin, so the fist's local position is also its world
            // position, and z = 3 is the middle of the target.
            fist = s.Ball("fist", Vector3.Zero, radius: 0.3f);
            fist.SetParent(hero);
        });
        engine.Steps(3);
        fist.LocalPosition = new Vector3(0, 0, 3); // a punch, as an animation curve would move it
        engine.Steps(2);
        fist.LocalPosition = Vector3.Zero;
        engine.Steps(2);
        Assert.Equal(new[] { "enter fist", "stay fist", "leave fist" }, log.Folded());
    }

    [Fact]
    public void A_collider_put_under_a_body_joins_it_and_its_body_hears_its_contacts()
    {
        SceneObject cluster = null!, loose = null!;
        ContactLog clusterLog = null!, volumeLog = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            volumeLog = s.Box("volume", new Vector3(0, 0, 10), new Vector3(4, 4, 1), trigger: true).Log();
            cluster = s.Ball("cluster", Vector3.Zero);
            cluster.Body(kinematic: true);
            clusterLog = cluster.Log();
            loose = s.Box("loose", new Vector3(0, 0, 1), new Vector3(0.5f, 0.5f, 0.5f));
        });
        engine.Steps(2);
        // Must come before the cluster moves: parented now, the piece keeps its place 1 ahead and
        // later sits at z = 9.8. The volume starts at 9.5, which the cluster itself, reaching 9.3,
        // does not touch.
        loose.SetParent(cluster); // collected: it rides along in front of the cluster
        cluster.Position = new Vector3(0, 0, 8.8f); // the loose piece now reaches into the volume, the cluster not
        engine.Steps(1);
        // The volume is told the name of the collider's own object, "loose", not that of the
        // cluster whose body it has joined.
        Assert.Equal(new[] { "enter loose" }, volumeLog.Events);
        Assert.Equal(new[] { "enter volume" }, clusterLog.Events);
    }

    [Fact]
    public void A_collider_grown_at_run_time_reaches_what_it_did_not()
    {
        var w = Walk.Build(heroKinematic: true, heroIsTrigger: false);
        w.Hero.Position = new Vector3(0, 0, 3.5f); // its centre 1 from the volume's face: out of reach
        w.Engine.Steps(2);
        // From 3.5 the ball now reaches 4.7, past the volume's face at 4.5, without having moved.
        w.Hero.GetComponent<SphereCollider>()!.Radius = 1.2f;
        w.Engine.Steps(2);
        Assert.Equal(new[] { "enter hero", "stay hero" }, w.VolumeLog.Folded());
    }
}
