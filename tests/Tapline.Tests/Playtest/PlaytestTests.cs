using Tapline.Playtest;
using Xunit;

namespace Tapline.Tests.Playtest;

/// <summary>
/// A few seeded runs of the play-testing bot in every level, which plays from the screen at human speed:
/// every run ends on a panel, with no script error. Its win rates are a benchmark (bench/Tapline.Playtest), not a test.
/// </summary>
public class PlaytestTests
{
    public static TheoryData<string, string, int> Runs()
    {
        var runs = new TheoryData<string, string, int>();
        foreach (var level in Levels.All)
            foreach (var skill in Skill.All)
                foreach (int seed in new[] { 1, 2 })
                    runs.Add(level.Scene, skill.Name, seed);
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_of_the_bot_ends_on_a_panel_with_no_script_error(string scene, string skill, int seed)
    {
        var run = Playthrough.Play(Levels.Named(scene), Skill.Named(skill), seed);
        Assert.True(run.Outcome != Outcome.Lock, $"locked: {run.Ending} at {run.Seconds} s");
        Assert.Equal(0, run.ScriptErrors);
    }
}
