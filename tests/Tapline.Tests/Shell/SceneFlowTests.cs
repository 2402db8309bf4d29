/*
 * Follows the ways between scenes: jumping to a level through GameManger, and going back through
 * the name stored under "_LastScene". Each test starts directly in the scene it needs, so the menu
 * never runs first and the key is missing unless the test sets it. Results are read from the
 * current scene and from the log's load and missing-scene entries.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Shell;

public sealed class SceneFlowTests
{
    [Theory]
    [InlineData("Level")]
    [InlineData("001")]
    [InlineData("004")]
    [InlineData("007")]
    [InlineData("Main")]
    public void Level_four_is_loaded_from_whichever_scene_asks(string from)
    {
        var engine = ShellPlay.Start(from);
        engine.Frames(1);

        engine.Find<GameManger>().selectlevel04();
        // The load takes effect with a frame, not inside the call, so the scene name is checked
        // after one more.
        engine.Frames(1);

        Assert.Equal("004", engine.Scene.Name);
    }

    [Theory]
    [InlineData("Level", "0.1 key escape")]
    [InlineData("003", "0.1 key escape")]
    [InlineData("002", "0.1 click back")]
    [InlineData("Main", "0.1 key escape")]
    public void Without_a_stored_menu_the_way_back_keeps_the_scene_and_logs_one_line(string scene, string script)
    {
        var engine = ShellPlay.Start(scene);
        var before = engine.Scene;

        engine.Play(script);

        // The same scene object, not merely the same name: a reload would fail here.
        Assert.Same(before, engine.Scene);
        // Single also shows that the settling frames after the press do not repeat the attempt.
        var missing = Assert.Single(engine.Log.OfKind("scene-missing"));
        Assert.Equal("", missing["name"]);
        Assert.Equal(scene, missing["stays"]);
        Assert.Equal(0, engine.ScriptErrors);
    }

    [Fact]
    public void The_back_key_in_a_level_returns_to_the_stored_menu_not_the_scene_before()
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString("_LastScene", GameScenes.Menu);
        // The level buttons appear after startgame is clicked. A step back by history would end in
        // "Level" instead of "Menu".
        var engine = ShellPlay.Start("Level", prefs).Play("0.1 click startgame\n0.3 click selectlevel06\n0.6 key escape");

        Assert.Equal(new[] { "Level", "006", "Menu" }, engine.ScenesLoaded());
    }

    [Theory]
    [InlineData("001")]
    [InlineData("002")]
    [InlineData("003")]
    [InlineData("004")]
    [InlineData("005")]
    [InlineData("006")]
    [InlineData("007")]
    [InlineData("Main")]
    public void Every_level_holds_the_back_key_a_controlled_sound_hub_and_a_game_manager(string level)
    {
        var engine = ShellPlay.Start(level);
        var hub = engine.Find<SoundManger>();
        Assert.NotNull(engine.Find<Escape_Menu>());
        Assert.NotNull(engine.Find<GameManger>());
        // Sound_Controller is what ties a source to the "_Mute" key; a source without it would
        // stay audible in a muted game.
        Assert.All(new[] { hub.Music, hub.kick, hub.punch, hub.drop }, s => Assert.NotNull(s.Owner.GetComponent<Sound_Controller>()));
    }
}
