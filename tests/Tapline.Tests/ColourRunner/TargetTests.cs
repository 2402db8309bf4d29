/*
 * Covers the shooting side of a colour run: targets, the barrels beside them, and the shots of
 * both hero and target. Build sets up a rig with one target and one barrel and returns them in a
 * Range. The tests press an object, send in a collider with a given tag, or call the script
 * directly. They then step time and look at flags, colliders and the shots present in the scene.
 * Tags decide what a hit does, so their exact spelling matters.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

public class TargetTests
{
    /// <summary>
    /// Holds what the scene callback creates, so that a test can reach the target, barrel and drop
    /// after the rig is built.
    /// </summary>
    sealed class Range
    {
        public ColourRunnerRig Rig = null!;
        public rotatetoobj Target = null!;
        public explosive Barrel = null!;
        public SceneObject Drop = null!;
        public BoxCollider TargetBox = null!;
    }

    /// <summary>The kit's target far enough ahead that it only wakes when a test makes it, with its drop, and a barrel beside it.</summary>
    static Range Build(bool withDrop = true)
    {
        var range = new Range();
        range.Rig = new ColourRunnerRig((r, scene) =>
        {
            var t = range.Target = r.Kit.Target("Target", 3, 200);
            range.TargetBox = t.Owner.GetComponent<BoxCollider>()!;
            // Taken before the target's own reference may be cleared, so Drop still names the
            // object when withDrop is false.
            range.Drop = t.drop;
            if (!withDrop) t.drop = null!;
            range.Barrel = r.Kit.Barrel("Barrel", -1, 200);
        });
        return range;
    }

    /// <summary>
    /// Shots are found by object name and leave the count once they are destroyed, so a count has
    /// to be taken while the shot is still flying.
    /// </summary>
    static int Shots(ColourRunnerRig rig, string name) => rig.Scene.AllObjects().Count(o => o.Name == name);

    [Fact]
    public void On_start_the_target_hides_its_fire_effect()
    {
        var range = Build();
        Assert.False(range.Target.fireFX.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_a_target_aims_and_shoots_only_once_the_run_is_on(bool running)
    {
        var range = Build();
        var rig = range.Rig;
        rig.Run.canmoveplayer = running;
        rig.Press(range.Target.Owner);
        rig.Seconds(0.05f);
        Assert.Equal(running, rig.Run.target == range.Target.Owner);
        Assert.Equal(running, rig.Poses.GetBool("gun"));
        Assert.Equal(running ? 1 : 0, Shots(rig, "HeroShot"));
        // Aiming turns the hero, so its rotation must have changed when the run is on and be
        // exactly untouched when it is not.
        Assert.Equal(running, rig.Hero.Rotation != Quaternion.Identity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pressing_a_barrel_fires_the_explosive_shot_whether_or_not_the_run_is_on(bool running)
    {
        var range = Build();
        var rig = range.Rig;
        rig.Run.canmoveplayer = running;
        rig.Press(range.Barrel.Owner);
        rig.Seconds(0.05f);
        // Barrels are recorded in targetexpo, apart from the target field that ordinary targets
        // use, and the press works before the run has started.
        Assert.Same(range.Barrel.Owner, rig.Run.targetexpo);
        Assert.True(rig.Poses.GetBool("gun"));
        Assert.Equal(1, Shots(rig, "BlastShot"));
    }

    // Tag, whether the target still counts as alive afterwards.
    [Theory]
    [InlineData("Bullet", false)]
    [InlineData("expo", true)]
    public void A_shot_or_a_blast_downs_the_target_and_shows_its_drop(string tag, bool stillalive)
    {
        var range = Build();
        range.Rig.Enter(range.Target.Owner, tag);
        // A blast leaves stillalive true even though the target is down, so the disabled collider,
        // not this flag, is the sign common to both ways of dying.
        Assert.Equal(stillalive, range.Target.stillalive);
        Assert.False(range.TargetBox.Enabled);
        Assert.True(range.Drop.ActiveSelf);
    }

    [Fact]
    public void A_target_without_a_drop_dies_leaving_nothing()
    {
        var range = Build(withDrop: false);
        range.Rig.Enter(range.Target.Owner, "Bullet");
        Assert.False(range.TargetBox.Enabled);
        Assert.Equal(0, range.Rig.Engine.ScriptErrors);
    }

    [Fact]
    public void Other_tags_leave_the_target_standing()
    {
        var range = Build();
        // Matching is by whole tag and by case: the barrel's Bulletexpo shot and a lower-case
        // bullet both leave the target up.
        foreach (var tag in new[] { "Bulletexpo", "charcter", "bullet" }) range.Rig.Enter(range.Target.Owner, tag);
        Assert.True(range.TargetBox.Enabled);
        Assert.False(range.Drop.ActiveSelf);
    }

    [Fact]
    public void A_gathered_object_sinks_the_target_once_which_fires_once_and_shows_its_enemy()
    {
        var range = Build();
        var rig = range.Rig;
        float y = range.Target.Owner.Position.Y;
        rig.Enter(range.Target.Owner, "CollectedObj");
        rig.Seconds(0.3f);
        // Sent again 0.3 s after the first. If it were obeyed, the target would sink by 16 instead
        // of 8 and a second shot would be seen.
        rig.Enter(range.Target.Owner, "CollectedObj");
        Assert.True(range.Target.enemy.ActiveSelf);
        rig.Seconds(0.25f);
        Assert.Equal(y - 8, range.Target.Owner.Position.Y, 0.001);
        rig.Seconds(0.8f);
        Assert.Equal(1, Shots(rig, "EnemyShot"));
        rig.Seconds(2f);
        // The one shot has reached the end of its life by now and no other has followed it.
        Assert.Equal(0, Shots(rig, "EnemyShot"));
        Assert.Equal(y - 8, range.Target.Owner.Position.Y, 0.001);
    }

    [Fact]
    public void The_targets_bullet_flies_twenty_units_in_a_second_rests_and_is_gone_at_one_point_two()
    {
        var range = Build();
        var rig = range.Rig;
        // Turned to face negative Z, so a bullet flying forward lowers Z by 20.
        range.Target.Owner.EulerAnglesWorld = new Vector3(0, 180, 0);
        range.Target.fire();
        var bullet = rig.Scene.AllObjects().Single(o => o.Name == "EnemyShot");
        var start = bullet.Position;
        // The waits land at 1.05, 1.15 and 1.25 s: the flight is over, the bullet is still
        // resting, then it is gone.
        rig.Seconds(1.05f);
        Assert.Equal(start.Z - 20, bullet.Position.Z, 0.01);
        rig.Seconds(0.1f);
        Assert.False(bullet.IsDestroyed);
        rig.Seconds(0.1f);
        Assert.True(bullet.IsDestroyed);
    }

    [Fact]
    public void Look_turns_the_target_to_face_the_hero()
    {
        var range = Build();
        var t = range.Target.Owner;
        t.SendMessage("look");
        var facing = t.Forward;
        var toHero = Vector3.Normalize(range.Rig.Hero.Position - t.Position);
        // A dot product above 0.999 means the two directions are within about 2.6 degrees of each
        // other.
        Assert.True(Vector3.Dot(facing, toHero) > 0.999f);
    }

    [Fact]
    public void A_blast_shows_for_a_tenth_of_a_second_and_its_effect_for_one()
    {
        var range = Build();
        var rig = range.Rig;
        var b = range.Barrel;
        var shot = rig.Enter(b.Owner, "Bulletexpo");
        Assert.True(b.expo.ActiveSelf);
        Assert.True(b.expoeffect.ActiveSelf);
        // The shot is gone only after a frame has run. The later waits, counted from the hit,
        // bracket 0.1 s for the blast and 1 s for its effect, with one extra frame included.
        rig.Frames(1);
        Assert.True(shot.IsDestroyed);
        rig.Seconds(0.05f);
        Assert.True(b.expo.ActiveSelf);
        rig.Seconds(0.06f);
        Assert.False(b.expo.ActiveSelf);
        Assert.False(b.barrel.ActiveSelf);
        Assert.True(b.expoeffect.ActiveSelf);
        rig.Seconds(0.8f);
        Assert.True(b.expoeffect.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.False(b.expoeffect.ActiveSelf);
    }

    [Theory]
    [InlineData("Bullet")]
    [InlineData("expo")]
    [InlineData("charcter")]
    public void A_barrel_answers_only_the_explosive_shot(string tag)
    {
        var range = Build();
        var shot = range.Rig.Enter(range.Barrel.Owner, tag);
        range.Rig.Frames(1);
        Assert.False(range.Barrel.expo.ActiveSelf);
        Assert.True(range.Barrel.barrel.ActiveSelf);
        // A shot that the barrel ignores must not be used up by it either.
        Assert.False(shot.IsDestroyed);
    }
}
