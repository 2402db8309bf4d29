using Tapline.Playtest;
using Xunit;

namespace Tapline.Tests.FoodRunner;

/// <summary>
/// A few seeded runs of the play-testing bot, which plays from the screen at human speed: every run ends on
/// a panel, with no script error. Its win rates are a benchmark (bench/Tapline.Playtest), not a test.
/// </summary>
public class PlaytestTests
{
    [Theory]
    [InlineData("001", "average", 1)]
    [InlineData("001", "average", 2)]
    [InlineData("001", "careless", 1)]
    [InlineData("001", "careless", 2)]
    [InlineData("002", "average", 1)]
    [InlineData("002", "average", 2)]
    [InlineData("002", "careless", 1)]
    [InlineData("002", "careless", 2)]
    public void A_run_of_the_bot_ends_on_a_panel_with_no_script_error(string scene, string skill, int seed)
    {
        var run = Playthrough.Play(Levels.Named(scene), Skill.Named(skill), seed);
        Assert.True(run.Outcome != Outcome.Lock, $"locked: {run.Ending} at {run.Seconds} s");
        Assert.Equal(0, run.ScriptErrors);
    }
}
