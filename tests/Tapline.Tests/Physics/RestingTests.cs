using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

/// <summary>
/// Bodies that come to rest fall asleep and cost the step nothing, yet what they touch holds as it was:
/// the library stops looking at pairs in which no body is awake, and the report carries them over.
/// </summary>
public class RestingTests
{
    /// <summary>A ball dropped onto the ground inside a trigger volume, both logged; it has settled and slept after four seconds.</summary>
    sealed class Rest
    {
        public Tapline.Platform.Engine Engine = null!;
        public SceneObject Ball = null!, Volume = null!;
        public RigidBody Body = null!;
        public ContactLog BallLog = null!, VolumeLog = null!;

        public static Rest Settled()
        {
            var r = new Rest();
            r.Engine = PhysicsScenes.Start(s =>
            {
                s.Ground();
                r.Volume = s.Box("volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
                r.Ball = s.Ball("ball", new Vector3(0, 0.7f, 0));
                r.Body = r.Ball.Body();
                r.BallLog = r.Ball.Log();
                r.VolumeLog = r.Volume.Log();
            });
            r.Engine.Steps(200);
            Assert.True(r.Engine.Scene.Physics.IsAsleep(r.Body), "the ball should have come to rest and slept");
            return r;
        }

        public bool Asleep => Engine.Scene.Physics.IsAsleep(Body);

        /// <summary>What the ball heard from each of the two in the next steps, with runs of one event folded.</summary>
        public (List<string> ofVolume, List<string> ofGround) BallHearsOver(int steps)
        {
            BallLog.Events.Clear();
            Engine.Steps(steps);
            return (BallLog.Folded("volume"), BallLog.Folded("ground"));
        }
    }

    [Fact]
    public void A_sleeping_ball_stays_in_its_volume_and_on_the_ground_for_as_long_as_it_sleeps()
    {
        var r = Rest.Settled();
        r.VolumeLog.Events.Clear();
        var (volume, ground) = r.BallHearsOver(600);
        // the library drops the pairs of resting shapes from its table within a few hundred steps; none leaves
        Assert.Equal(new[] { "stay volume*600" }, volume);
        Assert.Equal(new[] { "touch ground*600" }, ground);
        Assert.Equal(new[] { "stay ball*600" }, r.VolumeLog.Folded());
        Assert.True(r.Asleep);
        Assert.Equal(Vector3.Zero, r.Body.Velocity);
    }

    public enum Disturbance
    {
        PlacedWhereItIs, MovedWithinTheVolume, MovedOutOfTheVolume, VolumeMovedAway, VolumeSwitchedOff, PushedUp,
        KickedUp, LiftedByAForce, Spun, MadeHeavier, MadeWeightless, BodySwitchedOffAndOn,
    }

    [Theory]
    [InlineData(Disturbance.PlacedWhereItIs, new[] { "stay volume*20" }, true, true)]
    [InlineData(Disturbance.MovedWithinTheVolume, new[] { "stay volume*20" }, false, true)]
    [InlineData(Disturbance.MovedOutOfTheVolume, new[] { "leave volume" }, false, true)]
    [InlineData(Disturbance.VolumeMovedAway, new[] { "leave volume" }, true, true)]
    [InlineData(Disturbance.VolumeSwitchedOff, new[] { "leave volume" }, true, true)]
    [InlineData(Disturbance.PushedUp, new[] { "stay volume*20" }, false, false)]
    [InlineData(Disturbance.KickedUp, new[] { "stay volume*20" }, false, false)]
    [InlineData(Disturbance.LiftedByAForce, new[] { "stay volume*20" }, false, false)]
    [InlineData(Disturbance.Spun, new[] { "stay volume*20" }, false, true)]
    [InlineData(Disturbance.MadeHeavier, new[] { "stay volume*20" }, false, true)]
    [InlineData(Disturbance.MadeWeightless, new[] { "stay volume*20" }, false, true)]
    [InlineData(Disturbance.BodySwitchedOffAndOn, new[] { "enter volume", "stay volume*19" }, false, false)]
    public void What_the_scene_does_to_a_sleeping_pair_is_heard_at_the_next_step(Disturbance what, string[] heard, bool staysAsleep, bool staysOnTheGround)
    {
        var r = Rest.Settled();
        switch (what)
        {
            case Disturbance.PlacedWhereItIs: r.Ball.Position = r.Ball.Position; break;
            case Disturbance.MovedWithinTheVolume: r.Ball.Position += new Vector3(0.5f, 0, 0); break;
            case Disturbance.MovedOutOfTheVolume: r.Ball.Position += new Vector3(5, 0, 0); break;
            case Disturbance.VolumeMovedAway: r.Volume.Position += new Vector3(0, 0, 8); break;
            case Disturbance.VolumeSwitchedOff: r.Volume.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Disturbance.PushedUp: r.Body.Velocity = new Vector3(0, 2, 0); break;
            case Disturbance.KickedUp: r.Body.AddImpulse(new Vector3(0, 2, 0)); break;
            case Disturbance.LiftedByAForce: r.Body.AddForce(new Vector3(0, 120, 0)); break;
            case Disturbance.Spun: r.Body.AngularVelocity = new Vector3(0, 0, 3); break;
            case Disturbance.MadeHeavier: r.Body.Mass = 5; break;
            case Disturbance.MadeWeightless: r.Body.UseGravity = false; break;
            case Disturbance.BodySwitchedOffAndOn:
                r.Body.Enabled = false;
                r.Engine.Steps(1);
                r.Body.Enabled = true;
                break;
        }
        var (volume, ground) = r.BallHearsOver(20);
        Assert.Equal(heard, volume);
        // moved along the ground, the ball is found on it in the very step it wakes: no new hit
        if (staysOnTheGround) Assert.Equal(new[] { "touch ground*20" }, ground);
        // a ball the scene moved or pushed is awake; one whose surroundings changed, or set where it lies, sleeps on
        Assert.Equal(staysAsleep, r.Asleep);
    }

    [Fact]
    public void A_ball_placed_on_another_resting_one_wakes_nothing_it_does_not_touch_and_the_pile_sleeps_again()
    {
        SceneObject top = null!;
        RigidBody below = null!, aside = null!;
        ContactLog belowLog = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            s.Ground();
            var b = s.Ball("below", new Vector3(0, 0.5f, 0));
            below = b.Body();
            belowLog = b.Log();
            aside = s.Ball("aside", new Vector3(4, 0.5f, 0)).Body();
            top = s.Ball("top", new Vector3(0, 3, 0));
        });
        engine.Steps(150);
        Assert.True(engine.Scene.Physics.IsAsleep(below) && engine.Scene.Physics.IsAsleep(aside));
        top.Body();
        engine.Steps(40);
        Assert.False(engine.Scene.Physics.IsAsleep(below));
        Assert.True(engine.Scene.Physics.IsAsleep(aside));
        engine.Steps(400);
        Assert.True(engine.Scene.Physics.IsAsleep(below));
        // the ball below met the ground once and the falling ball once, and never left either
        Assert.Equal(1, belowLog.Count("hit ground"));
        Assert.Equal(1, belowLog.Count("hit top"));
        Assert.True(belowLog.Count("touch top") > 350, string.Join(", ", belowLog.Folded()));
    }
}
