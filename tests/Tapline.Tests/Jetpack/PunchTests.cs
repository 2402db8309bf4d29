/*
 * Checks what happens when the hero punches the enemy, from the contact to the next flight, and
 * how fast fuel burns in each phase. Most tests take off, steer into the enemy and then step the
 * simulation, reading stage, fuel, animation flags and cash on the way. Stage and canmove mark the
 * phases: after the contact the hero hangs still until canmove returns, then flies on towards
 * another punch or the final flight. Preferences seeded before the start set the power and fuel
 * levels that the distances and burn rates depend on.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Jetpack;

public class PunchTests
{
    static string Script(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Jetpack", "scripts", name));

    /// <summary>
    /// Returns just after the contact, while the punch is still playing and the hero cannot fly
    /// yet. Callers have to step the level on before they test flight.
    /// </summary>
    static JetpackLevel Punched(params (string, object)[] saves)
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves([("startDailes", 1), .. saves]));
        level.TakeOff();
        level.HoldIntoEnemy();
        return level;
    }

    /// <summary>
    /// Both cases fit 40 + 5 x power: 45 units at level 1 and 60 at level 4. The 2 units of height
    /// gained are the same for both.
    /// </summary>
    [Theory]
    [InlineData(1, 45)]
    [InlineData(4, 60)]
    public void A_punch_knocks_the_enemy_further_ahead_by_the_power_level(int power, float distance)
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("startDailes", 1), ("powerlvl", power)));
        var start = level.Enemy.Owner.Position;
        level.TakeOff();
        level.HoldIntoEnemy();

        // Long enough for the knock to finish, so the distance is read from a resting enemy.
        level.Seconds(2.2f);

        var end = level.Enemy.Owner.Position;
        Assert.Equal(distance, end.Z - start.Z, 0.01f);
        Assert.Equal(2, end.Y - start.Y, 0.01f);
        Assert.Equal(2, level.Stage);
    }

    [Fact]
    public void A_punch_runs_its_timeline_from_the_contact()
    {
        var level = Punched(("coinswin", 300));
        var hero = level.Hero;
        var enemy = level.Enemy;
        float heroZ = level.HeroAt.Z;
        float enemyZ = enemy.Owner.Position.Z;
        int balance = level.Hero.coinswin;
        // The punch begins one frame after the contact.
        double contact = level.Time - JetpackLevel.Frame;
        // Steps to a moment counted from the contact, not from the previous call: At(0.6f) after
        // At(0.4f) advances about 0.2 s. Measuring from the contact each time keeps frame rounding
        // from adding up. The moments have to be passed in rising order, as time cannot run back.
        void At(float sinceContact) => level.Seconds(sinceContact - (float)(level.Time - contact));

        // Placed half a unit before the enemy; the rest of that frame's physics steps may carry it on a little.
        Assert.InRange(heroZ, enemyZ - 0.51f, enemyZ + 0.01f);
        Assert.True(hero.CharAni.GetBool("Punch"));
        // The checks from here on come in pairs, one just before and one just after an event, so
        // each event is pinned to a short window. The stage, for example, changes between 0.4 and
        // 0.6 s.
        At(0.4f);
        Assert.Equal(1, level.Stage);
        At(0.6f);
        Assert.Equal(2, level.Stage);
        Assert.False(level.Shown("Enemy/MoneyBurst"));
        At(0.95f);
        Assert.True(level.Shown("Enemy/MoneyBurst"));
        Assert.NotNull(level.Engine.Scene.Find("Canvas/CoinFly/FlyingCoin"));
        Assert.False(enemy.enemyAni.GetBool("hit"));
        At(1.1f);
        Assert.True(enemy.enemyAni.GetBool("hit"));
        Assert.Single(level.Engine.Log.OfKind("sound-play"), e => (string?)e["clip"] == "punch");
        At(1.45f);
        Assert.Equal(0, level.CashCount);
        Assert.True(level.Fuel < 1);
        At(1.75f);
        Assert.InRange(level.CashCount, 2, 3);
        Assert.True(level.Fuel < 1);
        // The tank fills in one go between 1.75 and 1.9 s, after the first cash has appeared.
        At(1.9f);
        Assert.Equal(1, level.Fuel);
        // The coin has reached the counter and bumped only what it shows.
        Assert.Null(level.Engine.Scene.Find("Canvas/CoinFly/FlyingCoin"));
        Assert.Equal((balance + 1).ToString(), level.Text("Canvas/CoinCounter/Coins"));
        Assert.Equal(balance, level.Hero.coinswin);
        At(2.1f);
        Assert.False(level.Shown("Enemy/MoneyBurst"));
        Assert.Equal(enemyZ + 45, enemy.Owner.Position.Z, 0.01f);
        // The spilled notes trail the enemy by about 3 units or more, so it does not touch them at
        // once.
        Assert.All(level.Engine.Scene.Roots.Where(o => o.Name == "Cash"), c => Assert.True(c.Position.Z < enemy.Owner.Position.Z - 2.9f));
        // The hero is held at the spot of the punch until some time between 2.45 and 2.6 s.
        At(2.45f);
        Assert.False(hero.canmove);
        Assert.Equal(heroZ, level.HeroAt.Z, 0.01f);
        At(2.6f);
        Assert.True(hero.canmove);
        Assert.True(hero.CharAni.GetBool("fly"));
        Assert.True(enemy.enemyAni.GetBool("hit"));
        At(3.1f);
        Assert.False(enemy.enemyAni.GetBool("hit"));
        Assert.True(enemy.enemyAni.GetBool("idle"));
        // Spilling is over by 3.1 s; the same count half a second later shows that no note is
        // added or lost in between.
        int spilled = level.CashCount;
        Assert.InRange(spilled, 15, 16);
        At(3.6f);
        Assert.Equal(spilled, level.CashCount);
        // Neither the punch nor the coin animation writes the stored balance during the flight.
        Assert.Equal(300, level.Prefs.GetInt("coinswin"));
    }

    [Fact]
    public void Holding_through_the_pause_keeps_the_hero_still_and_starts_the_jetpack_once_it_may_fly()
    {
        var level = Punched();
        // Taking off has already played the jetpack sound, so only the increase counts.
        int burnsBefore = level.Engine.Log.OfKind("sound-play").Count(e => (string?)e["clip"] == "music_jetpack");
        var at = level.HeroAt;

        Assert.True(level.RunUntil(() => level.Hero.canmove, 3, held: true));
        Assert.Equal(at, level.HeroAt);
        // canmove came back during the frame that just ended, so the jetpack can only start in the
        // next one.
        level.Seconds(JetpackLevel.Frame, held: true);

        Assert.Equal(burnsBefore + 1, level.Engine.Log.OfKind("sound-play").Count(e => (string?)e["clip"] == "music_jetpack"));
    }

    /// <summary>
    /// The rate is 0.4 divided by the power level, so after one second 0.6 of the tank is left at
    /// level 1 and 0.8 at level 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0.4f)]
    [InlineData(2, 0.2f)]
    public void Between_punches_the_fuel_burns_by_the_power_level(int power, float perSecond)
    {
        var level = Punched(("powerlvl", power));
        level.RunUntil(() => level.Hero.canmove, 3, held: true);
        // Holding through the pause costs nothing; the burn is measured from a full tank.
        Assert.Equal(1, level.Fuel);

        level.Seconds(1, held: true);

        Assert.Equal(1 - perSecond, level.Fuel, 0.02f);
    }

    /// <summary>
    /// Power level 2 would burn only 0.06 in 0.3 s between punches, so a loss of 0.3 shows that the
    /// upgrade no longer counts once the hero is past the enemy. The script line is formatted with
    /// the invariant culture to keep a point as its decimal sign.
    /// </summary>
    [Fact]
    public void Past_the_enemy_the_fuel_burns_at_one_a_second()
    {
        var level = Punched(("powerlvl", 2));
        level.RunUntil(() => level.Hero.canmove, 3, held: true);
        // Climb over the knocked enemy and fly on past it.
        level.Play(FormattableString.Invariant($"{level.Time:0.000} drag 270 600 270 400 0.4"));
        level.Seconds(0.05f);
        Assert.True(level.RunUntil(() => level.HeroAt.Z > level.Enemy.Owner.Position.Z + 1.2f, 3, held: true));
        float fuel = level.Fuel;

        level.Seconds(0.3f, held: true);

        Assert.Equal(fuel - 0.3f, level.Fuel, 0.02f);
    }

    /// <summary>
    /// The final flight burns 1.5 a second divided by the fuel level: 0.75 in half a second at
    /// level 1 and 0.25 at level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0.75f)]
    [InlineData(3, 0.25f)]
    public void The_grab_refuels_at_once_and_the_final_flight_burns_by_the_fuel_level(int fuel, float burntInHalfASecond)
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("startDailes", 1), ("fulelvl", fuel)));
        Assert.True(level.PlayUntil(Script("punch_grab_final_flight.txt"), () => level.Hero.dragenemy));
        Assert.Equal(1, level.Fuel);
        // The grab fills the tank before the final flight begins, so the measurement waits for
        // stage 4 and takes the fuel at that moment as its start.
        level.RunUntil(() => level.Stage == 4, 0.5f, held: true);
        float start = level.Fuel;

        level.Seconds(0.5f, held: true);

        Assert.Equal(start - burntInHalfASecond, level.Fuel, 0.02f);
        Assert.True(level.Hero.CharAni.GetBool("kick"));
        Assert.True(level.Enemy.enemyAni.GetBool("hitfinal"));
    }

    /// <summary>
    /// The finger stays down throughout, so the landing has to come about without a release. The
    /// steps must follow in this order: dry tank, contact (canmove goes false), free to fly again
    /// while still in the air, then the ground.
    /// </summary>
    [Fact]
    public void A_punch_after_the_tank_ran_dry_still_ends_with_a_landing()
    {
        var level = JetpackLevel.Start();
        // Moves the enemy up and ahead, onto the path of the long glide that follows the dry tank.
        level.Hero.enemy.Position = new Vector3(0, 14, 63);
        level.TakeOff();
        // Climb high, hold until the tank is dry, and glide into the enemy with the finger still down.
        level.Play(FormattableString.Invariant($"{level.Time:0.000} drag 270 600 270 400 0.4"));
        Assert.True(level.RunUntil(() => level.Fuel == 0, 3, held: true));
        Assert.True(level.RunUntil(() => !level.Hero.canmove, 2, held: true), "the hero glides into the enemy");
        Assert.True(level.RunUntil(() => level.Hero.canmove, 3, held: true));
        Assert.True(level.InFlight, "still in the air when it may fly again");

        Assert.True(level.RunUntil(() => !level.InFlight, 5, held: true), "the run ends with a landing");
        int coins = level.RunCoins;
        // Holding on after the landing must not earn more coins.
        level.Seconds(1, held: true);
        Assert.Equal(coins, level.RunCoins);
        Assert.True(level.RunUntil(() => level.Shown("Canvas/SuccessPanel"), 7));
    }
}
