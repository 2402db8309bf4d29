/*
 * Checks the cues through the real level "001" instead of a small rig. One test plays the whole
 * level with steady taps and compares prompt and meter with the game's state through a callback,
 * another replays a recorded input file until the run fails, and the last leaves a fight for the
 * menu. The scripts are reached through their Static fields, and labels and panels by object name.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

/// <summary>What the food runner tells the player: what to do in each fight, when the meter takes its tap, why a run failed.</summary>
public class FightCueTests
{
    const float Frame = TappedRun.Frame;

    /// <summary>
    /// Single makes the test fail when a name is missing or used twice. Objects are looked up anew
    /// on each call, so the result belongs to the current scene.
    /// </summary>
    static SceneObject Named(Tapline.Platform.Engine engine, string name) => engine.Scene.AllObjects().Single(o => o.Name == name);

    [Fact]
    public void Every_fight_asks_for_a_swing_and_the_meter_shows_when_it_takes_its_tap()
    {
        var prompted = new HashSet<int>();
        int armedFrames = 0, mismatched = 0;
        TappedRun.Play("001", 0.45, 150, engine =>
        {
            var hero = charcter_food.Static;
            var prompt = Named(engine, "Swing Prompt");
            // The hero's z tells the fight: below 200 is the first, below 260 the second, anything
            // further the third; 230, for example, counts as 2.
            if (prompt.ActiveInHierarchy) prompted.Add(hero.Owner.Position.Z < 200 ? 1 : hero.Owner.Position.Z < 260 ? 2 : 3);
            // The prompt must be gone while the hero may run on or the meter is up.
            if (prompt.ActiveInHierarchy && (hero.playercango || disableclo.Static.clickmeter)) mismatched++;
            bool armed = Named(engine, "Meter").ActiveSelf && disableclo.Static.clickmeternow;
            if (armed) armedFrames++;
            // Counts both errors: a mark shown while the meter takes no tap, and one missing while
            // it does.
            if (Named(engine, "Meter Armed").ActiveInHierarchy != armed) mismatched++;
        });
        Assert.Equal(new[] { 1, 2, 3 }, prompted.Order());
        // Without an armed frame, the meter comparison would pass without having tested anything.
        Assert.True(armedFrames > 0, "the meter was never armed");
        Assert.Equal(0, mismatched);
    }

    [Fact]
    public void A_hole_is_named_on_the_fail_panel()
    {
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory());
        engine.Start("001");
        var player = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "FoodRunner", "scripts", "food_fail_zone.txt"))));
        while (!charcter_food.Static.fail.ActiveSelf && engine.Clock.UnscaledTimeExact < 30) engine.RunFrame(Frame, player.EventsForNextFrame(engine));
        Assert.Equal("you fell into a hole!", Named(engine, "Fail Reason").GetComponent<TextLabel>()!.Text);
    }

    /// <summary>The fast motion of a fight is the level's: leaving it in the middle of a fight, the next scene runs at 1.</summary>
    [Theory]
    [InlineData("back key")]
    [InlineData("back button")]
    public void Leaving_in_the_middle_of_a_fight_leaves_its_fast_motion_behind(string way)
    {
        var prefs = PreferenceStore.InMemory();
        // Gives the way back a scene to lead to; the test expects to arrive there.
        prefs.SetString("_LastScene", GameScenes.Menu);
        var engine = FightSceneTests.IntoFirstFight(prefs);
        Assert.True(engine.Clock.TimeScale > 1);
        if (way == "back key") engine.RunFrame(Frame, new[] { new InputEvent(InputEventKind.KeyDown, default, Keys.Escape) });
        else engine.Scene.Interface.Click(Named(engine, "back").GetComponent<Button>()!);
        // The click alone runs no frame, so this one lets the scene change happen before the
        // checks.
        engine.RunFrame(Frame);
        Assert.Equal(GameScenes.Menu, engine.Scene.Name);
        Assert.Equal(1f, engine.Clock.TimeScale);
    }
}
