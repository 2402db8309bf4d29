/*
 * Replays input scripts stored beside the test binaries through a whole engine and checks the
 * state each ending leaves. Replay starts the level an Ending names and feeds it the script frame
 * by frame until the ending's seconds have passed. The tests then read the outcome through the
 * game scripts' static instances, so those reads must come after Replay or inside its watcher. A
 * last theory has the pilot play each ending live and compares its input with the stored script.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

/// <summary>
/// Headless play-throughs of the food runner from recorded input scripts, one per ending. The scripts
/// were recorded by <see cref="FoodPilot"/>; after a change to the levels, run with
/// TAPLINE_RECORD_FOOD=1 to record them again.
/// </summary>
public class FoodRunnerPlayTests
{
    /// <summary>
    /// Shares the pilot's step, since input recorded at one frame length can play out differently
    /// at another.
    /// </summary>
    const float Frame = FoodPilot.Frame;

    /// <summary>
    /// Lane is the pilot's target until the hero's z reaches SwitchAtZ, then SwitchLane. Replay
    /// uses only the name, scene and seconds; the steering is already in the script.
    /// </summary>
    public sealed record Ending(string Name, string Scene, float Lane, float SwitchAtZ, float SwitchLane, double Seconds);

    /// <summary>
    /// A switch at float.MaxValue is never reached, so the 0 after it has no effect. Only fail_zone
    /// changes lane: it holds 0 until z is 98, then steers for 1.7.
    /// </summary>
    static readonly Ending[] Endings =
    {
        new("dance", "001", -1.7f, float.MaxValue, 0, 100),
        new("ship", "002", -1.7f, float.MaxValue, 0, 100),
        new("too_fat", "001", 1.7f, float.MaxValue, 0, 20),
        new("fail_zone", "001", 0, 98, 1.7f, 30),
    };

    static Ending Named(string name) => Endings.Single(e => e.Name == name);
    static string ScriptFile(string name) => Path.Combine(AppContext.BaseDirectory, "FoodRunner", "scripts", "food_" + name + ".txt");

    /// <summary>Replays an ending's script, calling the watcher after every frame.</summary>
    static Engine Replay(Ending ending, PreferenceStore prefs, Action<Engine>? watch = null)
    {
        var engine = GameScenes.CreateEngine(prefs);
        engine.Start(ending.Scene);
        var player = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(ScriptFile(ending.Name))));
        // Unscaled time keeps the length right even if the game changes its time scale. The small
        // tolerance stops a rounding error in the summed frames from adding one more frame.
        while (engine.Clock.UnscaledTimeExact < ending.Seconds - 1e-6)
        {
            engine.RunFrame(Frame, player.EventsForNextFrame(engine));
            watch?.Invoke(engine);
        }
        // Checked here so that an ending reached despite a script error still fails its test.
        Assert.Equal(0, engine.ScriptErrors);
        return engine;
    }

    [Fact]
    public void The_dance_end_stores_exactly_twenty_five_more_coins_in_the_preference_file()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tapline-food-{Guid.NewGuid():N}.json");
        try
        {
            // The 40 coins are saved through one store and played from another, so the 65 expected
            // below is 40 + 25 and shows that the old balance was read from disk.
            var before = PreferenceStore.Open(file);
            before.SetInt("coinswin", 40);
            before.Save();
            var engine = Replay(Named("dance"), PreferenceStore.Open(file));
            var hero = charcter_food.Static;
            Assert.True(hero.scusses.ActiveSelf);
            Assert.False(hero.fail.ActiveSelf);
            Assert.StartsWith("muscle score ", hero.score.Text);
            Assert.Equal("65", hero.coins.Text);
            // A freshly opened store proves the sum reached the file, not just the memory of the
            // store in play.
            Assert.Equal(65, PreferenceStore.Open(file).GetInt("coinswin"));
            Assert.Equal("001", engine.Scene.Name);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Under_the_dance_score_panel_a_drag_leaves_the_hero_where_it_stands_and_its_body_rests()
    {
        var engine = Replay(Named("dance"), PreferenceStore.InMemory());
        var hero = charcter_food.Static;
        Assert.True(hero.scusses.ActiveSelf);
        var standing = hero.Owner.Position;
        // The replay stops at 100 s, so both drags start under the panel. They go 230 pixels right
        // and 300 left, unequal so that a hero following them would not simply return to its
        // start.
        var drag = new InputScriptPlayer(InputScript.Parse("100.5 drag 270 700 500 700 1\n102 drag 400 700 100 700 1"));
        while (engine.Clock.UnscaledTimeExact < 106) engine.RunFrame(Frame, drag.EventsForNextFrame(engine));
        Assert.Equal(standing.X, hero.Owner.Position.X);
        Assert.True(engine.Scene.Physics.IsAsleep(hero.Owner.GetComponent<RigidBody>()!), "the dancing hero should have come to rest");
        Assert.Equal(0, engine.ScriptErrors);
    }

    [Fact]
    public void The_ship_end_boards_the_hero_and_shows_the_success_panel()
    {
        Replay(Named("ship"), PreferenceStore.InMemory());
        var hero = charcter_food.Static;
        Assert.True(Movement.Static.successui.ActiveSelf);
        Assert.True(Movement.Static.Ceffect.ActiveSelf);
        Assert.Equal((false, true), (hero.shipdoor.ActiveSelf, hero.shipdoor2.ActiveSelf));
        Assert.Equal("= 12", hero.dimText.Text);
        Assert.False(hero.fail.ActiveSelf || Movement.Static.failui.ActiveSelf);
        Assert.Equal(1f, hero.Engine.Clock.TimeScale);
        Assert.True(hero.Owner.Position.Y > -1, "the hero aboard stays on the track");
    }

    [Fact]
    public void Growing_too_fat_bursts_the_hero_and_shows_the_fail_panel_four_seconds_after_death()
    {
        // Each time is set once, at the first frame that shows the event, because the watcher runs
        // after every frame.
        double? died = null, failShown = null;
        Replay(Named("too_fat"), PreferenceStore.InMemory(), e =>
        {
            var hero = charcter_food.Static;
            if (died == null && hero.Owner.GetComponent<AnimationController>()!.GetBool("die")) died = e.Clock.TimeExact;
            if (failShown == null && hero.fail.ActiveSelf) failShown = e.Clock.TimeExact;
        });
        Assert.NotNull(died);
        Assert.NotNull(failShown);
        // Both events are seen only at frame ends, so the gap may run over by a frame; the extra
        // half absorbs rounding.
        Assert.InRange(failShown!.Value - died!.Value, 4, 4 + 1.5 * Frame);
        Assert.False(charcter_food.Static.scusses.ActiveSelf);
        Assert.True(charcter_food.Static.charbody.IsDestroyed);
    }

    [Fact]
    public void The_fail_zone_stops_the_hero_and_shows_the_fail_panel_two_seconds_later()
    {
        double? entered = null, failShown = null;
        Replay(Named("fail_zone"), PreferenceStore.InMemory(), e =>
        {
            var hero = charcter_food.Static;
            // The camera being told to stop marks the moment the hero enters the zone.
            if (entered == null && !CameraFollow.Static.cameracanmove) entered = e.Clock.TimeExact;
            if (failShown == null && hero.fail.ActiveSelf) failShown = e.Clock.TimeExact;
        });
        Assert.NotNull(entered);
        Assert.NotNull(failShown);
        Assert.InRange(failShown!.Value - entered!.Value, 2, 2 + 1.5 * Frame);
        Assert.False(charcter_food.Static.playercango);
        Assert.False(charcter_food.Static.finalfight);
    }

    /// <summary>The committed scripts are what the pilot plays today; set TAPLINE_RECORD_FOOD=1 to rewrite them.</summary>
    [Theory]
    [InlineData("dance")]
    [InlineData("ship")]
    [InlineData("too_fat")]
    [InlineData("fail_zone")]
    public void The_recorded_scripts_are_what_the_pilot_plays(string name)
    {
        var ending = Named(name);
        var (_, script) = FoodPilot.Play(ending.Scene,
            hero => hero.Owner.Position.Z >= ending.SwitchAtZ ? ending.SwitchLane : ending.Lane, ending.Seconds);
        // Recording returns before the comparison, so such a run passes whatever the old script
        // held.
        if (Environment.GetEnvironmentVariable("TAPLINE_RECORD_FOOD") == "1")
        {
            var source = Path.Combine(FindSourceDir(), "scripts", "food_" + name + ".txt");
            File.WriteAllText(source, $"# food runner, {name} ending: recorded by the pilot of the tests\n" + script);
            return;
        }
        var recorded = File.ReadAllLines(ScriptFile(name)).Where(l => !l.StartsWith('#'));
        // The final newline is trimmed because Split would turn it into an extra empty line, which
        // ReadAllLines does not return.
        Assert.Equal(script.TrimEnd('\n').Split('\n'), recorded);
    }

    static string FindSourceDir()
    {
        // Climbs from the build output towards the root, so that recording changes the source
        // script and not its built copy.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Tapline.Tests", "FoodRunner");
            if (Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException("the test sources");
    }
}
