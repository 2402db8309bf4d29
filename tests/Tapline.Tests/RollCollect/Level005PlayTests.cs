/*
 * Plays level "005" from a recorded input script with no window and checks the state it ends in.
 * One test samples the scene during the run and then compares the result panel with the spheres
 * found in the pit; the other appends an ending to the same script and checks which scene follows.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.RollCollect;

/// <summary>Headless play-throughs of "005" from the first tap to each of its endings.</summary>
public sealed class Level005PlayTests
{
    const double ResultShown = 17;

    [Fact]
    public void The_run_collects_crosses_the_finish_and_counts_the_spheres_that_fell_in()
    {
        var engine = RollPlay.Start("005");
        int mostBursts = 0, mostMembers = 0;
        var manager = engine.Find<PlayerManager>();
        engine.Play(RollPlay.Script("roll_005_to_the_hole.txt"), ResultShown, () =>
        {
            // Peaks are kept while the run goes on, because the cluster shrinks again at the
            // barriers and its final size would not show how far it grew.
            mostBursts = Math.Max(mostBursts, engine.Scene.AllObjects().Count(o => o.Name == "ObstacleBurst"));
            mostMembers = Math.Max(mostMembers, manager.collidedList.Count);
        });

        Assert.Equal(0, engine.ScriptErrors);
        Assert.Equal(PlayerManager.LevelState.Finished, manager.levelState);
        Assert.Equal(PlayerManager.PlayerState.Move, manager.playerState);
        Assert.True(mostMembers >= 20, $"the cluster grew to only {mostMembers}");
        Assert.True(mostBursts >= 1, "no obstacle knocked a block out");
        Assert.True(manager.collidedList.Count < mostMembers, "the barriers took nothing");

        var result = engine.Find<RollResult>();
        Assert.True(result.resultPanel.ActiveSelf);
        int inPit = engine.SpheresInPit();
        Assert.True(inPit >= 5, $"only {inPit} spheres fell in");
        // The spheres counted in the scene are compared with the level's own tally, then with the
        // label built from it.
        Assert.Equal(inPit, result.fellIn);
        Assert.Equal($"{inPit} balls in the hole", result.fellInLabel.Text);
        Assert.All(manager.collidedList, m => Assert.False(m.GetComponent<MeshRenderer>()!.Visible));
    }

    [Theory]
    [InlineData("17.2 click restart", "005")]
    [InlineData("17.2 click back", "Menu")]
    [InlineData("6 key escape", "Menu")]
    public void Every_ending_leaves_the_level_where_it_should(string ending, string next)
    {
        var engine = RollPlay.Start("005");
        engine.Play(RollPlay.Script("roll_005_to_the_hole.txt") + "\n" + ending, 0);
        engine.RunFrame(RollPlay.Frame);

        // The list must match in full: a restart gives "005" twice, and the other endings give
        // "005" then "Menu".
        Assert.Equal(new[] { "005", next }, engine.ScenesLoaded());
        Assert.Empty(engine.Log.OfKind("input-miss"));
    }
}
