using Tapline.Game;
using Tapline.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Reliability;

/// <summary>
/// Long play in the levels that make things as they go (track segments and cash in the jetpack level,
/// thrown food in the food runner's fights): rounds of the level's own play-through taking turns with
/// rounds of random play. What is made is destroyed as fast, so the counts stay flat.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("Main", "Jetpack/scripts/punch_grab_final_flight.txt", 30, "envigen", 12)]
    [InlineData("Main", "Jetpack/scripts/punch_grab_final_flight.txt", 30, "cash", 120)]
    [InlineData("001", "FoodRunner/scripts/food_dance.txt", 90, "foodenemy", 40)]
    public void What_a_level_makes_is_destroyed_as_fast_as_it_is_made(string scene, string script, double roundSeconds, string tag, int most)
    {
        var path = Path.Combine(AppContext.BaseDirectory, script);
        if (!File.Exists(path)) return;  // the level's play-through has not landed yet
        var actions = InputScript.Parse(File.ReadAllText(path));
        double minutes = Soak.Pick(quick: 2, soak: 30);
        const int seed = 4242;
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)), seed);
        engine.Start(scene);
        var monkey = new InputMonkey(seed) { BackKeyShare = 0 };
        var round = new InputScriptPlayer(actions);
        double roundStart = 0;
        int peak = 0, rounds = 0;
        var roundPeaks = new List<int> { 0 };
        for (int f = 0; f < minutes * 3600; f++)
        {
            engine.RunFrame(1f / 60, rounds % 2 == 0 ? round.EventsForNextFrame(engine) : monkey.NextFrame(engine));
            if (engine.Clock.UnscaledTimeExact - roundStart >= roundSeconds || engine.Scenes.ActiveName != scene)
            {
                // A fresh engine per round keeps the script's times from the start, as a restart would.
                engine = GameScenes.CreateEngine(engine.Prefs, new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)), seed + ++rounds);
                engine.Start(scene);
                round = new InputScriptPlayer(actions);
                monkey.Relaunched();
                roundStart = 0;
                if (rounds % 2 == 0) roundPeaks.Add(0);
            }
            if (f % 30 != 0) continue;
            int count = engine.Scene.AllObjects().Count(o => o.CompareTag(tag));
            peak = Math.Max(peak, count);
            if (rounds % 2 == 0) roundPeaks[^1] = Math.Max(roundPeaks[^1], engine.Scene.ObjectCount);
            Assert.Equal(0, engine.ScriptErrors);
        }
        // The play-through rounds peak alike: nothing piles up from one round to the next.
        int half = roundPeaks.Count / 2;
        int early = roundPeaks.Take(Math.Max(2, half)).Max(), late = roundPeaks.Skip(half).Max();
        output.WriteLine($"{scene} {tag}: at most {peak} over {minutes} min in {rounds + 1} rounds; objects peak at {early} early and {late} late");
        Assert.True(peak <= most, $"{peak} objects tagged \"{tag}\" at once in {scene}");
        Assert.True(late <= early + most, $"the scene's peak grew from {early} to {late} objects over the rounds");
    }
}
