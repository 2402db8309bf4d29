/*
 * Checks how the hero loses health and dies, by handing trigger entries to the hero of a
 * ColourRunnerRig. Bullets go through the health steps, while a fail volume ends the run without
 * touching health. Both ways set the "die" pose, stop the run and bring up the fail panel two
 * seconds later. Frames are run only where time has to pass or a removal has to take effect.
 */
using Xunit;

namespace Tapline.Tests.ColourRunner;

public class HeroHealthTests
{
    /// <summary>
    /// Each hit takes 25 and picks the colour of the new level: 100 becomes 75 and wears the second
    /// colour, which is index 1 in Colours.
    /// </summary>
    [Theory]
    [InlineData(100, 75, 2)]
    [InlineData(75, 50, 3)]
    [InlineData(50, 25, 4)]
    [InlineData(25, 0, 5)]
    public void A_bullet_takes_one_step_and_wears_that_steps_colour_on_head_and_body(int before, int after, int colour)
    {
        var rig = new ColourRunnerRig();
        rig.HeroScript.health = before;
        rig.EnterHero("Bullet");
        Assert.Equal(after, rig.HeroScript.health);
        Assert.Same(rig.Colours[colour - 1], rig.HeroScript.head.Material);
        Assert.Same(rig.Colours[colour - 1], rig.HeroScript.body.Material);
    }

    /// <summary>
    /// Only 100, 75, 50 and 25 are steps. At 30 a hit takes nothing, where plain subtraction would
    /// leave 5, and the colour stays the first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-25)]
    [InlineData(30)]
    [InlineData(101)]
    [InlineData(200)]
    public void Off_the_table_health_is_immune_yet_the_bullet_still_sparks_and_goes(int health)
    {
        var rig = new ColourRunnerRig();
        rig.HeroScript.health = health;
        var bullet = rig.EnterHero("Bullet");
        rig.Frames(1);
        Assert.Equal(health, rig.HeroScript.health);
        Assert.Same(rig.Colours[0], rig.HeroScript.head.Material);
        Assert.Equal(1, rig.HeroScript.hitnow.PlayCount);
        Assert.True(bullet.IsDestroyed);
        Assert.False(rig.Poses.GetBool("die"));
    }

    [Fact]
    public void Four_bullets_kill_and_the_fail_panel_follows_two_seconds_after_the_fourth()
    {
        var rig = new ColourRunnerRig();
        // Starts the run by hand, so that the false expected below can only come from the death.
        rig.Run.canmoveplayer = true;
        // No frame runs between the hits, so each of the four counts even when they fall in the
        // same frame.
        for (int i = 0; i < 4; i++) rig.EnterHero("Bullet");

        Assert.Equal(0, rig.HeroScript.health);
        Assert.False(rig.Run.canmoveplayer);
        Assert.False(rig.HeroScript.run.ActiveSelf);
        Assert.True(rig.Poses.GetBool("die"));
        Assert.False(rig.Poses.GetBool("run"));
        // Looking at 1.95 and again at about 2.05 seconds pins the delay to two seconds from both
        // sides.
        rig.Seconds(1.95f);
        Assert.False(rig.FailPanel.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.True(rig.FailPanel.ActiveSelf);
        Assert.False(rig.Scene.Find("Shell/SoundManager/Music")!.GetComponent<Tapline.Platform.AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void A_fail_volume_kills_through_the_run_and_completes_in_a_level_without_a_thrower()
    {
        var rig = new ColourRunnerRig();
        rig.Run.canmoveplayer = true;
        rig.EnterHero("fail");
        Assert.False(rig.Run.canmoveplayer);
        Assert.True(rig.Poses.GetBool("die"));
        // Health is still full, so code that asks whether the hero is dead cannot go by health
        // alone.
        Assert.Equal(100, rig.HeroScript.health);
        rig.Seconds(2.05f);
        Assert.True(rig.FailPanel.ActiveSelf);
        Assert.Equal(0, rig.Engine.ScriptErrors);
    }

    [Fact]
    public void A_fail_volume_in_a_level_without_a_colour_hero_leaves_the_stale_registry_entry_alone()
    {
        var rig = new ColourRunnerRig(colourHero: false);
        // The entry still points to the hero of the scene loaded before, which is gone; the fail
        // volume has to notice that.
        Assert.False(Tapline.Game.chngemat.Static.IsAlive);
        rig.Run.canmoveplayer = true;
        rig.EnterHero("fail");
        Assert.True(rig.Run.canmoveplayer);
        // Waits past the two seconds after which a death would show the panel, so a late one would
        // be caught too.
        rig.Seconds(2.1f);
        Assert.Equal(0, rig.Engine.ScriptErrors);
        Assert.False(rig.FailPanel.ActiveSelf);
    }
}
