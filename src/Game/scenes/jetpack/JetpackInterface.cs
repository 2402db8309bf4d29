/*
 * Lays out the level's screens on one canvas and hands the hero's script the objects it shows,
 * hides or writes to. Build goes through the screens in turn, using small helpers that each create
 * a child object with one component and return that component for further setup. Buttons are bound
 * to the hero's methods by name, so taps go straight to its script. The fuel bar, the fuel-out
 * sign and the success and offline panels start hidden, while the coin counter, start screen, shop
 * and hints start shown. The hero must already have its AnimationController, because the success
 * panel's tally reads it.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The jetpack level's screens on the 540x960 canvas: coin counter, fuel bar and fuel-out sign, the
/// start screen with its upgrade shop, the success panel and the offline earnings panel.
/// </summary>
internal static class JetpackInterface
{
    static readonly Colour Gold = Colour.Hex("#FFD23F");
    static readonly Colour Green = Colour.Hex("#34C759");
    /// <summary>
    /// Dims the whole canvas behind a panel, while Locked further down covers a single upgrade
    /// card.
    /// </summary>
    static readonly Colour Shade = new(0.05f, 0.07f, 0.15f, 0.55f);
    /// <summary>The counters' backing: dark enough that a white cloud or a balloon passing behind leaves them readable.</summary>
    static readonly Colour Hud = new(0.05f, 0.07f, 0.15f, 0.82f);
    static readonly Colour Card = Colour.Hex("#FFFFFF");
    static readonly Colour Ink = Colour.Hex("#23324D");
    static readonly Colour Locked = new(0.1f, 0.1f, 0.15f, 0.5f);
    static readonly Colour Warning = Colour.Hex("#FF4B4B");

    /// <summary>The upgrade cards sit along the bottom edge, below the hero's feet at the start.</summary>
    const float CardsY = 884, CardHeight = 118;

    /// <summary>
    /// Order matters in places: the shop object must exist before its cards are parented to it, and
    /// the coin label before the coin flight takes it as its target.
    /// </summary>
    public static void Build(Scene scene, LevelShell.Parts shell, Characters_controll hero, SceneObject enemy)
    {
        var canvas = scene.Create("Canvas");

        var hud = scene.Create("CoinCounter", canvas);
        // Around takes the centre and then the size, so this pill spans x 339 to 525. The corner
        // radius of 28 is half the height of 56, which gives fully round ends.
        Panel(hud, "Pill", ScreenRect.Around(432, 48, 186, 56), Hud, 28);
        Image(hud, "CoinIcon", ScreenRect.Around(365, 48, 44, 44), "coin");
        hero.coins = Label(hud, "Coins", ScreenRect.Around(452, 48, 130, 48), "0", 36, Gold);

        // The bar's parent object is kept in slider1 and the slider itself in slider, so the
        // script can hide the whole group or just change the value. The pill spans x 98 to 318 and
        // stops 21 short of the coin pill.
        hero.slider1 = scene.Create("FuelBar", canvas);
        // right of the back button
        Panel(hero.slider1, "Pill", ScreenRect.Around(208, 48, 220, 56), Hud, 28);
        Label(hero.slider1, "FuelLabel", ScreenRect.Around(140, 48, 70, 40), "FUEL", 24, Card);
        hero.slider = hero.slider1.AddComponent<Slider>();
        hero.slider.Rect = ScreenRect.Around(238, 48, 120, 24);
        hero.slider.Value = 1;
        hero.slider.FillColour = Colour.Hex("#FF8A1F");
        hero.slider1.SetActive(false);

        hero.fuleout = scene.Create("FuelOut", canvas);
        Label(hero.fuleout, "Sign", ScreenRect.Around(270, 260, 460, 80), "OUT OF FUEL!", 52, Warning);
        hero.fuleout.SetActive(false);

        hero.main1 = scene.Create("StartScreen", canvas);
        Label(hero.main1, "Title", ScreenRect.Around(270, 180, 500, 100), "JETPACK", 84, Gold);
        Label(hero.main1, "Subtitle", ScreenRect.Around(270, 262, 500, 90), "PUNCH!", 72, Card);
        // The handler is given with nameof, so renaming the method in the script cannot leave a
        // stale string here. The button's own object is kept as well, apart from the start screen
        // that holds it.
        var play = ButtonOn(hero.main1, "PlayButton", ScreenRect.Around(270, 440, 330, 100), "TAP TO PLAY", Green).Bind(hero, nameof(Characters_controll.fristmove));
        hero.clicktoplay = play.Owner;

        // Parent of the three cards. They are 160 wide and centred 175 apart, which leaves gaps of
        // 15 between them and at both edges of the canvas.
        hero.main2 = scene.Create("Shop", canvas);
        (hero.fuelB, hero.fuellvlt, hero.fuelpricet, hero.blockfuel) = Upgrade(hero, "Fuel", 95, "FUEL", nameof(Characters_controll.fuleplus));
        (hero.powerB, hero.powerlvlt, hero.powerpricet, hero.blockpower) = Upgrade(hero, "Power", 270, "POWER", nameof(Characters_controll.powerplus));
        (hero.ofllineB, hero.offlinelvlt, hero.offlinepricet, hero.blockoffl) = Upgrade(hero, "Offline", 445, "OFFLINE", nameof(Characters_controll.offlineplus));

        // Kept apart from the start screen and the shop, so that each of the three can be switched
        // on its own.
        hero.main3 = scene.Create("Hints", canvas);
        ShellLook.Prompt(scene, hero.main3, "Hold", "HOLD TO FLY  -  RELEASE TO GLIDE", ScreenRect.Around(270, 528, 470, 44), 24, Card);

        // Lives on the canvas itself and not in a panel, so hiding a panel does not stop it.
        var fly = scene.Create("CoinFly", canvas).AddComponent<CoinFlyToCounter>();
        fly.Source = enemy;
        fly.Counter = hero.coins;

        hero.succses = scene.Create("SuccessPanel", canvas);
        // The shade is made before the card and the rest of the panel, in the same order as in the
        // offline panel.
        Screen(hero.succses);
        Panel(hero.succses, "Card", ScreenRect.Around(270, 478, 440, 446), Card, 28);
        Label(hero.succses, "Title", ScreenRect.Around(270, 310, 420, 70), "LEVEL COMPLETE!", 44, Ink);
        Image(hero.succses, "Coin", ScreenRect.Around(270, 385, 64, 64), "coin");
        hero.cashwinnowtxt = Label(hero.succses, "RunCoins", ScreenRect.Around(270, 455, 400, 80), "$0", 64, Gold);
        // Starts empty because its text belongs to the tally set up just below, which receives
        // this label.
        var feat = Label(hero.succses, "Landed", ScreenRect.Around(270, 522, 400, 40), "", 26, Ink);
        feat.Outline = false;
        // on the hero, which is shown all through the run, while the panel waits hidden
        var tally = hero.Owner.AddComponent<PunchTally>();
        (tally.hero, tally.line) = (hero.Owner.GetComponent<AnimationController>()!, feat);
        ButtonOn(hero.succses, "NextButton", ScreenRect.Around(270, 612, 280, 90), ShellLook.Next, Green).Bind(hero, nameof(Characters_controll.restart));
        hero.succses.SetActive(false);

        hero.offlinemenu = scene.Create("OfflinePanel", canvas);
        Screen(hero.offlinemenu);
        Panel(hero.offlinemenu, "Card", ScreenRect.Around(270, 470, 440, 460), Card, 28);
        Label(hero.offlinemenu, "Title", ScreenRect.Around(270, 300, 420, 70), "WELCOME BACK!", 44, Ink);
        Label(hero.offlinemenu, "Subtitle", ScreenRect.Around(270, 360, 420, 40), "OFFLINE EARNINGS", 28, Ink);
        hero.cashtext = Label(hero.offlinemenu, "Credited", ScreenRect.Around(270, 450, 400, 80), "$ 0", 64, Gold);
        hero.timetext = Label(hero.offlinemenu, "While", ScreenRect.Around(270, 515, 400, 40), "while you were away", 24, Ink);
        ButtonOn(hero.offlinemenu, "CollectButton", ScreenRect.Around(270, 620, 280, 90), "COLLECT", Green).Bind(hero, nameof(Characters_controll.hideofflinemenu));
        // Hidden only after its contents are built; the script holds the panel and its two labels,
        // so it can fill them and show it.
        hero.offlinemenu.SetActive(false);
        LevelShell.BackButton(scene, shell);
    }

    /// <summary>One upgrade card: the button laid out closed under its block overlay, with its level and price.</summary>
    static (Button, TextLabel, TextLabel, SceneObject) Upgrade(Characters_controll hero, string name, float x, string title, string handler)
    {
        // The card groups button, labels and lock under the shop, so hiding the shop hides them
        // all.
        var card = hero.Scene.Create(name + "Upgrade", hero.main2);
        // Upper edge of the card, 884 - 59 = 825. The level label is then centred at 845 and the
        // price at 913, both inside the card, which ends at 943 on a canvas 960 high.
        float top = CardsY - CardHeight / 2;
        var button = ButtonOn(card, name + "Button", ScreenRect.Around(x, CardsY, 160, CardHeight), title, Colour.Hex("#3D8BFF")).Bind(hero, handler);
        button.FontSize = 28;
        // A card is closed in two ways, by this flag and by the block overlay. Both are handed to
        // the hero, and opening a card means changing both.
        button.Clickable = false;
        var level = Label(card, "Level", ScreenRect.Around(x, top + 20, 150, 28), "LEVEL 1", 20, Card);
        var price = Label(card, "Price", ScreenRect.Around(x, top + CardHeight - 30, 150, 36), "$1000", 28, Gold);
        var block = hero.Scene.Create("Block", card);
        // Uses the same rectangle as the button, so the shade covers it exactly; keep the two in
        // step.
        Panel(block, "Shade", ScreenRect.Around(x, CardsY, 160, CardHeight), Locked, 18);
        Image(block, "Lock", ScreenRect.Around(x + 60, top + 18, 28, 28), "lock");
        // The callers unpack this by position. Level and price have the same type, so swapping
        // them would still compile and put each text in the other's place.
        return (button, level, price, block);
    }

    static void Screen(SceneObject panel)
    {
        // The constructor takes the corner and the size, unlike Around, so this covers the full
        // 540x960 canvas.
        var shade = Panel(panel, "Shade", new ScreenRect(0, 0, 540, 960), Shade, 0);
        // Keeps taps on the dimmed area from reaching the buttons behind the panel.
        shade.BlocksPointer = true;
    }

    /// <summary>
    /// Shares its name with the component type. Inside AddComponent's angle brackets the name can
    /// only mean the type, so the two do not clash; Image below works the same way.
    /// </summary>
    static Panel Panel(SceneObject parent, string name, ScreenRect rect, Colour colour, float corner)
    {
        var p = parent.Scene.Create(name, parent).AddComponent<Panel>();
        p.Rect = rect;
        p.Colour = colour;
        p.CornerRadius = corner;
        return p;
    }

    static TextLabel Label(SceneObject parent, string name, ScreenRect rect, string text, float size, Colour colour)
    {
        var l = parent.Scene.Create(name, parent).AddComponent<TextLabel>();
        l.Rect = rect;
        l.Text = text;
        l.FontSize = size;
        l.Colour = colour;
        return l;
    }

    static Image Image(SceneObject parent, string name, ScreenRect rect, string sprite)
    {
        var i = parent.Scene.Create(name, parent).AddComponent<Image>();
        i.Rect = rect;
        i.Sprite = sprite;
        return i;
    }

    /// <summary>
    /// Returns the button without a handler, so each caller has to chain Bind, or a tap will do
    /// nothing.
    /// </summary>
    static Button ButtonOn(SceneObject parent, string name, ScreenRect rect, string label, Colour colour)
    {
        var b = parent.Scene.Create(name, parent).AddComponent<Button>();
        b.Rect = rect;
        b.Label = label;
        b.Colour = colour;
        return b;
    }
}
