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
    static readonly Colour Shade = new(0.05f, 0.07f, 0.15f, 0.55f);
    static readonly Colour Card = Colour.Hex("#FFFFFF");
    static readonly Colour Ink = Colour.Hex("#23324D");
    static readonly Colour Locked = new(0.1f, 0.1f, 0.15f, 0.5f);
    static readonly Colour Warning = Colour.Hex("#FF4B4B");

    public static void Build(Scene scene, Characters_controll hero, SceneObject enemy)
    {
        var canvas = scene.Create("Canvas");

        var hud = scene.Create("CoinCounter", canvas);
        Panel(hud, "Pill", ScreenRect.Around(430, 52, 190, 52), Shade, 26);
        Image(hud, "CoinIcon", ScreenRect.Around(360, 52, 44, 44), "coin");
        hero.coins = Label(hud, "Coins", ScreenRect.Around(448, 52, 130, 48), "0", 36, Gold);

        hero.slider1 = scene.Create("FuelBar", canvas);
        Panel(hero.slider1, "Pill", ScreenRect.Around(150, 52, 260, 52), Shade, 26);
        Label(hero.slider1, "FuelLabel", ScreenRect.Around(62, 52, 80, 40), "FUEL", 24, Card);
        hero.slider = hero.slider1.AddComponent<Slider>();
        hero.slider.Rect = ScreenRect.Around(180, 52, 170, 24);
        hero.slider.Value = 1;
        hero.slider.FillColour = Colour.Hex("#FF8A1F");
        hero.slider1.SetActive(false);

        hero.fuleout = scene.Create("FuelOut", canvas);
        Label(hero.fuleout, "Sign", ScreenRect.Around(270, 260, 460, 80), "OUT OF FUEL!", 52, Warning);
        hero.fuleout.SetActive(false);

        hero.main1 = scene.Create("StartScreen", canvas);
        Label(hero.main1, "Title", ScreenRect.Around(270, 180, 500, 100), "JETPACK", 84, Gold);
        Label(hero.main1, "Subtitle", ScreenRect.Around(270, 260, 500, 80), "PUNCH!", 72, Card);
        var play = ButtonOn(hero.main1, "PlayButton", ScreenRect.Around(270, 440, 330, 100), "TAP TO PLAY", Green).Bind(hero, nameof(Characters_controll.fristmove));
        hero.clicktoplay = play.Owner;

        hero.main2 = scene.Create("Shop", canvas);
        (hero.fuelB, hero.fuellvlt, hero.fuelpricet, hero.blockfuel) = Upgrade(hero, "Fuel", 95, "FUEL", nameof(Characters_controll.fuleplus));
        (hero.powerB, hero.powerlvlt, hero.powerpricet, hero.blockpower) = Upgrade(hero, "Power", 270, "POWER", nameof(Characters_controll.powerplus));
        (hero.ofllineB, hero.offlinelvlt, hero.offlinepricet, hero.blockoffl) = Upgrade(hero, "Offline", 445, "OFFLINE", nameof(Characters_controll.offlineplus));

        hero.main3 = scene.Create("Hints", canvas);
        Label(hero.main3, "Hold", ScreenRect.Around(270, 525, 500, 40), "HOLD TO FLY  -  RELEASE TO GLIDE", 26, Card);

        var fly = scene.Create("CoinFly", canvas).AddComponent<CoinFlyToCounter>();
        fly.Source = enemy;
        fly.Counter = hero.coins;

        hero.succses = scene.Create("SuccessPanel", canvas);
        Screen(hero.succses);
        Panel(hero.succses, "Card", ScreenRect.Around(270, 470, 440, 430), Card, 28);
        Label(hero.succses, "Title", ScreenRect.Around(270, 320, 420, 70), "LEVEL COMPLETE!", 44, Ink);
        Image(hero.succses, "Coin", ScreenRect.Around(270, 400, 72, 72), "coin");
        hero.cashwinnowtxt = Label(hero.succses, "RunCoins", ScreenRect.Around(270, 480, 400, 80), "$0", 64, Gold);
        ButtonOn(hero.succses, "ContinueButton", ScreenRect.Around(270, 600, 280, 90), "CONTINUE", Green).Bind(hero, nameof(Characters_controll.restart));
        hero.succses.SetActive(false);

        hero.offlinemenu = scene.Create("OfflinePanel", canvas);
        Screen(hero.offlinemenu);
        Panel(hero.offlinemenu, "Card", ScreenRect.Around(270, 470, 440, 460), Card, 28);
        Label(hero.offlinemenu, "Title", ScreenRect.Around(270, 300, 420, 70), "WELCOME BACK!", 44, Ink);
        Label(hero.offlinemenu, "Subtitle", ScreenRect.Around(270, 360, 420, 40), "OFFLINE EARNINGS", 28, Ink);
        hero.cashtext = Label(hero.offlinemenu, "Credited", ScreenRect.Around(270, 450, 400, 80), "$ 0", 64, Gold);
        hero.timetext = Label(hero.offlinemenu, "While", ScreenRect.Around(270, 515, 400, 40), "while you were away", 24, Ink);
        ButtonOn(hero.offlinemenu, "CollectButton", ScreenRect.Around(270, 620, 280, 90), "COLLECT", Green).Bind(hero, nameof(Characters_controll.hideofflinemenu));
        hero.offlinemenu.SetActive(false);
    }

    /// <summary>One upgrade card: the button laid out closed under its block overlay, with its level and price.</summary>
    static (Button, TextLabel, TextLabel, SceneObject) Upgrade(Characters_controll hero, string name, float x, string title, string handler)
    {
        var card = hero.Scene.Create(name + "Upgrade", hero.main2);
        var button = ButtonOn(card, name + "Button", ScreenRect.Around(x, 805, 160, 180), title, Colour.Hex("#3D8BFF")).Bind(hero, handler);
        button.FontSize = 30;
        button.Clickable = false;
        var level = Label(card, "Level", ScreenRect.Around(x, 745, 150, 32), "LEVEL 1", 22, Card);
        var price = Label(card, "Price", ScreenRect.Around(x, 862, 150, 44), "$1000", 32, Gold);
        var block = hero.Scene.Create("Block", card);
        Panel(block, "Shade", ScreenRect.Around(x, 805, 160, 180), Locked, 18);
        Image(block, "Lock", ScreenRect.Around(x + 58, 728, 34, 34), "lock");
        return (button, level, price, block);
    }

    static void Screen(SceneObject panel)
    {
        var shade = Panel(panel, "Shade", new ScreenRect(0, 0, 540, 960), Shade, 0);
        shade.BlocksPointer = true;
    }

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

    static Button ButtonOn(SceneObject parent, string name, ScreenRect rect, string label, Colour colour)
    {
        var b = parent.Scene.Create(name, parent).AddComponent<Button>();
        b.Rect = rect;
        b.Label = label;
        b.Colour = colour;
        return b;
    }
}
