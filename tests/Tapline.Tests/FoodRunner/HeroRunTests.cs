/*
 * Drives the food runner's hero through a rig that feeds it frames and taps, and checks how it
 * starts, jumps, runs, steers, swings its weapon and fails. Most tests begin with Running, which
 * gets past the starting tap, or with InFight, which turns that running hero into a fighting one.
 * RunFrame gives a single frame whose result can be read at once, while For lets delayed calls
 * come due, so many durations sit just before and just after a deadline.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

public class HeroRunTests
{
    /// <summary>
    /// The wait outlasts the short time after the first tap in which canjump is still false; with a
    /// shorter one, the next tap would not yet be a jump.
    /// </summary>
    static FoodRig Running()
    {
        var rig = FoodRig.Start();
        rig.Tap();
        rig.Food.isGrounded = true;
        rig.For(0.25f);
        return rig;
    }

    [Fact]
    public void The_first_tap_starts_the_run_and_hides_the_prompt_but_never_jumps()
    {
        var rig = FoodRig.Start();
        // On the ground from the start, so the missing impulse below is due to this being the
        // first tap, not to the hero being in the air.
        rig.Food.isGrounded = true;
        rig.Engine.RunFrame(FoodRig.Frame, FoodRig.Down);
        Assert.Equal((true, true, false), (rig.Food.canmoveplayer, rig.Food.canmove, rig.ClickToPlay.ActiveSelf));
        Assert.Equal(Vector3.Zero, rig.HeroBody.pendingImpulse);
        Assert.True(rig.HeroAni.GetBool("run"));
        Assert.False(rig.Food.canjump);
        rig.For(0.21f);
        Assert.True(rig.Food.canjump);
    }

    [Fact]
    public void A_grounded_tap_jumps_with_the_default_impulse_and_disarms_eating()
    {
        var rig = Running();
        rig.Engine.RunFrame(FoodRig.Frame, FoodRig.Down);
        // Read in the frame of the tap itself, because later physics steps spend the pending
        // impulse.
        Assert.Equal(new Vector3(0, 20, 0), rig.HeroBody.pendingImpulse);
        Assert.False(rig.Food.hitbyfood);
        Assert.Equal((false, false, true), (rig.HeroAni.GetBool("run"), rig.HeroAni.GetBool("runfat"), rig.HeroAni.GetBool("gun")));
    }

    [Theory]
    [InlineData(0.05f, 20)]   // still counted as grounded: a second impulse
    [InlineData(0.15f, 0)]    // in the air: the pose only
    public void A_second_tap_adds_an_impulse_only_within_a_tenth_of_a_second(float after, float secondImpulse)
    {
        var rig = Running();
        // Impulses do not move a kinematic body, so the hero keeps its height and only the time
        // since the first tap separates the two cases.
        rig.HeroBody.IsKinematic = true;
        rig.Tap();
        rig.For(after);
        // The first tap has already set this pose; clearing it lets the last assertion prove that
        // the second tap sets it again, even when it adds no impulse.
        rig.HeroAni.SetBool("gun", false);
        rig.Engine.RunFrame(FoodRig.Frame, FoodRig.Down);
        Assert.Equal(secondImpulse, rig.HeroBody.pendingImpulse.Y); // the first was spent by the physics steps since
        Assert.True(rig.HeroAni.GetBool("gun"));
    }

    [Fact]
    public void Forward_motion_runs_along_z_at_the_speed_and_stops_when_any_flag_drops()
    {
        var rig = Running();
        // A quarter turn shows that the run follows the world's z axis and not the hero's facing:
        // z grows by 5 in one second and x stays the same.
        rig.Hero.EulerAnglesWorld = new Vector3(0, 90, 0);
        var from = rig.Hero.Position;
        rig.Steering.canmoveplayer = false; // the steering script's own run stays out of this
        rig.For(1);
        Assert.Equal(5f, rig.Hero.Position.Z - from.Z, 1);
        Assert.Equal(from.X, rig.Hero.Position.X);
        // All three flags are raised again before each drop, so each round proves that one lowered
        // flag alone stops the hero.
        foreach (var drop in new Action[] { () => rig.Food.canmove = false, () => rig.Food.canmoveplayer = false, () => rig.Food.playercango = false })
        {
            (rig.Food.canmove, rig.Food.canmoveplayer, rig.Food.playercango) = (true, true, true);
            drop();
            var z = rig.Hero.Position.Z;
            rig.For(0.5f);
            Assert.Equal(z, rig.Hero.Position.Z);
        }
    }

    [Theory]
    [InlineData(36, "run")]
    [InlineData(72, "runfat")]
    public void The_running_pose_follows_the_fat_target(float fat, string pose)
    {
        var rig = FoodRig.Start();
        rig.Shape.fatnow = fat;
        rig.Food.characterrun();
        Assert.True(rig.HeroAni.GetBool(pose));
        Assert.False(rig.HeroAni.GetBool("gun"));
    }

    static FoodRig InFight()
    {
        // Starts from a finished first tap, so the next tap is free to be a swing; the two lowered
        // flags keep the hero from running on.
        var rig = Running();
        (rig.Food.finalfight, rig.Food.canmove, rig.Food.playercango) = (true, false, false);
        return rig;
    }

    /// <summary>
    /// The first half ends at 0.5 s, between the checks at 0.47 and 0.52 s, where the animation
    /// slows to 0.01. The zone closes 0.3 s later, at 0.8 s, between the checks at 0.77 and 0.82 s.
    /// The hero's own collider is off for as long as the zone is on.
    /// </summary>
    [Fact]
    public void An_attack_swing_opens_the_weapon_zone_and_closes_it_three_tenths_after_its_first_half()
    {
        var rig = InFight();
        var zone = rig.Zone.GetComponent<Collider>()!;
        var own = rig.Hero.GetComponent<Collider>()!;
        zone.Enabled = false;
        rig.Engine.RunFrame(FoodRig.Frame, FoodRig.Down);
        Assert.Equal((true, false, true, false), (zone.Enabled, own.Enabled, rig.HeroAni.GetBool("attack"), rig.HeroAni.GetBool("idle")));
        Assert.Equal(1f, rig.HeroAni.Speed);
        rig.For(0.47f);
        Assert.Equal(1f, rig.HeroAni.Speed);
        rig.For(0.05f);
        Assert.Equal(0.01f, rig.HeroAni.Speed);
        rig.For(0.25f);
        Assert.True(zone.Enabled);
        rig.For(0.05f);
        Assert.Equal((false, true), (zone.Enabled, own.Enabled));
    }

    [Fact]
    public void A_tap_between_the_two_halves_keeps_the_zone_open_into_the_next_swing()
    {
        var rig = InFight();
        var zone = rig.Zone.GetComponent<Collider>()!;
        rig.Tap();
        // Past the first half at 0.5 s but before the close at 0.8 s, so the second tap is
        // accepted while the first swing's closing is still to come.
        rig.For(0.6f);
        rig.Tap();
        rig.For(0.4f);                 // past the first swing's 0.8 s
        Assert.True(zone.Enabled);
        Assert.False(rig.Hero.GetComponent<Collider>()!.Enabled);
    }

    [Theory]
    [InlineData("early")]
    [InlineData("meter")]
    [InlineData("running")]
    public void Attack_taps_are_refused_while_locked(string lockedBy)
    {
        var rig = InFight();
        var zone = rig.Zone.GetComponent<Collider>()!;
        // 0.3 s is still within the swing's first half, which lasts 0.5 s.
        if (lockedBy == "early") { rig.Tap(); rig.For(0.3f); }
        if (lockedBy == "meter") Tapline.Game.disableclo.Static.clickmeter = true;
        if (lockedBy == "running") rig.Food.canmoveagain();
        // An accepted tap would enable the zone in its own frame, so a zone that stays off shows
        // the refusal.
        zone.Enabled = false;
        rig.Frames(1, FoodRig.Down);
        Assert.False(zone.Enabled);
    }

    [Fact]
    public void After_the_fail_zone_a_run_tap_restarts_the_run_until_the_panel_shows()
    {
        var rig = Running();
        rig.Touch(rig.Hero, "fail");
        Assert.False(rig.Food.canmove);
        Assert.False(Tapline.Game.CameraFollow.Static.cameracanmove);
        // With canjump off, as at the very start, the tap sets the hero running instead of making
        // it jump.
        rig.Food.canjump = false;
        rig.Tap();
        Assert.True(rig.Food.canmove);
        rig.For(1.9f);
        Assert.False(rig.Fail.ActiveSelf);
        rig.For(0.15f);
        Assert.True(rig.Fail.ActiveSelf);
        Assert.False(rig.Food.playercango);
    }

    /// <summary>
    /// The target moves one unit per 10 px without limit, while the hero's x stops at 2.5 and -2.7.
    /// At target 4, the first 15 px back only use up the overshoot, and the hero moves again from
    /// the next 5 px.
    /// </summary>
    [Fact]
    public void The_steering_target_is_not_clamped_so_an_overshoot_must_be_dragged_back()
    {
        var rig = Running();
        rig.Food.canmove = false; // keep the hero's own run still: only steering moves it
        rig.Steering.canmoveplayer = true;
        float Step(float dx)
        {
            rig.Engine.RunFrame(FoodRig.Frame, new[] { new InputEvent(InputEventKind.PointerMove, rig.Engine.Input.PointerPosition + new Vector2(dx, 0)) });
            return rig.Hero.Position.X;
        }
        rig.Engine.RunFrame(FoodRig.Frame, FoodRig.Down);
        Assert.Equal(1f, Step(10)); // 10 px is one axis unit: 1 × 50 × 0.02
        for (int i = 0; i < 3; i++) Step(10);
        Assert.Equal(2.5f, rig.Hero.Position.X);  // target 4
        Assert.Equal(2.5f, Step(-10));            // target 3
        Assert.Equal(2.5f, Step(-5));             // target 2.5
        Assert.Equal(2f, Step(-5));
        for (int i = 0; i < 6; i++) Step(-10);
        Assert.Equal(-2.7f, rig.Hero.Position.X); // target -4
        Assert.Equal(-2.7f, Step(5));             // target -3.5
        Assert.Equal(-2.5f, Step(10));
    }
}
