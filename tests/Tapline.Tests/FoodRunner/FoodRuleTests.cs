/*
 * Checks what happens when the hero touches tagged objects: foods, ground, walls, teleports and
 * markers. Each test sets the hero's state on a fresh FoodRig and hands it a contact through
 * rig.Touch, which reaches the script within the call. Direct effects can therefore be asserted at
 * once, while flashes, removals and timed returns need frames to run first. The rig is not tapped
 * here, so a test that needs the run to have begun sets the flag itself.
 */
using Xunit;

namespace Tapline.Tests.FoodRunner;

public class FoodRuleTests
{
    public enum Flash { None, Red, Green }

    // Targets start at (fat, muscle) with a score of 0; eating armed unless said otherwise.
    [Theory]
    [InlineData("food", 0, 0, true, false, 36, 0, 0, true, Flash.Red)]
    [InlineData("food", 0, 36, true, false, 0, 0, -50, true, Flash.Red)]
    [InlineData("food", 0, 3, true, false, 0, 3, 0, false, Flash.None)]        // a little muscle: junk neither fattens nor slims
    [InlineData("food", 72, 0, true, false, 108, 0, 0, true, Flash.Red)]
    [InlineData("food", 108, 0, true, false, 108, 0, 0, false, Flash.None)]
    [InlineData("food", 0, 0, false, false, 0, 0, 0, false, Flash.None)]       // in the air after a jump
    [InlineData("foodenemy", 0, 3, true, false, 36, 3, 0, true, Flash.Red)]    // thrown food fattens up to muscle 5
    [InlineData("foodenemy", 0, 5, true, false, 36, 5, 0, true, Flash.Red)]
    [InlineData("foodenemy", 0, 36, true, false, 0, 0, -50, true, Flash.Red)]
    [InlineData("foodenemy", 0, 0, true, true, 0, 0, 0, false, Flash.None)]    // held in the weapon zone
    [InlineData("foodenemy", 100, 0, true, false, 100, 0, 0, false, Flash.None)]
    [InlineData("foodhelthy", 36, 0, true, false, 0, 0, 0, true, Flash.Green)]
    [InlineData("foodhelthy", 3, 0, true, false, -33, 0, 0, true, Flash.Green)]
    [InlineData("foodhelthy", 0, 0, true, false, 0, 36, 50, true, Flash.Green)]
    [InlineData("foodhelthy", 0, 108, true, false, 0, 108, 50, true, Flash.Green)]
    [InlineData("foodhelthy", 36, 0, false, false, 36, 0, 0, true, Flash.Green)] // used up in the air, no change
    public void Eating_follows_the_food_table(string tag, float fat, float muscle, bool armed, bool held,
        float fatAfter, float muscleAfter, float scoreAfter, bool usedUp, Flash flash)
    {
        // In the rows above, healthy food slims a fat hero by 36 without score, even below zero (3
        // gives -33). At fat 0 it adds 36 muscle and 50 points; a hero already at muscle 108 gains
        // only the points. Junk food takes a muscle of 36 down to 0 and costs 50 points instead of
        // fattening.
        var rig = FoodRig.Start();
        (rig.Shape.fatnow, rig.Shape.muslenow) = (fat, muscle);
        (rig.Food.hitbyfood, rig.Food.hitbywepon) = (armed, held);

        var food = rig.Touch(rig.Hero, tag);

        // Read before any frame runs, because a flash changes fatnow while it lasts.
        Assert.Equal((fatAfter, muscleAfter, scoreAfter), (rig.Shape.fatnow, rig.Shape.muslenow, rig.Food.musclescore));
        rig.Frames(8); // the flash starts 0.1 s after the bite
        Assert.Equal(usedUp, food.IsDestroyed);
        var expected = flash switch { Flash.Red => rig.Red, Flash.Green => rig.Green, _ => rig.Normal };
        Assert.Same(expected, rig.Shape.body.Material);
    }

    [Theory]
    [InlineData(36, "run")]
    [InlineData(50, "run")]
    [InlineData(72, "runfat")]
    [InlineData(108, "runfat")]
    public void Junk_food_refreshes_the_running_pose_by_fatness_even_when_not_eaten(float fat, string pose)
    {
        var rig = FoodRig.Start();
        rig.Shape.fatnow = fat;
        // With eating unarmed the fatness stays as set, so the pose follows from the given number
        // alone; the switch to runfat lies above 50 and no higher than 72.
        rig.Food.hitbyfood = false;
        rig.Touch(rig.Hero, "food");
        var other = pose == "run" ? "runfat" : "run";
        Assert.True(rig.HeroAni.GetBool(pose));
        Assert.False(rig.HeroAni.GetBool(other));
    }

    [Fact]
    public void Junk_food_met_during_a_red_flash_sees_the_swollen_target()
    {
        var rig = FoodRig.Start();
        rig.Shape.fatnow = 72;
        rig.Shape.fateffectred();
        var food = rig.Touch(rig.Hero, "food");
        rig.Frames(1);
        // At 72 the food table lets junk be eaten, so it is the flash's swelling that makes the
        // hero refuse it. The 72 read after half a second shows that the swelling is undone and
        // nothing was added.
        Assert.False(food.IsDestroyed);
        rig.For(0.5f);
        Assert.Equal(72, rig.Shape.fatnow);
    }

    [Fact]
    public void Ground_rearms_eating_only_once_the_run_has_begun()
    {
        var rig = FoodRig.Start();
        rig.Food.hitbyfood = false;
        rig.Touch(rig.Hero, "Ground");
        Assert.False(rig.Food.hitbyfood);
        // Stands for the start of the run; this flag is what the second contact has and the first
        // had not.
        rig.Food.canmoveplayer = true;
        rig.Touch(rig.Hero, "Ground");
        Assert.True(rig.Food.hitbyfood);
        Assert.True(rig.Food.isGrounded);
    }

    [Fact]
    public void A_wall_slows_the_hero_and_bars_jumping_for_one_and_a_half_seconds()
    {
        var rig = FoodRig.Start();
        rig.Food.canjump = true;
        rig.Touch(rig.Hero, "wall");
        Assert.Equal((2f, false, true), (rig.Food.movementSpeed, rig.Food.canjump, rig.HeroAni.GetBool("hit")));
        rig.For(1.45f);
        Assert.Equal(2f, rig.Food.movementSpeed);
        rig.For(0.1f);
        Assert.Equal((5f, true, false), (rig.Food.movementSpeed, rig.Food.canjump, rig.HeroAni.GetBool("hit")));
    }

    [Fact]
    public void A_teleport_hides_the_body_lifts_the_hero_and_resumes_the_run()
    {
        var rig = FoodRig.Start();
        rig.Touch(rig.Hero, "telein");
        Assert.False(rig.Body.ActiveSelf);
        Assert.Equal(0f, rig.Food.movementSpeed);
        // The checks fall at 0.12 s for the lift, 0.52 s for the body's return and 1.02 s for the
        // speed, so the hero is visible again before it can run.
        rig.For(0.12f);
        Assert.Equal(new System.Numerics.Vector3(0, 10, 5), rig.Hero.Position);
        rig.For(0.4f);
        Assert.True(rig.Body.ActiveSelf);
        Assert.Equal(0f, rig.Food.movementSpeed);
        rig.For(0.5f);
        Assert.Equal((5f, true), (rig.Food.movementSpeed, rig.Food.canjump));
    }

    [Theory]
    [InlineData("line")]
    [InlineData("drop")]
    [InlineData("fightready")]
    public void Markers_are_removed_on_contact(string tag)
    {
        var rig = FoodRig.Start();
        var marker = rig.Touch(rig.Hero, tag);
        rig.Frames(1);
        Assert.True(marker.IsDestroyed);
        // Of the three tags, fightready alone may set finalfight; for the other two the expected
        // value is false.
        Assert.Equal(tag == "fightready", rig.Food.finalfight);
    }
}
