/*
 * Plays levels "005" and "006" from input scripts with no window, and checks growth, losses, the
 * final count, the targets of "006" and the scene each ending leads to. RollPlay starts the engine
 * and supplies the scripts; callbacks passed to Play gather what can be seen only during the run,
 * such as peaks and shots. The asserts after Play then read the finished scene, the engine's log
 * and those gathered values.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.RollCollect;

/// <summary>Headless play-throughs of the roll-and-collect levels from the first tap to each of their endings.</summary>
public sealed class LevelPlayTests
{
    [Theory]
    [InlineData("005", "roll_005_to_the_hole.txt", 17.0, 20)]
    [InlineData("006", "roll_006_to_the_hole.txt", 23.5, 30)]
    public void The_run_collects_crosses_the_finish_and_counts_the_spheres_that_fell_in(string level, string script, double resultShown, int leastGrowth)
    {
        var engine = RollPlay.Start(level);
        int mostBursts = 0, mostMembers = 0;
        var manager = engine.Find<PlayerManager>();
        engine.Play(RollPlay.Script(script), resultShown, () =>
        {
            mostBursts = Math.Max(mostBursts, engine.Scene.AllObjects().Count(o => o.Name == "ObstacleBurst"));
            mostMembers = Math.Max(mostMembers, manager.collidedList.Count);
        });

        Assert.Equal(0, engine.ScriptErrors);
        Assert.Equal(PlayerManager.LevelState.Finished, manager.levelState);
        Assert.Equal(PlayerManager.PlayerState.Move, manager.playerState);
        Assert.True(mostMembers >= leastGrowth, $"the cluster grew to only {mostMembers}");
        Assert.True(mostBursts >= 1, "no barrier knocked a block out");
        // The final size must lie below the peak, which shows that members were lost after the
        // cluster had grown.
        Assert.True(manager.collidedList.Count < mostMembers, "the barriers took nothing");

        var result = engine.Find<RollResult>();
        Assert.True(result.resultPanel.ActiveSelf);
        var dropped = engine.DroppedSpheres();
        int inPit = dropped.Count;
        Assert.True(inPit >= 5, $"only {inPit} spheres fell in");
        // Every one of them lies in the pit under the hole, none lost below it.
        Assert.All(dropped, s => Assert.InRange(s.Position.Y, -3.5f, -0.5f));
        // The number of dropped spheres found in the scene must equal the level's own tally, and
        // the label must show the same number.
        Assert.Equal(inPit, result.fellIn);
        Assert.Equal($"{inPit} balls in the hole", result.fellInLabel.Text);
        Assert.All(manager.collidedList, m => Assert.False(m.GetComponent<MeshRenderer>()!.Visible));
    }

    [Fact]
    public void Targets_in_006_sink_show_their_gunner_and_fire_once_when_the_cluster_reaches_them()
    {
        var engine = RollPlay.Start("006");
        var targets = engine.Scene.AllObjects().Select(o => o.GetComponent<rotatetoobj>()).OfType<rotatetoobj>().ToList();
        // Starting heights are stored before play, because each target moves and the check needs
        // the distance it sank: one that stood at height 0 must end at -8.
        var standing = targets.ToDictionary(t => t, t => t.Owner.Position.Y);
        // Each shot seen, by the side of the track it was fired from.
        var shots = new Dictionary<SceneObject, float>();
        engine.Play(RollPlay.Script("roll_006_to_the_hole.txt"), 20, () =>
        {
            // The object itself is the key, so a shot visible over many frames counts once. Its
            // side is taken when first seen: -1 for negative X, 1 for positive X.
            foreach (var o in engine.Scene.AllObjects())
                if (o.Name == "TargetShot" && !shots.ContainsKey(o)) shots[o] = MathF.Sign(o.Position.X);
        });

        Assert.Equal(0, engine.ScriptErrors);
        Assert.Equal(2, targets.Count);
        foreach (var target in targets)
        {
            Assert.Equal(standing[target] - 8, target.Owner.Position.Y, 3);
            Assert.True(target.enemy.ActiveSelf, $"{target.Owner.Name} shows no gunner");
            // Shots are matched to targets by side alone, which works only while the two targets
            // stand on opposite sides of the track.
            Assert.Single(shots, s => s.Value == MathF.Sign(target.Owner.Position.X));
        }
        // The dictionary still holds the shots after they leave the scene, so their destruction
        // can be checked here.
        Assert.All(shots.Keys, s => Assert.True(s.IsDestroyed));
    }

    [Theory]
    [InlineData("005", "roll_005_to_the_hole.txt", "17.2 click restart", "005")]
    [InlineData("005", "roll_005_to_the_hole.txt", "17.2 click back", "Menu")]
    [InlineData("005", "roll_005_to_the_hole.txt", "6 key escape", "Menu")]
    [InlineData("006", "roll_006_to_the_hole.txt", "23.7 click restart", "006")]
    [InlineData("006", "roll_006_to_the_hole.txt", "23.7 click back", "Menu")]
    [InlineData("006", "roll_006_to_the_hole.txt", "9 click back", "Menu")]
    public void Every_ending_leaves_the_level_where_it_should(string level, string script, string ending, string next)
    {
        var engine = RollPlay.Start(level);
        // The second argument is 0 because the script's own times, with the ending added, decide
        // how long to play.
        engine.Play(RollPlay.EndingAt(script, ending), 0);
        engine.RunFrame(RollPlay.Frame);

        // The rest of the script plays on in whatever scene the ending led to; the first step is what counts.
        Assert.Equal(new[] { level, next }, engine.ScenesLoaded().Take(2));
        // An empty "input-miss" log shows that the scripted clicks found something to act on, so
        // the scene change is not owed to a script that went astray.
        Assert.Empty(engine.Log.OfKind("input-miss"));
    }

    [Fact]
    public void Pressing_a_target_in_a_level_without_a_colour_hero_is_no_error()
    {
        var engine = RollPlay.Start("006");
        // The first tap starts the run; the target is then pressed twice, at 2 and 2.5 seconds, so
        // a repeated press is covered too.
        engine.Play("0.5 tap 270 600\n2 press rotatetoobj\n2.5 press rotatetoobj", 3);
        Assert.Equal(0, engine.ScriptErrors);
        Assert.Empty(engine.Log.OfKind("input-miss"));
    }
}
