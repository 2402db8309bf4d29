using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

public class MeterTests
{
    /// <summary>A hero standing in a fight, a thrown food held in its weapon zone, the meter open, and the arrow last in the given segment.</summary>
    static (FoodRig rig, SceneObject food) Caught(string segment, float fatplus = 34)
    {
        var rig = FoodRig.Start(fatplus: fatplus);
        rig.Food.playercango = false;
        rig.Frames(1);
        rig.Foe.fire();
        var food = rig.Scene.AllObjects().Single(o => o.CompareTag("foodenemy") && o.Name.StartsWith("food"));
        rig.For(1.05f);
        rig.Foe.CancelAllCalls(); // only the meter starts wind-ups here
        rig.Touch(rig.Zone, "foodenemy");
        rig.Frames(1);
        // the arrow swings over the segments only while the meter is open
        if (segment != "") rig.Touch(rig.Arrow, segment);
        return (rig, food);
    }

    [Theory]
    [InlineData("001", 20)]
    [InlineData("005", 100)]
    [InlineData("009", 180)]
    public void The_arrow_keeps_the_value_of_the_last_segment_it_entered(string segment, float value)
    {
        var (rig, _) = Caught(segment);
        rig.Touch(rig.Arrow, "Untagged");
        Assert.Equal(value, meterArw.Static.meternow);
    }

    [Fact]
    public void A_catch_holds_the_food_opens_the_meter_and_arms_it_after_a_second()
    {
        var (rig, _) = Caught("005");
        Assert.True(rig.Food.hitbywepon);
        Assert.True(rig.Meter.ActiveSelf);
        Assert.True(disableclo.Static.clickmeter);
        Assert.False(disableclo.Static.clickmeternow);
        rig.Tap();                                   // too early: neither a meter tap nor a swing
        Assert.Equal(1f, rig.Meter.GetComponent<AnimationController>()!.Speed);
        Assert.True(rig.Food.hitbywepon);
        rig.For(1);
        Assert.True(disableclo.Static.clickmeternow);
    }

    // Back along the food's own axes: -20 along z, and down 4, level or up 10.
    [Theory]
    [InlineData("003", -4f, true)]
    [InlineData("004", 0f, true)]
    [InlineData("006", 0f, true)]
    [InlineData("007", 10f, true)]
    [InlineData("", -4f, true)]        // never touched a segment: the value 0 sends it down
    public void The_tap_freezes_the_arrow_and_half_a_second_later_its_segment_sends_the_food_back(string segment, float rise, bool windsUp)
    {
        var (rig, food) = Caught(segment);
        rig.For(1);
        var from = food.Position;
        var expected = from + food.TransformDirection(new Vector3(0, rise, -20));
        var meter = rig.Meter.GetComponent<AnimationController>()!;
        rig.Engine.RunFrame(FoodRig.Frame, FoodRig.Down);
        Assert.Equal(0f, meter.Speed);
        Assert.False(rig.Food.hitbywepon);
        rig.For(0.45f);
        Assert.True(rig.Meter.ActiveSelf);
        rig.For(0.1f);
        Assert.Equal((false, false, 1f), (rig.Meter.ActiveSelf, disableclo.Static.clickmeternow, meter.Speed));
        rig.For(0.9f);
        Assert.True(disableclo.Static.clickmeter);
        Assert.False(rig.FoeAni.GetBool("shot"));
        rig.For(0.1f);
        Assert.False(disableclo.Static.clickmeter);
        Assert.Equal(windsUp, rig.FoeAni.GetBool("shot"));
        rig.For(0.6f);
        Assert.True(Vector3.Distance(expected, food.Position) < 1e-3f, $"{expected} {food.Position}");
    }

    [Theory]
    [InlineData("005", 99, true)]
    [InlineData("005", 100, false)]
    [InlineData("002", 100, true)]
    [InlineData("008", 100, true)]
    public void Only_a_straight_throw_depends_on_the_growth_per_hit_for_the_next_wind_up(string segment, float fatplus, bool windsUp)
    {
        var (rig, _) = Caught(segment, fatplus);
        rig.For(1);
        rig.Tap();
        rig.For(1.6f);
        Assert.Equal(windsUp, rig.FoeAni.GetBool("shot"));
    }

    [Fact]
    public void Only_the_first_of_two_quick_taps_counts()
    {
        var (rig, _) = Caught("005");
        rig.For(1);
        rig.Tap();
        rig.For(0.3f);
        rig.Tap();
        rig.For(0.3f);
        Assert.False(meteranimation.Static.IsCallPending("fooddirction"));
        rig.For(0.5f);
        Assert.True(rig.Meter.GetComponent<AnimationController>()!.Speed == 1);
    }

    [Fact]
    public void An_armed_meter_left_alone_takes_the_arrow_where_it_is_three_seconds_later()
    {
        var (rig, food) = Caught("003");
        rig.For(1);
        Assert.True(disableclo.Static.clickmeternow);
        rig.For(2.95f);
        Assert.Equal(1f, rig.Meter.GetComponent<AnimationController>()!.Speed);
        Assert.True(rig.Food.hitbywepon);
        rig.For(0.1f);
        Assert.Equal(0f, rig.Meter.GetComponent<AnimationController>()!.Speed);
        Assert.False(rig.Food.hitbywepon); // the hero is open to thrown food again
        var from = food.Position;
        rig.For(0.5f);
        Assert.False(rig.Meter.ActiveSelf);
        rig.For(1.6f);
        Assert.True(food.Position.Z - from.Z > 19, "sent back low, as its segment says");
    }

    /// <summary>Every meter starts the enemy's next throw; it replaces the throw still to come instead of adding another.</summary>
    [Fact]
    public void The_meter_replaces_the_enemys_coming_throw_so_that_one_food_flies_at_a_time()
    {
        var (rig, _) = Caught("002");
        rig.Foe.shootanimy(); // the enemy's own round of throws goes on meanwhile
        for (int meters = 0; meters < 3; meters++)
        {
            rig.For(1);
            rig.Tap();
            rig.For(1.6f);
            rig.Touch(rig.Zone, "foodenemy"); // the next catch
        }
        int thrown = EnemyFoods(rig);
        rig.For(10.2f);
        Assert.Equal(3, EnemyFoods(rig) - thrown); // one every 3.4 s
    }

    /// <summary>An enemy can burst while its meter is open; once the hero has run on, that meter starts no throw.</summary>
    [Fact]
    public void A_meter_that_closes_after_the_hero_ran_on_starts_no_more_throws()
    {
        var (rig, _) = Caught("005");
        rig.For(1);
        rig.Tap();
        rig.Food.playercango = true; // the fight ended meanwhile
        rig.For(1.6f);
        Assert.False(rig.FoeAni.GetBool("shot"));
        Assert.False(rig.Foe.IsCallPending("fire"));
    }

    static int EnemyFoods(FoodRig rig) => rig.Scene.AllObjects().Count(o => o.CompareTag("foodenemy") && o.Name.StartsWith("food"));

    [Fact]
    public void A_second_catch_while_the_meter_is_open_arms_it_again()
    {
        var rig = FoodRig.Start();
        rig.Touch(rig.Zone, "foodenemy");
        rig.For(0.5f);
        rig.Touch(rig.Zone, "foodenemy");
        rig.For(0.55f);
        Assert.True(disableclo.Static.clickmeternow);
        Assert.True(disableclo.Static.IsCallPending("clickmeternowactive"));
    }
}
