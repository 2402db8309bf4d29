/*
 * Puts the thrower script into a colour run and checks that it copes without the food hero.
 * WithThrower clears the shared static references, then builds a rig whose thrower looks at the
 * colour hero. One test checks the turning, the other what a hero's death does to it.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

/// <summary>The food runner's thrower standing in a colour run, which has no food hero.</summary>
public class ThrowerTests
{
    static (ColourRunnerRig rig, enemyanimation thrower) WithThrower()
    {
        // Other tests' engines live on; this level has no food hero of its own.
        charcter_food.Static = null!;
        charatershape.Static = null!;
        enemyanimation? thrower = null;
        var rig = new ColourRunnerRig((r, scene) =>
        {
            var obj = scene.Create("Thrower");
            obj.Position = new Vector3(3, 0.9f, 20);
            obj.AddComponent<AnimationController>();
            obj.AddComponent<BoxCollider>().IsTrigger = true;
            thrower = obj.AddComponent<enemyanimation>();
            thrower.targetplayer = r.Hero;
        });
        return (rig, thrower!);
    }

    [Fact]
    public void The_thrower_faces_the_hero_without_a_food_hero_in_the_level()
    {
        var (rig, thrower) = WithThrower();
        rig.Frames(10);
        Assert.Equal(0, rig.Engine.ScriptErrors);
        // The hero can move while frames run, so the direction is worked out from the positions
        // after them.
        var toHero = Vector3.Normalize(rig.Hero.Position - thrower.Owner.Position);
        Assert.True(Vector3.Dot(thrower.Owner.Forward, toHero) > 0.999f);
    }

    [Theory]
    [InlineData("fail", false)]
    [InlineData("Bullet", true)]
    public void Only_death_in_a_fail_volume_stops_the_thrower_turning(string tag, bool stillLooking)
    {
        var (rig, thrower) = WithThrower();
        // One bullet takes 25, so either tag kills the hero. Both cases reach the die pose, and
        // only the fail tag switches canlook off.
        rig.HeroScript.health = 25;
        rig.EnterHero(tag);
        rig.Frames(2);
        Assert.True(rig.Poses.GetBool("die"));
        Assert.Equal(stillLooking, thrower.canlook);
    }
}
