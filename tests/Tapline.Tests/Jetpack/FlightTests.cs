/*
 * Checks fuel, steering and coin counting in the jetpack level, played headless through
 * JetpackLevel. Most flights begin with TakeOff, which taps the play control and waits until the
 * hero can fly; holding the finger then burns fuel. Where an enemy would cut the flight short, it
 * is first moved far away.
 */
using System.Globalization;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Jetpack;

public class FlightTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 4)]
    public void A_full_tank_lasts_two_seconds_of_holding_before_the_first_punch_whatever_the_levels(int power, int fuel)
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("powerlvl", power), ("fulelvl", fuel), ("startDailes", 1)));
        level.TakeOff(enemyOutOfReach: true);

        level.Seconds(1.9f, held: true);
        // Two seconds for a full tank leave 0.05 after 1.9 s; the next 0.15 s pass the end, and
        // the value stops at exactly 0.
        Assert.InRange(level.Fuel, 0.02f, 0.08f);
        level.Seconds(0.15f, held: true);

        Assert.Equal(0, level.Fuel);
        Assert.True(level.Shown("Canvas/FuelOut"));
    }

    [Fact]
    public void An_empty_tank_ignores_the_finger_for_the_rest_of_the_run()
    {
        var level = JetpackLevel.Start();
        level.TakeOff(enemyOutOfReach: true);
        level.RunUntil(() => level.Fuel == 0, 3, held: true);
        float height = level.HeroAt.Y;

        level.Seconds(0.5f, held: true);

        // The height was taken when the tank ran dry, so half a second of holding must show a
        // clear fall and not just a slower climb.
        Assert.True(level.HeroAt.Y < height - 1.5f, "the hero glides down although the finger is held");
        Assert.False(level.Hero.jetpackeffect.ActiveSelf);
        Assert.False(level.Hero.flying);
        Assert.True(level.RunUntil(() => !level.InFlight, 4, held: true), "the run ends with a landing");
        Assert.True(level.Shown("Canvas/FuelOut"));
    }

    [Theory]
    [InlineData(-100, 0.5f, 5)]    // 100 px up over half a second
    [InlineData(60, 0.3f, -3)]
    [InlineData(-2000, 0.5f, 15)]  // held at the ceiling of height 20
    public void Dragging_while_holding_steers_the_height_within_the_flight_band(float dragUp, float seconds, float rise)
    {
        var level = JetpackLevel.Start();
        level.TakeOff(enemyOutOfReach: true);
        float start = level.HeroAt.Y;
        double t = level.Time;

        // The script's times count from the start of the level, so the drag is stamped with the
        // current time. Its y grows downwards, which is why a negative dragUp raises the hero: 100
        // px make 5 units. Invariant formatting keeps the decimal point under any system language.
        level.Play(FormattableString.Invariant($"{t:0.000} drag 270 500 270 {500 + dragUp} {seconds}"));

        Assert.InRange(level.HeroAt.Y - start, rise - 0.6f, rise + 0.6f);
    }

    [Fact]
    public void Coins_count_only_from_the_end_of_take_off_to_the_landing()
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", 40)));
        level.Click("fristmove");
        // Still shorter than the take-off, so the counter shows only the saved 40.
        level.Seconds(1.4f);
        Assert.Equal("40", level.Text("Canvas/CoinCounter/Coins"));

        Assert.True(level.RunUntilLanding(4));
        int landed = level.RunCoins;
        // The hero is still sliding during these seconds, and the slide must earn nothing.
        level.Seconds(3);

        Assert.Equal(landed, level.RunCoins);
        Assert.InRange(landed, 55, 70);  // about 1.25 s of gliding from height 5, at 50 steps a second
        Assert.Equal((40 + landed).ToString(CultureInfo.InvariantCulture), level.Text("Canvas/CoinCounter/Coins"));
    }

    [Fact]
    public void The_balance_is_stored_only_when_the_slide_stops()
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", 40)));
        level.Click("fristmove");
        Assert.True(level.RunUntilLanding(5));

        // The slide lasts about 4 s after the landing: at 3.9 s the saved balance is still the old
        // 40, and at 4.1 s the coins of the run have been added.
        level.Seconds(3.9f);
        Assert.Equal(40, level.Prefs.GetInt("coinswin"));
        level.Seconds(0.2f);

        Assert.Equal(40 + level.RunCoins, level.Prefs.GetInt("coinswin"));
        Assert.Equal("$" + level.RunCoins.ToString(CultureInfo.InvariantCulture), level.Text("Canvas/SuccessPanel/RunCoins"));
    }

    [Fact]
    public void Coins_at_the_top_of_the_integer_range_stay_there()
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", int.MaxValue - 3)));
        level.TakeOff(enemyOutOfReach: true);

        // At one coin a step and 50 steps a second, this earns about 25 coins where only 3 fit, so
        // a plain sum would wrap round to a negative number.
        level.Seconds(0.5f, held: true);

        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), level.Text("Canvas/CoinCounter/Coins"));
    }
}
