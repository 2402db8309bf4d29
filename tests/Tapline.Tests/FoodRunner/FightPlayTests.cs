using Tapline.Game;
using Tapline.Platform;
using Tapline.Tests.Reliability;
using Xunit;

namespace Tapline.Tests.FoodRunner;

/// <summary>
/// The fights of both food runner levels played as real players play them, not to the frame: no taps at
/// all, taps as fast and as steady as a thumb goes, and the keyboard's test key. Every way ends on a panel,
/// the hero stays on the track, and only a handful of thrown foods is ever alive.
/// </summary>
public class FightPlayTests
{
    public const int Handful = 5;
    const double Never = double.PositiveInfinity;
    /// <summary>Where the first fight begins and the second: a hero dead before the second stood in the first.</summary>
    const float SecondFightZone = 214;

    [Theory]
    [InlineData("001")]
    [InlineData("002")]
    public void One_tap_then_nothing_grows_the_hero_too_fat_in_the_first_fight_and_fails(string scene)
    {
        var run = TappedRun.Play(scene, Never, 70);
        Assert.Equal("Fail Panel", run.Panel);
        Assert.True(run.Died, "the hero died of fatness");
        Assert.InRange(charcter_food.Static.Owner.Position.Z, 140, SecondFightZone - 10);
        Assert.Equal("too much junk food!", run.Engine.Scene.AllObjects().Single(o => o.Name == "Fail Reason").GetComponent<TextLabel>()!.Text);
        // the sign on the track told why until the panel did; left up, it shows through the panel
        Assert.False(run.Engine.Scene.AllObjects().Single(o => o.Name == "Burst Sign").ActiveInHierarchy, "the burst's sign is gone once the panel says why");
        Assert.InRange(run.MostThrown, 1, Handful);
        for (int f = 0; f < 600; f++) run.Engine.RunFrame(TappedRun.Frame);
        Assert.Equal(0, TappedRun.ThrownFoods(run.Engine.Scene)); // no pile is left lying in front of the hero
    }

    [Theory]
    [InlineData("001", 0.25)]
    [InlineData("001", 0.45)]
    [InlineData("002", 0.25)]
    [InlineData("002", 0.45)]
    public void Steady_tapping_reaches_a_panel_within_150_seconds_with_the_hero_on_the_track(string scene, double every)
    {
        var run = TappedRun.Play(scene, every, 150);
        Assert.NotNull(run.Panel);
        Assert.True(run.Lowest > -0.5f, $"the hero sank to y {run.Lowest}");
        Assert.InRange(run.MostThrown, 0, Handful);
        Assert.Equal(0, run.Engine.ScriptErrors);
    }

    [Theory]
    [InlineData("001")]
    [InlineData("002")]
    public void The_test_key_before_the_first_fight_still_lets_the_level_reach_an_ending(string scene)
    {
        var run = TappedRun.Play(scene, 0.45, 150, (5, Keys.Space));
        Assert.NotNull(run.Panel);
        Assert.InRange(run.MostThrown, 0, Handful);
        Assert.Equal(0, run.Engine.ScriptErrors);
    }

    /// <summary>Seeded random play at human rates, the level played again from its panels' restart button.</summary>
    [Fact]
    public void Long_random_play_never_has_more_than_a_handful_of_thrown_foods_alive()
    {
        const int seed = 1818;
        double minutes = Soak.Pick(quick: 2, soak: 10);
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)), seed);
        engine.Start("001");
        var monkey = new InputMonkey(seed) { BackKeyShare = 0 };
        int most = 0, mostObjects = 0;
        for (int f = 0; f < minutes * 3600; f++)
        {
            engine.RunFrame(TappedRun.Frame, monkey.NextFrame(engine));
            most = Math.Max(most, TappedRun.ThrownFoods(engine.Scene));
            mostObjects = Math.Max(mostObjects, engine.Scene.ObjectCount);
        }
        Assert.Equal(0, engine.ScriptErrors);
        Assert.InRange(most, 0, Handful);
        Assert.InRange(mostObjects, 0, 500);
    }
}
