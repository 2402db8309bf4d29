/*
 * Plays level 003 to its three ends: won by the ship, shot down, and run into the spikes.
 * ColourRunPlay feeds the recorded input and calls a watcher after each frame, which notes when
 * something first happened and how a value changed. The tests then compare the gaps between those
 * times, not the times themselves, so a changed track length need not break them.
 */
using Xunit;

namespace Tapline.Tests.ColourRunner;

public class Level003PlayTests
{
    const string Success = "Canvas/SuccessPanel";
    const string Fail = "Canvas/FailPanel";

    [Fact]
    public void Three_drops_buy_a_climb_past_the_markers_and_the_level_is_won_after_the_climb_and_a_second()
    {
        // Null means not seen yet; the checks in the watcher keep the first frame and ignore the
        // later ones.
        double? boarded = null, finished = null, panel = null;
        var gauge = new List<int>();
        var play = ColourRunPlay.Play("003", "003_ship_with_three_drops.txt", 32, p =>
        {
            if (boarded == null && p.Run.canmovefinalmove) boarded = p.Time;
            if (finished == null && p.Shown("Ship/Celebration")) finished = p.Time;
            if (panel == null && p.Shown(Success)) panel = p.Time;
            // Keeps a level only when it differs from the last one, so the list shows the gauge's
            // course and not a value per frame.
            if (gauge.Count == 0 || gauge[^1] != p.Gauge.fulecan) gauge.Add(p.Gauge.fulecan);
        });

        Assert.Equal(300, play.Hero.dimonds);
        Assert.True(play.Hero.health > 0);
        Assert.Equal(new[] { 0, 1, 2, 3, 2, 1, 0 }, gauge);
        Assert.NotNull(boarded);
        // Times are seen once per frame, about 0.017 seconds apart, so the margin of 0.02 allows
        // for one frame.
        Assert.InRange(finished!.Value - boarded!.Value, 7 - 0.02, 7 + 0.02);
        Assert.InRange(panel!.Value - boarded.Value, 8 - 0.02, 8 + 0.02);
        Assert.False(play.Shown(Fail));
        // The ship starts at -2.5 and rises 42 in all, so it ends at 39.5.
        Assert.Equal(42, play.Object("Ship").Position.Y - (-2.5f), 0.01);

        // Labels without text are left out, so what remains is the markers that wrote their
        // distance.
        var labels = play.Scene.AllObjects().Where(o => o.Name == "Label" && o.Parent!.Name.StartsWith("Marker"))
            .Select(o => o.GetComponent<Tapline.Platform.Text3D>()!.Text).Where(t => t.Length > 0).ToList();
        // Five markers were passed on three cans: the fourth and fifth still show their distance
        // with the gauge at 0.
        Assert.Equal(new[] { "100 FT", "200 FT", "300 FT", "400 FT", "500 FT" }, labels.Take(5));
        Assert.Equal("can0", play.Gauge.Owner.GetComponent<Tapline.Platform.Image>()!.Sprite);
    }

    [Fact]
    public void Ignored_targets_shoot_the_hero_down_in_four_hits_and_the_fail_panel_follows_two_seconds_later()
    {
        double? dead = null, panel = null;
        var hits = new List<int>();
        var play = ColourRunPlay.Play("003", "003_shot_down.txt", 16, p =>
        {
            if (hits.Count == 0 || hits[^1] != p.Hero.health) hits.Add(p.Hero.health);
            if (dead == null && p.Hero.health == 0) dead = p.Time;
            if (panel == null && p.Shown(Fail)) panel = p.Time;
        });

        // Each hit shows as a step of its own, so no two bullets land within one frame in this
        // run.
        Assert.Equal(new[] { 100, 75, 50, 25, 0 }, hits);
        Assert.InRange(panel!.Value - dead!.Value, 2 - 0.02, 2 + 0.02);
        Assert.False(play.Run.canmoveplayer);
        Assert.False(play.Shown(Success));
        Assert.Equal("hero_grey", play.Hero.body.Material.Name);
    }

    [Fact]
    public void Steering_into_the_spikes_kills_the_hero_and_the_fail_panel_follows_two_seconds_later()
    {
        double? dead = null, panel = null;
        var play = ColourRunPlay.Play("003", "003_into_the_spikes.txt", 24, p =>
        {
            // Goes by the pose, since the spikes leave health above zero and a check on health
            // would never see this death.
            if (dead == null && p.Dying) dead = p.Time;
            if (panel == null && p.Shown(Fail)) panel = p.Time;
        });

        Assert.True(play.Hero.health > 0);
        var hero = play.Hero.Owner.Position;
        // The place where the hero lies shows that the spikes ended the run and not some other
        // hazard on the way.
        Assert.InRange(hero.X, -3.2f, -0.7f);
        Assert.InRange(hero.Z, 122, 125);
        Assert.InRange(panel!.Value - dead!.Value, 2 - 0.02, 2 + 0.02);
        Assert.False(play.Shown(Success));
        Assert.False(play.Run.canmovefinalmove);
    }
}
