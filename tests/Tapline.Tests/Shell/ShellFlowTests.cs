/*
 * Plays longer journeys through the shell: menu, level select, level and back, with the mute
 * switch and the stored menu name carried along. Most tests run an in-memory engine through
 * ShellPlay and judge it by the scene-load log, the live scene and the preferences. The last one
 * goes through the command line instead and reads the files it leaves, since saving to disk is
 * part of what it checks.
 */
using System.Text.Json;
using Tapline.Desktop;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Shell;

/// <summary>Headless play-throughs of the way from the menu into every level and back.</summary>
public sealed class ShellFlowTests
{
    /// <summary>
    /// Times are seconds. The gaps of 0.3 s or more give each scene or panel time to appear before
    /// the next click looks for its button.
    /// </summary>
    static string IntoLevel(string levelButton) => $"""
        0.2 click PlayGame
        0.5 click startgame
        0.8 click {levelButton}
        1.2 key escape
        """;

    [Theory]
    [InlineData("selectlevel01", "001")]
    [InlineData("selectlevel02", "002")]
    [InlineData("selectlevel03", "003")]
    [InlineData("selectlevel04", "004")]
    [InlineData("selectlevel05", "005")]
    [InlineData("selectlevel06", "006")]
    [InlineData("selectlevel07", "007")]
    public void Every_level_button_leads_into_its_level_and_the_back_key_lands_in_the_menu(string button, string level)
    {
        var engine = ShellPlay.Start(GameScenes.Menu);
        // The player is driven here rather than by engine.Play, because the card has to be looked
        // at between frames, while the level panel is showing.
        var player = new InputScriptPlayer(InputScript.Parse(IntoLevel(button)));
        var picture = false;
        while (!player.Finished)
        {
            engine.RunFrame(ShellPlay.Frame, player.EventsForNextFrame(engine));
            // The scene is checked first, since Find and Button expect their object to exist;
            // Button would throw in a scene without that handler.
            if (engine.Scene.Name == "Level" && engine.Find<GameManger>().Level.ActiveSelf)
                picture |= engine.Button(button).Owner.Find("Picture")?.Children.Count > 0;
        }
        // The script ends with the escape key, and the menu loads in the frames after it.
        engine.Frames(3);

        Assert.Equal(new[] { "Menu", "Level", level, "Menu" }, engine.ScenesLoaded());
        Assert.True(picture, $"the {button} card shows no picture");
        // No click went astray, so the scene list above was reached through the buttons
        // themselves.
        Assert.Empty(engine.Log.OfKind("input-miss"));
        Assert.Equal("Menu", engine.Prefs.GetString("_LastScene"));
    }

    [Fact]
    public void The_start_button_swaps_the_start_panel_for_the_level_panel()
    {
        var engine = ShellPlay.Start("Level");
        var manager = engine.Find<GameManger>();
        Assert.True(manager.Startgame.ActiveSelf);
        Assert.False(manager.Level.ActiveSelf);

        engine.Play("0.1 click startgame");

        Assert.False(manager.Startgame.ActiveSelf);
        Assert.True(manager.Level.ActiveSelf);
        // Counting by handler name leaves out other buttons on the panel, such as a way back.
        Assert.Equal(7, manager.Level.GetComponentsInChildren<Button>().Count(b => b.HandlerMethod.StartsWith("selectlevel", StringComparison.Ordinal)));
    }

    [Fact]
    public void Sound_switched_off_in_the_menu_leaves_the_next_level_muted()
    {
        var engine = ShellPlay.Start(GameScenes.Menu);
        engine.Frames(2);
        var menuMusic = engine.Scene.Find("Music")!.GetComponent<AudioSource>()!;
        // Makes sure the sound was on to begin with, so that the mute found later comes from the
        // script's click.
        Assert.False(menuMusic.Mute);

        engine.PlayFile("mute_then_level.txt");

        Assert.Equal("005", engine.Scene.Name);
        var music = engine.Find<SoundManger>().Music;
        Assert.True(music.IsPlaying);
        Assert.True(music.Mute);
        Assert.All(engine.ControlledSources(), s => Assert.True(s.Mute, $"{s.Owner.Path} is audible"));
    }

    [Fact]
    public void The_back_button_of_a_stand_in_level_returns_to_the_stored_menu()
    {
        var prefs = PreferenceStore.InMemory();
        // The level is started directly, without a menu visit that would store this name.
        prefs.SetString("_LastScene", GameScenes.Menu);
        var engine = ShellPlay.Start(ShellPlay.StandIn, prefs).Play("0.1 click back");

        Assert.Equal(new[] { ShellPlay.StandIn, GameScenes.Menu }, engine.ScenesLoaded());
    }

    [Fact]
    public void Restart_reloads_the_level_with_every_script_started_afresh()
    {
        var engine = ShellPlay.Start(ShellPlay.StandIn);
        // Half a second of play moves the music well on, so a restart shows up as a clear drop in
        // its position.
        engine.Frames(30);
        var before = engine.Scene;
        // A copy is taken before the restart, as the old instances are needed for comparison
        // afterwards.
        var oldScripts = before.Scripts.ToList();
        var oldMusicPosition = engine.Find<SoundManger>().Music.Position;

        engine.Play("0.1 click restart");

        Assert.NotSame(before, engine.Scene);
        Assert.Equal(new[] { ShellPlay.StandIn, ShellPlay.StandIn }, engine.ScenesLoaded());
        // The same script types in the same order show the scene was rebuilt whole; the check
        // below that no old instance is among them shows it was not reused.
        Assert.Equal(oldScripts.Select(s => s.GetType()), engine.Scene.Scripts.Select(s => s.GetType()));
        Assert.All(engine.Scene.Scripts, s =>
        {
            Assert.DoesNotContain(s, oldScripts);
            // Scripts of hidden objects (a level's end panels, effects shown later) start when shown.
            Assert.True(s.Started || !s.Owner.ActiveInHierarchy, $"{s.GetType().Name} has not started");
        });
        // The static reference must have moved to the new hub, or callers would go on playing
        // sounds on the old level's sources.
        Assert.Same(engine.Find<SoundManger>(), SoundManger.Static);
        Assert.InRange(engine.Find<SoundManger>().Music.Position, 0, oldMusicPosition - 0.1);
    }

    [Fact]
    public void After_quitting_the_preference_file_holds_the_mute_switch_and_the_menu()
    {
        // A directory of its own keeps the test away from a player's real preferences; the finally
        // block removes it even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("tapline-shell").FullName;
        try
        {
            var prefs = Path.Combine(dir, "prefs.json");
            var dump = Path.Combine(dir, "dump.json");
            // Five seconds is the limit given to the run. The script is expected to quit by
            // itself, and the exit code is checked before the files are read.
            int code = AppCommandLine.Run(new[] { "--headless", "--seconds", "5", "--prefs", prefs, "--dump", dump,
                "--input", ShellPlay.ScriptPath("round_trip_and_quit.txt") });

            Assert.Equal(ExitCodes.Ok, code);
            using var saved = JsonDocument.Parse(File.ReadAllBytes(prefs));
            Assert.Equal(1, saved.RootElement.GetProperty("_Mute").GetInt32());
            // The level visited last was "002", yet the stored name is the menu's: levels do not
            // write this key.
            Assert.Equal("Menu", saved.RootElement.GetProperty("_LastScene").GetString());
            using var state = JsonDocument.Parse(File.ReadAllBytes(dump));
            var loads = state.RootElement.GetProperty("log").EnumerateArray()
                .Where(e => e.GetProperty("kind").GetString() == "scene-load").Select(e => e.GetProperty("name").GetString());
            Assert.Equal(new[] { "Menu", "Level", "002", "Menu" }, loads);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
