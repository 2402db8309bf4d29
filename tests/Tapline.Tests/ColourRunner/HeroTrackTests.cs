/*
 * Checks what the hero picks up and passes on the track: drops, which pay diamonds and fill the
 * gauge, and fall zones, which hold the run for a while. Each is handed to the hero as a trigger
 * entry on a ColourRunnerRig, and the hero's own counts are compared with the gauge and the run.
 * The fall zone works on a timer, so those tests let game time pass in steps.
 */
using Xunit;

namespace Tapline.Tests.ColourRunner;

public class HeroTrackTests
{
    /// <summary>
    /// The gauge is full at 11 cans but diamonds go on: 14 drops give 1400 diamonds and 11 cans.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "can1")]
    [InlineData(3, 3, "can3")]
    [InlineData(10, 10, "can10")]
    [InlineData(11, 11, "can11")]
    [InlineData(12, 11, "can11")]
    [InlineData(14, 11, "can11")]
    public void Each_drop_adds_a_hundred_diamonds_and_one_can_until_the_gauge_is_full(int drops, int cans, string sprite)
    {
        var rig = new ColourRunnerRig();
        for (int i = 0; i < drops; i++) rig.EnterHero("drop");
        Assert.Equal(drops * 100, rig.HeroScript.dimonds);
        // The hero and the gauge each keep a count, and the two must agree after every drop.
        Assert.Equal(cans, rig.HeroScript.fule);
        Assert.Equal(cans, rig.Gauge.fulecan);
        Assert.Equal(sprite, rig.GaugeImage.Sprite);
        Assert.Equal(drops, rig.HeroScript.stars.PlayCount);
    }

    [Fact]
    public void A_drop_is_counted_and_destroyed_in_the_same_entry()
    {
        var rig = new ColourRunnerRig();
        var drop = rig.EnterHero("drop");
        rig.Frames(1);
        Assert.True(drop.IsDestroyed);
        Assert.Equal(100, rig.HeroScript.dimonds);
    }

    /// <summary>
    /// One below and one above the gauge's range of 0 to 11. The drop still pays its diamonds, but
    /// neither the fuel nor the picture moves.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    public void Fuel_off_the_gauge_stays_as_it_is(int fule)
    {
        var rig = new ColourRunnerRig();
        rig.HeroScript.fule = fule;
        rig.EnterHero("drop");
        Assert.Equal(fule, rig.HeroScript.fule);
        Assert.Equal("start", rig.GaugeImage.Sprite);
        Assert.Equal(100, rig.HeroScript.dimonds);
    }

    [Fact]
    public void A_fall_zone_pauses_the_run_at_speed_three_and_runs_on_at_seven_after_its_fall_time()
    {
        var rig = new ColourRunnerRig();
        rig.EnterHero("Cspeed");
        Assert.True(rig.Run.drobing);
        Assert.Equal(3, rig.Run.movementSpeed);
        Assert.True(rig.Poses.GetBool("droping"));
        Assert.False(rig.Poses.GetBool("run"));
        // The zone still holds at 1.15 seconds and has let go by 1.25, so its fall time lies
        // between the two.
        rig.Seconds(1.15f);
        Assert.True(rig.Run.drobing);
        rig.Seconds(0.1f);
        Assert.False(rig.Run.drobing);
        Assert.Equal(7, rig.Run.movementSpeed);
        Assert.True(rig.Poses.GetBool("run"));
        Assert.False(rig.Poses.GetBool("droping"));
    }

    [Fact]
    public void An_early_landing_does_not_cancel_the_fall_timer_which_sets_the_same_values_again()
    {
        var rig = new ColourRunnerRig();
        rig.EnterHero("Cspeed");
        rig.Seconds(0.5f);
        // The landing ends the fall at half a second, while the timer started by "Cspeed" goes on
        // running.
        rig.EnterHero("CspeedB");
        Assert.False(rig.Run.drobing);
        Assert.Equal(7, rig.Run.movementSpeed);

        // Disturb the values so the timer's second write shows.
        rig.Run.movementSpeed = 5;
        rig.Run.drobing = true;
        // Together with the first half second this makes 1.25, just past the fall time.
        rig.Seconds(0.75f);
        Assert.Equal(7, rig.Run.movementSpeed);
        Assert.False(rig.Run.drobing);
    }

    [Fact]
    public void A_paused_run_steers_but_does_not_advance()
    {
        var rig = new ColourRunnerRig();
        // The run has to be allowed to move, or standing still would prove nothing about the fall
        // zone.
        rig.Run.canmoveplayer = true;
        rig.EnterHero("Cspeed");
        float z = rig.Hero.Position.Z;
        rig.Seconds(1f);
        // Exact equality holds because the fall adds nothing to Z, not merely little. Half a
        // second later the fall time is over and Z grows again.
        Assert.Equal(z, rig.Hero.Position.Z);
        rig.Seconds(0.5f);
        Assert.True(rig.Hero.Position.Z > z);
    }
}
