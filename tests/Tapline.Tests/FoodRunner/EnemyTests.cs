/*
 * Checks the enemy of the food runner: its wind-ups and throws, where it looks, how it bursts,
 * flies, lands or is knocked back, and how the hero's death stops it. Each test builds a FoodRig,
 * calls the enemy's methods directly or touches objects with tagged ones, and advances the clock.
 * Results are read from animation flags, positions, pending calls and the movement flags on
 * rig.Food. Pending calls are looked up by method name, so renaming fire or shootanimy has to be
 * matched in the strings here.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

public class EnemyTests
{
    /// <summary>
    /// Takes a fresh snapshot of the thrown foods now in the scene, so the count drops again when
    /// foods disappear. The name prefix is needed besides the tag, which other objects can carry
    /// too.
    /// </summary>
    static List<SceneObject> Thrown(FoodRig rig) => rig.Scene.AllObjects().Where(o => o.CompareTag("foodenemy") && o.Name.StartsWith("food")).ToList();

    [Fact]
    public void Once_asked_the_enemy_winds_up_after_a_fifth_and_throws_every_three_point_four_seconds()
    {
        var rig = FoodRig.Start();
        rig.Food.enemycanshoot = true;
        rig.Frames(2);
        Assert.False(rig.Food.enemycanshoot);  // a one-shot request
        rig.For(0.2f);
        Assert.True(rig.FoeAni.GetBool("shot"));
        var throws = new List<double>();
        int seen = 0;
        // Three throws fit before 9 s: the third comes 6.8 s after the first, and a fourth would
        // come 10.2 s after it.
        while (rig.Engine.Clock.TimeExact < 9)
        {
            rig.Frames(1);
            int now = Thrown(rig).Count;
            // Only a rise in the count marks a throw. Because seen also follows the count down, a
            // food that vanishes does not hide the next throw.
            if (now > seen) throws.Add(rig.Engine.Clock.TimeExact);
            seen = now;
        }
        Assert.Equal(3, throws.Count);
        // Compared to one decimal, since a throw can only be noticed at a frame's end.
        Assert.Equal(3.4, throws[1] - throws[0], 1);
        Assert.Equal(3.4, throws[2] - throws[1], 1);
    }

    [Fact]
    public void A_throw_flies_twenty_units_along_the_emitters_facing_in_one_second()
    {
        var rig = FoodRig.Start();
        rig.Frames(1); // the enemy turns to face the hero
        var hand = rig.Foe.Bullet_Emitter;
        // Worked out before the throw, from the hand's pose at that moment.
        var expected = hand.Position + hand.Forward * 20;
        rig.Foe.fire();
        var food = Thrown(rig).Single();
        rig.For(1.05f);
        Assert.True(Vector3.Distance(expected, food.Position) < 1e-3f, food.Position.ToString());
        // Height is left out: only the distance from x = 0, z = 0 on the ground counts.
        Assert.True(new Vector2(food.Position.X, food.Position.Z).Length() < 1e-3f, "a throw ends at the hero");
    }

    [Fact]
    public void A_throw_picks_only_among_the_first_five_foods()
    {
        var rig = FoodRig.Start();
        // Many throws, so that a random choice has ample room to show all five names, and a sixth
        // if it were possible.
        for (int i = 0; i < 200; i++) rig.Foe.fire();
        var names = Thrown(rig).Select(o => o.Name).Distinct().OrderBy(n => n).ToList();
        Assert.Equal(new[] { "food0", "food1", "food2", "food3", "food4" }, names);
    }

    /// <summary>
    /// The two weights lie on either side of the limit: 49.9 still uses the normal flags, and
    /// exactly 50 the fat ones. The flag names must match the enemy's animation letter for letter,
    /// including "shhotfat".
    /// </summary>
    [Theory]
    [InlineData(49.9f, "shot", "idle")]
    [InlineData(50f, "shhotfat", "idlefat")]
    public void The_pose_set_turns_fat_at_fifty(float fat, string windUp, string idle)
    {
        var rig = FoodRig.Start();
        rig.FoeShape.fatnow = fat;
        rig.Foe.ememyshot();
        Assert.True(rig.FoeAni.GetBool(windUp));
        rig.Foe.ememyshotoff();
        Assert.Equal((false, true), (rig.FoeAni.GetBool(windUp), rig.FoeAni.GetBool(idle)));
    }

    [Fact]
    public void A_full_enemy_neither_winds_up_nor_throws_and_bursts_once()
    {
        var rig = FoodRig.Start();
        // Starts away from 1, so that the burst's return to normal speed can be seen.
        rig.Engine.Clock.TimeScale = 1.5f;
        rig.Foe.shootanimy();
        rig.FoeShape.fatnow = 100;
        rig.Frames(1);
        Assert.Equal((true, 15f, 1f), (rig.FoeAni.GetBool("explo"), rig.Food.movementSpeed, rig.Engine.Clock.TimeScale));
        Assert.False(rig.Foe.IsCallPending("fire"));
        rig.Foe.shootanimy();
        rig.Foe.fire();
        // The burst set this to 15; with 5 in its place, a second burst would show by overwriting
        // it.
        rig.Food.movementSpeed = 5;
        rig.Frames(5);
        Assert.Empty(Thrown(rig));
        Assert.False(rig.FoeAni.GetBool("shot"));
        Assert.Equal(5f, rig.Food.movementSpeed); // the check does not fire again
    }

    [Fact]
    public void The_hero_dies_of_fatness_once_no_flash_is_running_and_the_throws_stop()
    {
        var rig = FoodRig.Start();
        // A wind-up is begun first, so that the last assertion covers a throw that death has to
        // call off.
        rig.Foe.shootanimy();
        rig.Shape.fatnow = 100;
        rig.Shape.fateffectred();
        rig.Frames(2);
        Assert.False(rig.HeroAni.GetBool("die"));
        // The flash raised the weight to 150 and has since taken its 50 back. The remaining 100 is
        // still enough to die of once the 0.4 s bar is over.
        rig.For(0.45f);
        Assert.True(rig.HeroAni.GetBool("die"));
        Assert.Equal((false, false), (rig.Food.canmove, rig.Food.canjump));
        Assert.False(rig.Foe.IsCallPending("fire"));
    }

    [Fact]
    public void The_enemy_faces_the_hero_only_while_it_may_look()
    {
        var rig = FoodRig.Start();
        rig.Hero.Position = new Vector3(3, 0, 0);
        rig.Frames(1);
        var towards = Vector3.Normalize(rig.Hero.Position - rig.Enemy.Position);
        // For unit vectors, a dot product above 0.9999 means less than one degree apart.
        Assert.True(Vector3.Dot(rig.Enemy.Forward, towards) > 0.9999f);
        rig.Foe.dontlook();
        var kept = rig.Enemy.Rotation;
        // The hero crosses to the other side, so an enemy that still followed would have to turn.
        rig.Hero.Position = new Vector3(-3, 0, 0);
        rig.Frames(1);
        Assert.Equal(kept, rig.Enemy.Rotation);
    }

    [Fact]
    public void A_beaten_enemy_flies_along_z_until_a_marker_then_lands_slim_and_stops_the_hero()
    {
        var rig = FoodRig.Start();
        rig.Food.canmoveplayer = true;
        rig.Foe.flynow();
        Assert.False(rig.Foe.groundfood.ActiveSelf);
        Assert.True(rig.Rig.GetComponent<AnimationController>()!.GetBool("enemy_fly"));
        float z = rig.Enemy.Position.Z;
        rig.For(1);
        Assert.Equal(15f, rig.Enemy.Position.Z - z, 1);
        // Any weight above 0 would do: it lets the reset to 0 on landing be seen.
        rig.FoeShape.fatnow = 60;
        rig.Touch(rig.Enemy, "score1");
        Assert.Equal((0f, false, true), (rig.FoeShape.fatnow, rig.FoeAni.GetBool("enemyfly"), rig.FoeAni.GetBool("enemyflyfinal")));
        Assert.False(rig.Food.canmoveplayer);
        Assert.False(rig.FoeShape.hat.ActiveSelf);
        z = rig.Enemy.Position.Z;
        // A landed enemy must ignore a further call to fly, so z is read again just before it.
        rig.Foe.flynow();
        rig.For(0.5f);
        Assert.Equal(z, rig.Enemy.Position.Z); // landed for good
        rig.Foe.charactercanmoveagain();
        Assert.True(rig.Food.canmoveplayer && rig.Food.canmove);
    }

    /// <summary>The test key slides an enemy back past the markers of later fights: only a flying enemy lands on one.</summary>
    [Fact]
    public void An_enemy_that_is_not_flying_does_not_land_on_a_marker_or_stop_the_hero()
    {
        var rig = FoodRig.Start();
        rig.Food.canmoveplayer = true;
        // Weight, movement flag and hat all start in the state that a landing would change, so
        // each can betray one.
        rig.FoeShape.fatnow = 60;
        rig.Touch(rig.Enemy, "score1");
        rig.Frames(2);
        Assert.True(rig.Food.canmoveplayer);
        Assert.Equal((false, 60f), (rig.FoeAni.GetBool("enemyflyfinal"), rig.FoeShape.fatnow));
        Assert.True(rig.FoeShape.hat.ActiveSelf);
    }

    [Fact]
    public void The_thrown_weapon_stops_a_food_which_creeps_back_and_cancels_the_next_wind_up()
    {
        var rig = FoodRig.Start();
        rig.Frames(1);
        rig.Foe.fire();
        var food = Thrown(rig).Single();
        // Halfway through the one-second flight, so the food is stopped in mid-air.
        rig.For(0.5f);
        var at = food.Position;
        rig.Touch(food, "weapon");
        rig.For(1);
        // One second at 3 / 500 = 0.006 units a second falls inside this range.
        Assert.InRange(Vector3.Distance(at, food.Position), 0.005f, 0.01f); // 3 units over 500 s
        Assert.True(food.Position.Z > at.Z);                                  // back toward the enemy
        Assert.False(rig.Foe.IsCallPending("shootanimy"));
    }

    [Theory]
    [InlineData("Bullet", true, -100, 35)]
    [InlineData("expo", false, -150, 40)]
    public void A_shot_knocks_the_enemy_back_along_its_own_axes(string tag, bool shotUsedUp, float back, float up)
    {
        var rig = FoodRig.Start();
        rig.Frames(1);
        var start = rig.Enemy.Position;
        // The offset is in the enemy's own axes, so its facing at the time of the hit turns it
        // into a world direction; back is negative because forward is positive z.
        var expected = start + rig.Enemy.TransformDirection(new Vector3(0, up, back));
        var shot = rig.Touch(rig.Enemy, tag);
        rig.For(10.1f);
        Assert.True(Vector3.Distance(expected, rig.Enemy.Position) < 0.01f, rig.Enemy.Position.ToString());
        Assert.Equal(shotUsedUp, shot.IsDestroyed);
        Assert.False(rig.Enemy.GetComponent<Collider>()!.Enabled);
        Assert.True(rig.FoeAni.GetBool("kill"));
    }
}
