/*
 * Build lays the models out by depth: heroes at z 0, enemies at 3, three rows of small items from
 * 5.5 to 9.3, and the props mainly from 14 to 27. The camera starts in front of them, looks along
 * +z and is given a velocity in that direction. Figures and Props place their characters through
 * Spot, Row takes model builders as delegates, and Interface adds the widgets. No helper reads
 * what another made; they have only the scene in common.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Every model of the art kit on one stretch of track, with a sample interface, for screenshots.</summary>
internal static class ArtKitScene
{
    public const string Name = "ArtKit";

    /// <summary>
    /// The camera looks along +z, so a half turn about y points the figures back at it.
    /// </summary>
    static readonly Quaternion FacingCamera = EulerAngles.ToQuaternion(0, 180, 0);

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 50;
        camera.Position = new Vector3(0, 7.5f, -11.5f);
        // Pitched 26 degrees down from a height of 7.5, the view's centre meets the ground about
        // 15.4 ahead, near z 3.9, between the enemies and the first row.
        camera.EulerAnglesWorld = new Vector3(26, 0, 0);
        camera.AddComponent<ShowcaseDolly>().Velocity = new Vector3(0, 0, 1.2f);

        Art.TrackPiece(scene, null, 60, 7).LocalPosition = new Vector3(0, 0, -8);

        Figures(scene);
        Row(scene, 5.5f, 1.3f, Art.Burger, Art.Donut, Art.Fries, Art.Pizza, Art.Soda);
        Row(scene, 7.3f, 1.3f, Art.Apple, Art.Broccoli, Art.Carrot, Art.Banana, Art.WaterBottle);
        Row(scene, 9.3f, 1.2f, Art.Weapon, (s, p) => Art.Diamond(s, p), Art.FuelCan, Art.Barrel, Art.Target, Art.Coin, Art.CashNote);
        Props(scene);
        Interface(scene);
    }

    static void Figures(Scene scene)
    {
        var heroes = new (float x, float fat, float muscle)[] { (-2.1f, 0, 0), (-0.7f, 50, 0), (0.7f, 100, 0), (2.1f, 0, 100) };
        foreach (var (x, fat, muscle) in heroes)
        {
            var body = Art.Humanoid(scene, Spot(scene, "Hero", new Vector3(x, 0, 0))).GetComponent<SkinnedMeshRenderer>()!;
            body.SetBlendShapeWeight(0, fat);
            body.SetBlendShapeWeight(1, muscle);
        }
        // Blend shape 1 is slimness on an enemy but muscle on a hero; shape 0 is fatness on both.
        var enemies = new (float x, float fat, float slim, Colour hat)[] { (-1.5f, 0, 100, Palette.Purple), (0, 50, 0, Palette.Leaf), (1.5f, 100, 0, Palette.Navy) };
        foreach (var (x, fat, slim, hat) in enemies)
        {
            var body = Art.Enemy(scene, Spot(scene, "Enemy", new Vector3(x, 0, 3)), hat: hat).GetComponent<SkinnedMeshRenderer>()!;
            body.SetBlendShapeWeight(0, fat);
            body.SetBlendShapeWeight(1, slim);
        }
    }

    static SceneObject Spot(Scene scene, string name, Vector3 at)
    {
        var o = scene.Create(name);
        o.Position = at;
        o.Rotation = FacingCamera;
        return o;
    }

    /// <summary>
    /// Spreads the models evenly from x -2.5 to 2.5: five stand 1.25 apart, seven about 0.83. Pass
    /// at least two, since a single model would divide by zero and get NaN for its x.
    /// </summary>
    static void Row(Scene scene, float z, float scale, params Func<Scene, SceneObject?, SceneObject>[] models)
    {
        float spacing = 5f / (models.Length - 1);
        for (int i = 0; i < models.Length; i++)
        {
            var model = models[i](scene, null);
            // The lift goes by the name the builder gave the object, so renaming a coin or diamond
            // there drops it to the ground.
            model.Position = new Vector3(-2.5f + spacing * i, model.Name is "Coin" or "Diamond" ? 0.4f : 0, z);
            model.Rotation = EulerAngles.ToQuaternion(0, 200, 0);
            model.LocalScale = new Vector3(scale);
        }
    }

    static void Props(Scene scene)
    {
        Art.Wall(scene, null, 2.4f, 1.6f).Position = new Vector3(-1.9f, 0, 14);
        Art.TeleportGate(scene, null, Palette.GateGood, "+10").Position = new Vector3(1.6f, 0, 14);
        // The index picks both place and colour, so the bound must match the four colours; x runs
        // -2.6, -2.0, -1.4, -0.8.
        for (int i = 0; i < 4; i++)
            Art.CollectibleBlock(scene, null, new[] { Palette.Yellow, Palette.Pink, Palette.Mint, Palette.Orange }[i]).Position = new Vector3(-2.6f + i * 0.6f, 0.25f, 18);
        Art.Hole(scene, null).Position = new Vector3(1.5f, 0, 19);
        Art.FinishLine(scene, null, 7).Position = new Vector3(0, 0, 23);
        Art.Ship(scene, null).Position = new Vector3(-1.6f, 0, 27);
        var flyer = Spot(scene, "Flyer", new Vector3(1.7f, 0, 27));
        // Replaces the facing Spot gave; body and jetpack are both built under this object.
        flyer.Rotation = EulerAngles.ToQuaternion(0, 120, 0);
        Art.Humanoid(scene, flyer, Palette.HeroBlue);
        Art.Jetpack(scene, flyer).Find("Flame")!.SetActive(true);

        var laser = scene.Create("Laser").AddComponent<LineRenderer>();
        laser.Points = new[] { new Vector3(2.6f, 1.2f, 3), new Vector3(3.2f, 1.2f, 14) };
        var sparkle = scene.Create("Sparkle");
        // Same x and z as the teleport gate, 1.5 up.
        sparkle.Position = new Vector3(1.6f, 1.5f, 14);
        var fx = sparkle.AddComponent<ParticleEffect>();
        fx.Continuous = true;
        fx.StartColour = Palette.Yellow;
    }

    static void Interface(Scene scene)
    {
        var bar = scene.Create("Top Bar");
        var panel = bar.AddComponent<Panel>();
        panel.Rect = new ScreenRect(150, 20, 240, 64);
        panel.Colour = Palette.Ink.WithAlpha(0.55f);
        var coin = scene.Create("Coin Icon", bar).AddComponent<Image>();
        coin.Sprite = "coin";
        // Child rects use the same screen coordinates as the bar's, not offsets from it: the icon
        // ends at 210, the text starts at 214.
        coin.Rect = new ScreenRect(162, 28, 48, 48);
        var coins = scene.Create("Coins", bar).AddComponent<TextLabel>();
        coins.Text = "1,250";
        coins.Rect = new ScreenRect(214, 20, 170, 64);
        coins.FontSize = 40;

        var fuel = scene.Create("Fuel").AddComponent<Image>();
        fuel.Sprite = "can7";
        fuel.Rect = new ScreenRect(20, 110, 70, 90);
        // the value stands clear of the knob's whole travel, on a backing that hides the world's labels behind the bar
        var meterBar = scene.Create("Meter Bar").AddComponent<Panel>();
        (meterBar.Rect, meterBar.Colour, meterBar.CornerRadius) = (new ScreenRect(100, 122, 420, 66), Palette.Ink, 33);
        var meter = scene.Create("Meter", meterBar.Owner).AddComponent<Slider>();
        meter.Rect = new ScreenRect(126, 140, 280, 30);
        // The label's 65% is typed separately, so change both together.
        meter.Value = 0.65f;
        var value = scene.Create("Meter Value", meterBar.Owner).AddComponent<TextLabel>();
        (value.Text, value.Rect, value.FontSize) = ("65%", new ScreenRect(436, 130, 76, 50), 30);

        var play = scene.Create("Play").AddComponent<Button>();
        play.Label = "PLAY";
        play.Colour = Palette.Green;
        play.Rect = ScreenRect.Around(380, 890, 230, 84);
        var locked = scene.Create("Locked").AddComponent<Button>();
        locked.Label = "LOCKED";
        locked.Clickable = false;
        locked.Colour = Palette.Orange;
        locked.Rect = ScreenRect.Around(140, 890, 200, 70);
        locked.FontSize = 28;
    }
}
