/*
 * Covers the menu's preference keys, its sound buttons and the order of click sound and action.
 * FrontMenu builds a bare scene around one Menu_Controller, so its methods can be called directly
 * and its own effects seen alone; the later tests click through the game's real menu with
 * ShellPlay. Both ways meet in the PreferenceStore, where "_Mute" holds the sound choice and
 * "_LastScene" the scene to return to.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Shell;

public sealed class MenuControllerTests
{
    /// <summary>A menu of its own name with the two sound buttons laid out greyed-out and clickable.</summary>
    static (Engine engine, Menu_Controller menu) FrontMenu(PreferenceStore prefs)
    {
        // Filled in by the scene builder below, which runs when the engine loads the scene, so it
        // is null until Start.
        Menu_Controller? menu = null;
        var engine = new Engine(new SceneCatalog().Add("Front", scene =>
        {
            var obj = scene.Create("Menu");
            menu = obj.AddComponent<Menu_Controller>();
            menu._audioSource = obj.AddComponent<AudioSource>();
            menu._audioClip = Clips.Click;
            // Order matters: index 0 is the button that turns sound on, index 1 the one that turns
            // it off. Clickable relies on the same order.
            menu._soundButtons = new[] { Button(scene, "On", clickable: false), Button(scene, "Off", clickable: true) };
        }), prefs);
        engine.Start("Front");
        engine.RunFrame(ShellPlay.Frame);
        return (engine, menu!);
    }

    static Button Button(Scene scene, string name, bool clickable)
    {
        var b = scene.Create(name).AddComponent<Button>();
        b.Clickable = clickable;
        return b;
    }

    static (bool, bool) Clickable(Menu_Controller menu) => (menu._soundButtons[0].Clickable, menu._soundButtons[1].Clickable);

    [Theory]
    [InlineData(null, 0)]   // fresh install: created as sound on
    [InlineData(0, 0)]
    [InlineData(1, 1)]      // the player's choice is never reset
    [InlineData(2, 2)]
    public void Opening_the_menu_creates_the_mute_key_only_when_missing_and_stores_its_own_name(int? stored, int expected)
    {
        var prefs = PreferenceStore.InMemory();
        if (stored is { } v) prefs.SetInt("_Mute", v);
        // A foreign name is planted, so that finding "Front" afterwards proves the menu overwrote
        // it.
        prefs.SetString("_LastScene", "002");

        var (engine, menu) = FrontMenu(prefs);

        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(expected, engine.Prefs.GetInt("_Mute", -1));
        Assert.Equal("Front", engine.Prefs.GetString("_LastScene"));
        // The buttons stay as laid out even when 1 is stored: on opening, Menu_Controller does not
        // derive their state from the key.
        Assert.Equal((false, true), Clickable(menu));
    }

    [Theory]
    [InlineData("Mute", true, false, 1)]
    [InlineData("Mute Mute", true, false, 1)]    // as after the first press
    [InlineData("Mute Unmute", false, true, 0)]
    [InlineData("Unmute", false, true, 0)]
    [InlineData("Unmute Mute", true, false, 1)]
    public void The_sound_buttons_swap_clickability_and_write_the_key(string presses, bool onClickable, bool offClickable, int mute)
    {
        var (engine, menu) = FrontMenu(PreferenceStore.InMemory());
        var pressed = presses.Split(' ');
        foreach (var p in pressed)
        {
            // Calling the methods directly bypasses Clickable, so the same button can be pressed
            // twice in a row.
            if (p == "Mute") menu.Mute();
            else menu.Unmute();
        }
        Assert.Equal((onClickable, offClickable), Clickable(menu));
        Assert.Equal(mute, engine.Prefs.GetInt("_Mute", -1));
        // A repeated press changes nothing in the key but still clicks: "Mute Mute" leaves 1
        // stored and logs two sounds.
        Assert.Equal(pressed.Length, engine.Log.OfKind("sound-oneshot").Count());
    }

    /// <summary>Whether a button's action has taken effect, looked at when its click sound starts and after.</summary>
    static readonly Dictionary<string, Func<Engine, bool>> ActionDone = new()
    {
        ["PlayGame"] = e => e.Prefs.GetString("_LastScene") == "Menu",
        ["OpenWebpage"] = e => e.Log.OfKind("open-address").Any(),
        ["Mute"] = e => e.Prefs.GetInt("_Mute") == 1,
        ["Unmute"] = e => e.Prefs.GetInt("_Mute") == 0,
        ["QuitGame"] = e => e.App.QuitRequested,
    };

    [Theory]
    [InlineData("PlayGame", 0)]
    [InlineData("OpenWebpage", 0)]
    [InlineData("Mute", 0)]
    [InlineData("Unmute", 1)]
    [InlineData("QuitGame", 0)]
    public void Every_menu_button_plays_the_click_before_its_action(string handler, int mute)
    {
        var prefs = PreferenceStore.InMemory();
        // The stored value must differ from what the handler writes, or the action would look done
        // before the click. That is why Unmute starts from 1 and Mute from 0.
        prefs.SetInt("_Mute", mute);
        var engine = ShellPlay.Start(GameScenes.Menu, prefs);
        // Opening the menu has already stored "Menu", the very sign by which PlayGame's action is
        // recognised, so it is overwritten here.
        engine.Prefs.SetString("_LastScene", "somewhere else");
        var doneAtClick = new List<bool>();
        // The state is sampled as the sound entry is logged, in the middle of the button's
        // handler; looking after the frame could not tell which came first.
        engine.Log.Added += e =>
        {
            if (e.Kind == "sound-oneshot") doneAtClick.Add(ActionDone[handler](engine));
        };

        engine.Play($"0.1 click {handler}");

        // A single false means one click sound, started while the action was still to come.
        Assert.Equal(new[] { false }, doneAtClick);
        Assert.True(ActionDone[handler](engine));
        Assert.Equal("click", engine.Log.OfKind("sound-oneshot").Single()["clip"]);
    }

    [Fact]
    public void Play_loads_the_level_select_and_the_studio_page_is_a_web_address()
    {
        // The web page comes first because PlayGame leaves the menu and its buttons behind.
        var engine = ShellPlay.Start(GameScenes.Menu).Play("0.1 click OpenWebpage\n0.3 click PlayGame");

        Assert.Equal("Level", engine.Scene.Name);
        Assert.Empty(engine.Log.OfKind("open-address-refused"));
        Assert.StartsWith("https://", (string)engine.Log.OfKind("open-address").Single()["address"]!);
    }

    [Theory]
    [InlineData(null, "Sound Off")]
    [InlineData(0, "Sound Off")]
    [InlineData(1, "Sound On")]
    public void The_menu_offers_only_the_sound_button_that_changes_something(int? stored, string offered)
    {
        var prefs = PreferenceStore.InMemory();
        if (stored is { } v) prefs.SetInt("_Mute", v);
        var engine = ShellPlay.Start(GameScenes.Menu, prefs);
        var buttons = engine.Find<Menu_Controller>()._soundButtons;

        Assert.Equal(new[] { "Sound On", "Sound Off" }, buttons.Select(b => b.Owner.Name));
        // The button on offer is the opposite of the stored state: with 1 (muted) it is "Sound
        // On", with 0 or no key "Sound Off".
        Assert.Equal(new[] { offered }, buttons.Where(b => b.Clickable).Select(b => b.Owner.Name));
    }
}
