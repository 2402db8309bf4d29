/*
 * Covers the end of a colour run, from the final stretch through boarding to the ship's climb and
 * the success panel. Each test builds a ColourRunnerRig, sets the diamonds or flags it needs, and
 * sends the hero into a trigger tagged final2 or finalgo. It then lets time pass and reads the
 * ship, the run flags and the panels. The diamond total must be set before finalgo is entered,
 * since that starts the flight.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

public class ShipFlightTests
{
    [Fact]
    public void The_final_stretch_stops_steering_centres_hero_and_camera_and_starts_the_final_run()
    {
        var rig = new ColourRunnerRig();
        // Switched on first so that the check below shows the trigger turning it off.
        rig.Run.canmoveplayer = true;
        rig.EnterHero("final2");
        Assert.False(rig.Run.canmoveplayer);
        Assert.False(rig.Run.canmove);
        Assert.True(rig.Run.canmovefinal);
        Assert.False(rig.HeroScript.runclick.ActiveSelf);
        // Read after the trigger but before time passes, to show that the hero still moves forward
        // while being centred and that the camera does not change height.
        float z = rig.Hero.Position.Z, cameraHeight = rig.HeroScript.camera.Position.Y;
        rig.Seconds(0.15f);
        Assert.Equal(0, rig.Hero.Position.X, 4);
        Assert.Equal(0, rig.HeroScript.camera.Position.X, 4);
        // The hero rests on the track and the camera follows it: its height stays within a hair.
        Assert.Equal(cameraHeight, rig.HeroScript.camera.Position.Y, 2);
        Assert.True(rig.Hero.Position.Z > z);
    }

    [Fact]
    public void Boarding_stops_the_run_swaps_the_doors_and_shows_the_diamond_total()
    {
        var rig = new ColourRunnerRig();
        rig.Run.canmovefinal = true;
        rig.HeroScript.dimonds = 300;
        rig.EnterHero("finalgo");
        var h = rig.HeroScript;
        Assert.False(rig.Run.canmovefinal);
        Assert.True(rig.Run.canmovefinalmove);
        Assert.False(h.charbody.ActiveSelf);
        Assert.False(h.shipdoor.ActiveSelf);
        Assert.True(h.shipdoor2.ActiveSelf);
        Assert.True(h.shipeffect.ActiveSelf);
        Assert.Equal("= 300", h.dimText.Text);
    }

    // Diamonds, climb, climb time, and when the level finishes (success effect; its panel 1 s later).
    // No diamonds still hops and finishes a second after; a purse above 1300 flies as 1300 does.
    [Theory]
    [InlineData(0, 5.5f, 3, 4)]
    [InlineData(100, 18, 4, 5)]
    [InlineData(200, 31, 5, 6)]
    [InlineData(300, 42, 6, 7)]
    [InlineData(400, 54.3f, 7, 8)]
    [InlineData(500, 67.1f, 8, 9)]
    [InlineData(600, 81.3f, 9, 10)]
    [InlineData(700, 93.7f, 10, 11)]
    [InlineData(800, 105, 11, 12)]
    [InlineData(900, 117, 12, 13)]
    [InlineData(1000, 129, 13, 14)]
    [InlineData(1100, 141, 14, 15)]
    [InlineData(1200, 154, 15, 16)]
    [InlineData(1300, 167, 16, 17)]
    [InlineData(1400, 167, 16, 17)]
    [InlineData(2500, 167, 16, 17)]
    public void The_ship_climbs_as_the_diamonds_pay_and_the_level_finishes_a_second_after(int dimonds, float climb, float time, float finish)
    {
        var rig = new ColourRunnerRig();
        rig.HeroScript.dimonds = dimonds;
        float start = rig.Ship.Position.Y;
        rig.EnterHero("finalgo");

        rig.Seconds(time / 2);
        // Half the climb at half the time shows a steady speed. For 300 diamonds the ship must be
        // within 0.94 of 21 units up after 3 s.
        Assert.Equal(start + climb / 2, rig.Ship.Position.Y, climb * 0.02 + 0.1);
        rig.Seconds(time / 2 + 0.05f);
        Assert.Equal(start + climb, rig.Ship.Position.Y, 0.001);
        Assert.Equal(0, rig.Ship.Position.X);

        // The waits add up to just before and just after the finish. For 300 diamonds the ship is
        // checked at 6.05 s, the effect is still off at 6.95 s and on at 7.05 s, and the panel is
        // up by 8.1 s.
        rig.Seconds(finish - time - 0.1f);
        Assert.False(rig.Run.Ceffect.ActiveSelf);
        rig.Seconds(0.1f);
        Assert.True(rig.Run.Ceffect.ActiveSelf);
        Assert.False(rig.SuccessPanel.ActiveSelf);
        rig.Seconds(1.05f);
        Assert.True(rig.SuccessPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(150)]
    [InlineData(-100)]
    public void A_total_between_prices_starts_no_flight(int dimonds)
    {
        var rig = new ColourRunnerRig();
        rig.HeroScript.dimonds = dimonds;
        var start = rig.Ship.Position;
        rig.EnterHero("finalgo");
        // Longer than the longest flight, whose panel shows 18 s after boarding, so a late start
        // would be caught as well.
        rig.Seconds(20);
        Assert.Equal(start, rig.Ship.Position);
        Assert.False(rig.SuccessPanel.ActiveSelf);
    }

    [Fact]
    public void The_climb_follows_the_ships_own_up_axis()
    {
        var rig = new ColourRunnerRig();
        // A quarter turn about Z points the ship's up axis along negative X. The 18 units that 100
        // diamonds buy therefore lower X and leave Y alone.
        rig.Ship.EulerAnglesWorld = new Vector3(0, 0, 90);
        var start = rig.Ship.Position;
        rig.HeroScript.dimonds = 100;
        rig.EnterHero("finalgo");
        rig.Seconds(4.1f);
        Assert.Equal(start.X - 18, rig.Ship.Position.X, 0.01);
        Assert.Equal(start.Y, rig.Ship.Position.Y, 0.01);
    }
}
