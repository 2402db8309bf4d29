/*
 * Checks the fight, death and level-end sequences of the food runner on a FoodRig, where scripts
 * get only the contacts a test hands out. A test sets up a running hero, starts a sequence through
 * rig.Touch or by calling a script's method, then steps game time to just before or after the
 * moment something should change. Immediate results are asserted before another frame runs. Flags
 * and numbers are often forced to another value first, so that the later check shows the sequence
 * itself set them.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

public class FightTests
{
    /// <summary>
    /// The tap starts the run. With no ground under the rig, isGrounded is set by hand, after the
    /// tap, so the hero counts as standing when the test begins.
    /// </summary>
    static FoodRig RunningHero(PreferenceStore? prefs = null)
    {
        var rig = FoodRig.Start(prefs);
        rig.Tap();
        rig.Food.isGrounded = true;
        return rig;
    }

    [Fact]
    public void The_first_fight_zone_stops_the_hero_shows_the_weapon_and_asks_for_throws_after_a_second()
    {
        var rig = RunningHero();
        var zone = rig.Touch(rig.Hero, "fight");
        Assert.Equal((true, false, false), (rig.Food.finalfight, rig.Food.playercango, rig.Food.canjump));
        rig.For(0.12f);
        Assert.True(zone.IsDestroyed);
        Assert.Equal((false, true, true), (rig.Food.canmove, rig.Weapon.ActiveSelf, rig.HeroAni.GetBool("idle")));
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        // This brings the time since the contact to about 1.12 s: the scale was still 1 at 0.12 s
        // and has to be 1.3 by now.
        rig.For(1);
        Assert.Equal(1.3f, rig.Engine.Clock.TimeScale);
        Assert.True(rig.FoeAni.GetBool("shot") || rig.Foe.IsCallPending("shootanimy"));
    }

    [Fact]
    public void A_fight_zone_met_mid_jump_sets_the_idle_pose_again_after_half_a_second()
    {
        var rig = RunningHero();
        rig.Food.isGrounded = false;
        rig.Touch(rig.Hero, "fight");
        rig.For(0.12f);
        // The pose is cleared by hand after its first setting, so the final check needs a second
        // one, made by 0.62 s after the contact.
        rig.HeroAni.SetBool("idle", false);
        rig.For(0.5f);
        Assert.True(rig.HeroAni.GetBool("idle"));
    }

    [Fact]
    public void The_second_fight_swaps_in_the_next_enemy_which_throws_at_once()
    {
        var rig = RunningHero();
        rig.Touch(rig.Hero, "fight2");
        rig.For(0.12f);
        Assert.Equal((false, true, false), (rig.Enemy.ActiveSelf, rig.Enemy2.ActiveSelf, rig.Enemy2Fake.ActiveSelf));
        Assert.True(rig.Food.enemycanshoot);
        Assert.True(rig.HeroAni.GetBool("attack"));
        // At 0.34 s after the contact the hero's animation is all but frozen; the time scale is
        // read at 1.14 s.
        rig.For(0.22f);
        Assert.Equal(0.01f, rig.HeroAni.Speed);
        rig.For(0.8f);
        Assert.Equal(1.5f, rig.Engine.Clock.TimeScale);
    }

    /// <summary>From the enemy's burst to the run-on: throw after 1 s, the weapon leaves 0.7 s later, the run resumes 1 s after that.</summary>
    [Theory]
    [InlineData(false, "run")]
    [InlineData(true, "runfinal")]
    public void The_weapon_throw_ends_the_fight_and_the_hero_runs_on(bool lastFight, string pose)
    {
        var rig = RunningHero();
        rig.Touch(rig.Hero, lastFight ? "fight3" : "fight");
        rig.For(1.2f);
        // Fatness is raised by hand so that the 0 read at the end proves a reset.
        rig.FoeShape.fatnow = 100;
        rig.Frames(1);
        CameraFollow.Static.cameracanmove = false;
        rig.Food.thowwepondleay();
        // Every wait below is measured from this one instant, so rounding each wait to whole
        // frames does not add up. The pairs close in on 1, 1.7 and 2.7 s: 0.95 and 1.05, 1.65 and
        // 1.75, 2.65 and 2.75.
        double cue = rig.Now;
        rig.Until(cue + 0.95);
        Assert.False(rig.HeroAni.GetBool("thrwep"));
        rig.Until(cue + 1.05);
        Assert.Equal((true, false), (rig.HeroAni.GetBool("thrwep"), rig.HeroAni.GetBool("attack")));
        rig.Until(cue + 1.65);
        Assert.False(rig.Weapon2.ActiveSelf);
        rig.Until(cue + 1.75);
        Assert.Equal((false, true), (rig.Weapon.ActiveSelf, rig.Weapon2.ActiveSelf));
        rig.Until(cue + 2.65);
        Assert.False(rig.Food.canmove);
        rig.Until(cue + 2.75);
        var enemyShape = enemyshape.Static;
        Assert.Equal((false, 0f, 1f), (rig.Weapon2.ActiveSelf, enemyShape.fatnow, rig.Engine.Clock.TimeScale));
        Assert.True(rig.FoeAni.GetBool("enemyfly"));
        Assert.True(CameraFollow.Static.cameracanmove);
        Assert.Equal((true, true), (rig.Food.canmove, rig.Food.playercango));
        Assert.True(rig.HeroAni.GetBool(pose));
        Assert.Equal(15f, rig.Food.movementSpeed);
        var zone = rig.Zone.GetComponent<Collider>()!;
        zone.Enabled = false;
        rig.Tap(); // running on between fights: taps do nothing
        Assert.False(zone.Enabled);
    }

    [Fact]
    public void Death_by_fatness_bursts_the_body_after_a_second_and_shows_the_fail_panel_three_seconds_later()
    {
        var rig = RunningHero();
        rig.Food.Charcterdie();
        Assert.True(rig.HeroAni.GetBool("die"));
        Assert.False(rig.Weapon.ActiveSelf);
        // The body is gone by 1.02 s. The panel is still hidden at 3.97 s and shown at 4.02 s,
        // which puts it 4 s after death and 3 s after the burst.
        rig.For(1.02f);
        Assert.True(rig.Body.IsDestroyed);
        rig.For(2.95f);
        Assert.False(rig.Fail.ActiveSelf);
        rig.For(0.05f);
        Assert.True(rig.Fail.ActiveSelf);
        Assert.False(rig.Food.playercango);
    }

    /// <summary>The cues that let a hero run on (an enemy's landing, the end of a fight) come after its death too.</summary>
    [Fact]
    public void A_dead_hero_stays_where_it_died_whatever_cue_comes_after()
    {
        var rig = RunningHero();
        // Steering is allowed first, so the false at the end has to come from the death and has to
        // survive both cues.
        rig.Steering.canmoveplayer = true;
        rig.For(0.5f);
        rig.Food.Charcterdie();
        var at = rig.Hero.Position;
        rig.Foe.charactercanmoveagain();
        rig.Food.canmoveagain();
        rig.For(1.5f);
        Assert.Equal(at, rig.Hero.Position);
        Assert.False(rig.Steering.canmoveplayer); // no steering either
    }

    [Fact]
    public void Dying_at_the_wall_cuts_the_music_and_shows_the_steering_scripts_fail_panel_two_seconds_later()
    {
        var rig = RunningHero();
        rig.Steering.canmoveplayer = true;
        rig.Food.dienowall();
        Assert.Equal((false, false, false), (rig.Food.run.ActiveSelf, rig.Steering.canmoveplayer, rig.Foe.canlook));
        rig.For(2.02f);
        Assert.True(rig.Steering.failui.ActiveSelf);
        Assert.False(SoundManger.Static.Music.IsPlaying);
    }

    [Theory]
    [InlineData(150f, "muscle score 150")]
    [InlineData(-50f, "muscle score -50")]
    [InlineData(12.5f, "muscle score 12.5")]
    public void The_dance_shows_the_score_after_three_seconds_and_stores_exactly_twenty_five_more_coins(float muscle, string shown)
    {
        var prefs = PreferenceStore.InMemory();
        // Stored before the rig is built, so the hero starts from 40 coins and 40 + 25 gives 65;
        // adding the reward twice would give 90.
        prefs.SetInt("coinswin", 40);
        var rig = RunningHero(prefs);
        rig.Food.musclescore = muscle;
        rig.Touch(rig.Hero, "finalgame");
        Assert.Equal((false, false, true), (rig.Food.canmove, rig.Food.canmoveplayer, rig.HeroAni.GetBool("dance")));
        Assert.True(rig.Celebration.ActiveSelf);
        rig.For(0.52f);
        Assert.Equal(180f, rig.Hero.EulerAnglesWorld.Y, 2);
        // At 2.97 s after the contact the panel is still hidden; 0.1 s later, at 3.07 s, it is
        // shown.
        rig.For(2.45f);
        Assert.False(rig.Success.ActiveSelf);
        rig.For(0.1f);
        Assert.True(rig.Success.ActiveSelf);
        Assert.Equal(shown, rig.Food.score.Text);
        Assert.Equal(("65", 65), (rig.Food.coins.Text, prefs.GetInt("coinswin")));
    }

    [Fact]
    public void The_score_reads_the_same_under_a_comma_decimal_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting would write 12,5, so the text keeps its point only if the score is
        // formatted without regard to the current culture.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            var rig = RunningHero();
            rig.Food.musclescore = 12.5f;
            rig.Food.showsusscues();
            Assert.Equal("muscle score 12.5", rig.Food.score.Text);
        }
        finally
        {
            // Restored even when an assertion fails, or later tests on this thread could run under
            // German formatting.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void The_ship_end_centres_the_hero_boards_it_and_shows_the_success_panel_a_second_after_it_leaves()
    {
        var rig = RunningHero();
        rig.Hero.Position = new System.Numerics.Vector3(2, 0, 50);
        rig.Steering.canmoveplayer = true;
        rig.Touch(rig.Hero, "final2");
        Assert.Equal((false, false, true), (rig.Steering.canmoveplayer, rig.Steering.canmove, rig.Steering.canmovefinal));
        rig.For(0.12f);
        Assert.Equal(0f, rig.Hero.Position.X);
        rig.Food.dimonds = 7;
        rig.Touch(rig.Hero, "finalgo");
        Assert.Equal((true, false), (rig.Steering.canmovefinalmove, rig.Steering.canmovefinal));
        Assert.Equal((false, false, true, true), (rig.Body.ActiveSelf, rig.Food.shipdoor.ActiveSelf, rig.Food.shipdoor2.ActiveSelf, rig.Food.shipeffect.ActiveSelf));
        Assert.Equal("= 7", rig.Food.dimText.Text);
        // Raised by hand so that the 1 read next shows that finhsnow resets it. The method is
        // called directly, since the rig has no departure clip.
        rig.Engine.Clock.TimeScale = 1.7f;
        rig.Food.finhsnow();
        Assert.Equal(1f, rig.Engine.Clock.TimeScale);
        rig.For(1.02f);
        Assert.True(rig.Steering.successui.ActiveSelf);
    }
}
