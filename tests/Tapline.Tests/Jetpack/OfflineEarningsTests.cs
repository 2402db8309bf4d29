/*
 * Checks the coins credited at a start for the minutes spent away since the last quit. The tests
 * that need a quit build one with QuitAt, which starts a level at a given time, stores an offline
 * level and quits; the returned preference store is then handed to a second start at a later clock
 * time. The two starts communicate only through that store: the quit leaves Last_login and a
 * chekexit of 0, and the next start adds to coinswin and sets chekexit to 1. The remaining tests
 * plant a Last_login by hand, or check the minute rounding and the time format on their own.
 */
using System.Globalization;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Jetpack;

public class OfflineEarningsTests
{
    const string Panel = "Canvas/OfflinePanel";
    const string Credited = "Canvas/OfflinePanel/Credited";
    const string Coins = "Canvas/CoinCounter/Coins";

    /// <summary>A first start that records a quit with the level loaded, leaving the saves for the next start.</summary>
    static PreferenceStore QuitAt(DateTime when, int balance, int offlineLevel)
    {
        // Only the balance is seeded here. The offline level goes in after the start, so it is the
        // value in force at the quit whatever the first start stored under that key.
        var first = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", balance)), when);
        first.Prefs.SetInt("offlineearning", offlineLevel);
        first.Quit();
        return first.Prefs;
    }

    /// <summary>
    /// Seconds are cut to whole minutes before multiplying: 5430 s is 90.5 minutes, so 90 x 3 =
    /// 270, while 59 s is 0 minutes and pays nothing. A negative time away pays 0 rather than
    /// taking coins, and the panel stays hidden whenever the credit is 0.
    /// </summary>
    [Theory]
    [InlineData(90 * 60 + 30, 3, 270, true)]
    [InlineData(59, 1, 0, false)]
    [InlineData(60, 2, 2, true)]
    [InlineData(-45 * 60, 2, 0, false)] // the clock was set back since the quit
    public void The_next_start_credits_the_whole_minutes_away_times_the_offline_level(int secondsAway, int offlineLevel, int credit, bool panel)
    {
        var saves = QuitAt(JetpackLevel.Noon, 500, offlineLevel);
        // The quit leaves 0 here and the crediting start turns it into 1, which is how a start
        // tells a recorded quit from a run that never ended properly.
        Assert.Equal(0, saves.GetInt("chekexit"));

        var level = JetpackLevel.Start(saves, JetpackLevel.Noon.AddSeconds(secondsAway));

        Assert.Equal(500 + credit, level.Prefs.GetInt("coinswin"));
        Assert.Equal("$ " + credit.ToString(CultureInfo.InvariantCulture), level.Text(Credited));
        Assert.Equal(panel, level.Shown(Panel));
        Assert.Equal(1, level.Prefs.GetInt("chekexit"));
        // The counter keeps the balance read before the credit until something writes it again.
        Assert.Equal("500", level.Text(Coins));
    }

    [Fact]
    public void The_close_button_hides_the_panel()
    {
        var level = JetpackLevel.Start(QuitAt(JetpackLevel.Noon, 0, 1), JetpackLevel.Noon.AddMinutes(10));
        Assert.True(level.Shown(Panel));

        level.Click("hideofflinemenu");

        Assert.False(level.Shown(Panel));
    }

    /// <summary>
    /// Restarting loads the scene again without a quit, so chekexit is still 1 and the 30 coins (30
    /// minutes at level 1) must not be paid twice.
    /// </summary>
    [Fact]
    public void Reloading_the_level_while_the_app_runs_credits_nothing_again()
    {
        var level = JetpackLevel.Start(QuitAt(JetpackLevel.Noon, 0, 1), JetpackLevel.Noon.AddMinutes(30));
        Assert.Equal(30, level.Prefs.GetInt("coinswin"));

        level.Hero.restart();
        level.Seconds(0.1f);

        Assert.Equal("Main", level.Engine.Scenes.ActiveName);
        Assert.Equal(30, level.Prefs.GetInt("coinswin"));
        Assert.False(level.Shown(Panel));
        Assert.Equal(1, level.Prefs.GetInt("chekexit"));
    }

    [Fact]
    public void An_app_ended_without_its_quit_notice_credits_nothing_at_the_next_start()
    {
        var saves = QuitAt(JetpackLevel.Noon, 0, 1);
        // This start writes into the same store: 5 minutes at level 1 pay 5 coins and leave
        // chekexit at 1. As no quit resets it, the start three hours later finds 1 and pays
        // nothing, so the balance stays 5.
        JetpackLevel.Start(saves, JetpackLevel.Noon.AddMinutes(5));  // credited, then killed: no quit runs

        var level = JetpackLevel.Start(saves, JetpackLevel.Noon.AddHours(3));

        Assert.Equal(5, level.Prefs.GetInt("coinswin"));
        Assert.False(level.Shown(Panel));
        Assert.Equal(1, level.Prefs.GetInt("chekexit"));
    }

    /// <summary>
    /// Empty text, plain words and a date with impossible parts must all fail to parse without
    /// raising a script error. The routine then stops before it writes chekexit, which is why that
    /// key is expected to be missing, not 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("yesterday at noon")]
    [InlineData("32/13/2026 25:61:00")]
    public void An_unreadable_quit_time_gives_up_the_credit_and_the_level_plays_on(string lastLogin)
    {
        var saves = JetpackLevel.Saves(("coinswin", 1000), ("Last_login", lastLogin));

        var level = JetpackLevel.Start(saves);

        Assert.Equal(0, level.Engine.ScriptErrors);
        Assert.Equal(1000, level.Prefs.GetInt("coinswin"));
        Assert.False(level.Shown(Panel));
        Assert.False(level.Prefs.HasKey("chekexit"));
        // What the routine set before the quit time stays set.
        Assert.True(level.Button("Canvas/Shop/FuelUpgrade/FuelButton").Clickable);
        // The level must remain playable as well: after the opening click the hero is free to move
        // within two seconds.
        level.Click("fristmove");
        level.Seconds(2);
        Assert.True(level.Hero.canmove);
    }

    [Fact]
    public void Minutes_beyond_the_integer_range_saturate_instead_of_wrapping_into_a_negative_balance()
    {
        // From year 1 to year 9999 is about 5.26e9 minutes, more than the 2,147,483,647 an int
        // holds. The minutes, their product with level 50 and the sum with the 100 coins all have
        // to stop at int.MaxValue; one plain int step would wrap.
        var saves = JetpackLevel.Saves(("coinswin", 100), ("offlineearning", 50),
            ("Last_login", LocalClock.Format(new DateTime(1, 1, 1))));

        var level = JetpackLevel.Start(saves, new DateTime(9999, 1, 1));

        Assert.Equal(int.MaxValue, level.Prefs.GetInt("coinswin"));
        Assert.Equal("$ " + int.MaxValue.ToString(CultureInfo.InvariantCulture), level.Text(Credited));
        Assert.True(level.Shown(Panel));
    }

    /// <summary>
    /// Truncation and flooring differ below zero: -1.5 gives -1, not -2. Values outside the int
    /// range stop at the nearest limit, and NaN counts as no time at all.
    /// </summary>
    [Theory]
    [InlineData(90.5, 90)]
    [InlineData(0.99, 0)]
    [InlineData(-1.5, -1)]
    [InlineData(5.3e9, int.MaxValue)]
    [InlineData(-5.3e9, int.MinValue)]
    [InlineData(double.NaN, 0)]
    public void Whole_minutes_truncate_toward_zero_and_saturate(double minutes, int whole) =>
        Assert.Equal(whole, CoinArithmetic.WholeMinutes(minutes));

    [Fact]
    public void The_quit_time_is_written_in_a_form_that_reads_back_to_the_same_minute_under_any_culture()
    {
        // The culture is restored in the finally block, since it would otherwise stay in force for
        // other code on this thread.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            // Day and month are both below 13, so a format that swapped them would still parse, as
            // 3 April, and only the comparison would reveal it.
            var saves = QuitAt(new DateTime(2026, 3, 4, 5, 6, 7), 0, 1);

            Assert.True(LocalClock.TryParse(saves.GetString("Last_login"), out var back));
            Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7), back);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
