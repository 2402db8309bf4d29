/*
 * Checks the fuel gauge, which holds a level in fulecan and shows a picture named after it. Drops
 * taken by the hero raise the level, and distance markers passed by the ship lower it. Both are
 * handed over as trigger entries on a ColourRunnerRig, so nothing has to move into place. The rig
 * sets the picture to "start", which tells a gauge that drew nothing from one that drew a can.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

public class FuelGaugeTests
{
    /// <summary>
    /// Adds one marker to the rig. The rig's constructor runs the builder, so the marker is set by
    /// the time this returns.
    /// </summary>
    static (ColourRunnerRig rig, FT_scrip marker) WithMarker()
    {
        FT_scrip? marker = null;
        var rig = new ColourRunnerRig((r, scene) =>
        {
            var obj = scene.Create("Marker");
            marker = obj.AddComponent<FT_scrip>();
            marker.FT_text = scene.Create("Label", obj).AddComponent<Text3D>();
            // A text no marker writes, so an untouched label can be told from a written one.
            marker.FT_text.Text = "?";
            marker.score = 150;
            marker.stars = obj.AddComponent<ParticleEffect>();
        });
        return (rig, marker!);
    }

    /// <summary>
    /// From 11 down to 1 a passing ship takes one can and the picture follows the new level: 11
    /// becomes 10 and shows "can10". At 0, 12 and -1 level and picture stay as they were, but the
    /// label and the stars still come.
    /// </summary>
    [Theory]
    [InlineData(11, 10, "can10")]
    [InlineData(10, 9, "can9")]
    [InlineData(9, 8, "can8")]
    [InlineData(8, 7, "can7")]
    [InlineData(7, 6, "can6")]
    [InlineData(6, 5, "can5")]
    [InlineData(5, 4, "can4")]
    [InlineData(4, 3, "can3")]
    [InlineData(3, 2, "can2")]
    [InlineData(2, 1, "can1")]
    [InlineData(1, 0, "can0")]
    [InlineData(0, 0, "start")]
    [InlineData(12, 12, "start")]
    [InlineData(-1, -1, "start")]
    public void The_passing_ship_shows_the_distance_and_burns_one_can(int before, int after, string sprite)
    {
        var (rig, marker) = WithMarker();
        rig.Gauge.fulecan = before;
        rig.Enter(marker.Owner, "ship");
        Assert.Equal(after, rig.Gauge.fulecan);
        Assert.Equal(sprite, rig.GaugeImage.Sprite);
        Assert.Equal("150 FT", marker.FT_text.Text);
        Assert.Equal(1, marker.stars.PlayCount);
    }

    /// <summary>
    /// "Ship" differs from the accepted tag by its capital only, so the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("charcter")]
    [InlineData("Ship")]
    [InlineData("Bullet")]
    public void Nothing_but_the_ship_passes_a_marker(string tag)
    {
        var (rig, marker) = WithMarker();
        rig.Gauge.fulecan = 3;
        rig.Enter(marker.Owner, tag);
        Assert.Equal(3, rig.Gauge.fulecan);
        Assert.Equal("?", marker.FT_text.Text);
        Assert.Equal(0, marker.stars.PlayCount);
    }

    [Fact]
    public void Three_drops_then_five_markers_empty_the_gauge_on_the_third_and_the_rest_only_show_labels()
    {
        var (rig, marker) = WithMarker();
        for (int i = 0; i < 3; i++) rig.EnterHero("drop");
        var levels = new List<int>();
        // The same marker is entered five times in place of five markers, since a marker does not
        // switch itself off after one pass.
        for (int i = 0; i < 5; i++)
        {
            rig.Enter(marker.Owner, "ship");
            levels.Add(rig.Gauge.fulecan);
        }
        // Three cans last for three passes. The other two leave the level at 0 instead of taking
        // it below, while the stars play all five times.
        Assert.Equal(new[] { 2, 1, 0, 0, 0 }, levels);
        Assert.Equal("can0", rig.GaugeImage.Sprite);
        Assert.Equal(5, marker.stars.PlayCount);
    }

    [Fact]
    public void Holding_space_shows_one_can_whatever_the_level_and_leaves_the_level_alone()
    {
        var rig = new ColourRunnerRig();
        for (int i = 0; i < 5; i++) rig.EnterHero("drop");
        Assert.Equal("can5", rig.GaugeImage.Sprite);

        // Frames passes the same key event to each of its three frames, so the picture is set
        // while the key is down.
        rig.Frames(3, new[] { new InputEvent(InputEventKind.KeyDown, Key: Keys.Space) });
        Assert.Equal("can1", rig.GaugeImage.Sprite);
        rig.Frames(2, new[] { new InputEvent(InputEventKind.KeyUp, Key: Keys.Space) });
        // Letting go does not bring "can5" back; the picture stays until something else sets one.
        Assert.Equal("can1", rig.GaugeImage.Sprite);
        Assert.Equal(5, rig.Gauge.fulecan);

        rig.EnterHero("drop");
        // The level was still 5, so the next drop makes it 6 and the picture is right again.
        Assert.Equal("can6", rig.GaugeImage.Sprite);
    }

    [Fact]
    public void A_setcan_call_changes_only_the_picture()
    {
        var rig = new ColourRunnerRig();
        rig.Gauge.fulecan = 2;
        // The picture no longer matches the level after this call, as the setcan methods do not
        // touch fulecan.
        rig.Gauge.setcan7();
        Assert.Equal("can7", rig.GaugeImage.Sprite);
        Assert.Equal(2, rig.Gauge.fulecan);
    }

    [Fact]
    public void The_gauge_keeps_the_scenes_picture_until_something_sets_one()
    {
        var rig = new ColourRunnerRig();
        rig.Frames(10);
        Assert.Equal("start", rig.GaugeImage.Sprite);
    }
}
