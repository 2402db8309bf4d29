/*
 * Replays a recorded input script through ColourRunPlay.Play and checks how the level ends. The
 * callback given to Play samples the running level and keeps the first time each event is seen.
 * Once Play returns, the asserts compare those times with each other and read the final state. A
 * time that stays null means the event was never seen, and reading its Value then throws, which
 * fails the test too.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

/// <summary>Both colour runs played headless to each of their endings.</summary>
public class LevelPlayTests
{
    const string Success = "Canvas/SuccessPanel";
    const string Fail = "Canvas/FailPanel";

    // Scene, script, how long to play, the ship's foot before the climb.
    [Theory]
    [InlineData("003", "003_ship_with_three_drops.txt", 32, -2.5f)]
    [InlineData("004", "004_ship_with_three_drops.txt", 35, -3f)]
    public void Three_drops_buy_a_climb_past_the_markers_and_the_level_is_won_after_the_climb_and_a_second(
        string scene, string script, float seconds, float shipFoot)
    {
        double? boarded = null, finished = null, panel = null;
        var gauge = new List<int>();
        var play = ColourRunPlay.Play(scene, script, seconds, p =>
        {
            if (boarded == null && p.Run.canmovefinalmove) boarded = p.Time;
            if (finished == null && p.Shown("Ship/Celebration")) finished = p.Time;
            if (panel == null && p.Shown(Success)) panel = p.Time;
            // Stores a value only when it differs from the last one, so samples 0, 0, 1, 1, 2 are
            // kept as 0, 1, 2. The count is tested first because gauge[^1] throws on an empty
            // list.
            if (gauge.Count == 0 || gauge[^1] != p.Gauge.fulecan) gauge.Add(p.Gauge.fulecan);
        });

        Assert.Equal(300, play.Hero.dimonds);
        Assert.True(play.Hero.health > 0);
        Assert.Equal(new[] { 0, 1, 2, 3, 2, 1, 0 }, gauge);
        Assert.NotNull(boarded);
        // 300 diamonds pay for a climb of 6 s; the celebration comes one second after it, so 7 s
        // after boarding, and the panel one second later still, at 8 s.
        Assert.InRange(finished!.Value - boarded!.Value, 7 - 0.02, 7 + 0.02);
        Assert.InRange(panel!.Value - boarded.Value, 8 - 0.02, 8 + 0.02);
        Assert.False(play.Shown(Fail));
        // 42 is the climb that 300 diamonds buy, so the ship ends at 39.5 in scene 003 and at 39
        // in scene 004.
        Assert.Equal(shipFoot + 42, play.Object("Ship").Position.Y, 0.01);
        Assert.Equal("= 300", play.Hero.dimText.Text);

        // Markers with an empty label are dropped. The check on the first four texts also relies
        // on AllObjects returning the markers from the lowest upwards.
        var labels = play.Scene.AllObjects().Where(o => o.Name == "Label" && o.Parent!.Name.StartsWith("Marker"))
            .Select(o => o.GetComponent<Text3D>()!.Text).Where(t => t.Length > 0).ToList();
        Assert.True(labels.Count > 3, "the climb passes more markers than there were cans");
        Assert.Equal(new[] { "100 FT", "200 FT", "300 FT", "400 FT" }, labels.Take(4));
        Assert.Equal("can0", play.Gauge.Owner.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Ignored_targets_shoot_the_hero_down_in_four_hits_and_the_fail_panel_follows_two_seconds_later()
    {
        double? dead = null, panel = null;
        var hits = new List<int>();
        var play = ColourRunPlay.Play("003", "003_shot_down.txt", 16, p =>
        {
            // The first sample records full health, so the five values stand for four hits of 25.
            // Two hits landing between samples would skip a value and fail the test.
            if (hits.Count == 0 || hits[^1] != p.Hero.health) hits.Add(p.Hero.health);
            if (dead == null && p.Hero.health == 0) dead = p.Time;
            if (panel == null && p.Shown(Fail)) panel = p.Time;
        });

        Assert.Equal(new[] { 100, 75, 50, 25, 0 }, hits);
        Assert.InRange(panel!.Value - dead!.Value, 2 - 0.02, 2 + 0.02);
        Assert.False(play.Run.canmoveplayer);
        Assert.False(play.Shown(Success));
        Assert.Equal("hero_grey", play.Hero.body.Material.Name);
    }

    // Scene, script, how long to play, where along the road the fail volume stands.
    [Theory]
    [InlineData("003", "003_into_the_spikes.txt", 24, 122, 125)]
    [InlineData("004", "004_into_the_laser.txt", 10, 41, 42.5f)]
    public void A_fail_volume_kills_the_hero_and_the_fail_panel_follows_two_seconds_later(
        string scene, string script, float seconds, float fromZ, float toZ)
    {
        double? dead = null, panel = null;
        // Starts below zero so that a run in which the hero never dies fails the health check with
        // its message.
        int healthAtDeath = -1;
        float deathZ = 0;
        var play = ColourRunPlay.Play(scene, script, seconds, p =>
        {
            // Death is read from Dying, not from health, because a fail volume kills while health
            // is still above zero.
            if (dead == null && p.Dying)
            {
                dead = p.Time;
                healthAtDeath = p.Hero.health;
                deathZ = p.Hero.Owner.Position.Z;
            }
            if (panel == null && p.Shown(Fail)) panel = p.Time;
        });

        Assert.True(healthAtDeath > 0, "the fail volume, not the bullets, killed the hero");
        Assert.InRange(deathZ, fromZ, toZ);
        Assert.InRange(panel!.Value - dead!.Value, 2 - 0.02, 2 + 0.02);
        Assert.False(play.Shown(Success));
        Assert.False(play.Run.canmovefinalmove);
    }

    [Fact]
    public void Stepping_off_the_bridge_lands_on_the_fall_off_floor_and_shows_the_fail_panel_at_once()
    {
        double? fell = null, panel = null;
        var play = ColourRunPlay.Play("004", "004_off_the_bridge.txt", 16, p =>
        {
            // Dropping below -8 marks the fall. The panel must come at or after that moment and
            // within 0.3 s, unlike the two-second wait after other deaths, and health stays at
            // 100.
            if (fell == null && p.Hero.Owner.Position.Y < -8) fell = p.Time;
            if (panel == null && p.Shown(Fail)) panel = p.Time;
        });

        Assert.NotNull(fell);
        Assert.InRange(panel!.Value - fell!.Value, 0, 0.3);
        Assert.False(play.Object("Shell/SoundManager/Music").GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(100, play.Hero.health);
        Assert.False(play.Shown(Success));
    }

    [Fact]
    public void The_lower_barrels_blast_knocks_the_thrower_away_up_the_road()
    {
        // Becomes true once canlook is seen on before 18 s. Without it, the later check that
        // canlook is off would also pass for a thrower that had never looked at the hero.
        bool lookedAtHero = false;
        var play = ColourRunPlay.Play("004", "004_ship_with_three_drops.txt", 21, p =>
            lookedAtHero |= p.Engine.Clock.TimeExact < 18 && p.Object("Thrower").GetComponent<Tapline.Game.enemyanimation>()!.canlook);

        var thrower = play.Object("Thrower");
        Assert.True(lookedAtHero);
        Assert.False(thrower.GetComponent<Tapline.Game.enemyanimation>()!.canlook);
        Assert.True(thrower.GetComponent<AnimationController>()!.GetBool("kill"));
        Assert.True(thrower.Position.Z > 150 && thrower.Position.Y > 0, "flung forward and up");
        Assert.Equal(0, play.Engine.ScriptErrors);
    }
}
