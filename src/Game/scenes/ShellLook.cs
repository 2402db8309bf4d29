using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The bright look of the menu, the level select and the stand-in levels: big rounded buttons on a
/// darker base, outlined titles, and a small sunny 3D scene behind them.
/// </summary>
internal static class ShellLook
{
    public static readonly Colour Green = Palette.Green;
    public static readonly Colour Blue = Palette.Blue;
    public static readonly Colour Orange = Palette.Orange;
    public static readonly Colour Red = Palette.Red;
    public static readonly Colour Purple = Palette.Purple;
    public static readonly Colour Yellow = Palette.Yellow;
    public static readonly Colour Ink = Palette.Ink;
    public static readonly Colour Card = Colour.Hex("#FFFFFFF5");
    public static readonly Colour Veil = Colour.Hex("#1B2A4A40");
    /// <summary>Behind a prompt: dark enough for white and yellow text over the white track, the grass and a hole alike.</summary>
    public static readonly Colour PromptBacking = Colour.Hex("#1B2A4AB0");

    /// <summary>What a button reads for each act, the same in every level: play the level again, go on to the next.</summary>
    public const string Again = "AGAIN", Next = "NEXT";

    /// <summary>How far the darker base shows below a button, which makes it read as raised.</summary>
    const float ButtonDepth = 8;
    const float ButtonDarken = 0.7f;

    public static Panel Panel(Scene scene, SceneObject? parent, string name, ScreenRect rect, Colour colour, float radius = 24)
    {
        var panel = scene.Create(name, parent).AddComponent<Panel>();
        panel.Rect = rect;
        panel.Colour = colour;
        panel.CornerRadius = radius;
        return panel;
    }

    public static TextLabel Text(Scene scene, SceneObject? parent, string name, string text, ScreenRect rect, float size, Colour colour)
    {
        var label = scene.Create(name, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.Rect = rect;
        label.FontSize = size;
        label.Colour = colour;
        return label;
    }

    /// <summary>A prompt line on a rounded dark backing; the backing is the object to show and hide, and holds the text.</summary>
    public static SceneObject Prompt(Scene scene, SceneObject? parent, string name, string text, ScreenRect rect, float size, Colour colour)
    {
        var backing = Panel(scene, parent, name, rect, PromptBacking, rect.Height / 2);
        Text(scene, backing.Owner, name + " Text", text, rect, size, colour);
        return backing.Owner;
    }

    /// <summary>A raised, rounded button bound to a handler; its base is a sibling drawn just before it.</summary>
    public static Button Button(Scene scene, SceneObject? parent, string name, string label, ScreenRect rect, Colour colour,
        Script handler, string method, float fontSize = 40)
    {
        Panel(scene, parent, name + " Base", rect with { Y = rect.Y + ButtonDepth }, colour.Scaled(ButtonDarken), rect.Height / 3);
        var button = scene.Create(name, parent).AddComponent<Button>();
        button.Rect = rect;
        button.Colour = colour;
        button.Label = label;
        button.FontSize = fontSize;
        return button.Bind(handler, method);
    }

    /// <summary>The game's title on a ribbon.</summary>
    public static void Title(Scene scene, string text, string subtitle, float centreY, float fontSize = 92)
    {
        var ribbon = Panel(scene, null, "Title Ribbon", ScreenRect.Around(270, centreY, 480, 150), Orange, 40);
        Panel(scene, ribbon.Owner, "Title Shine", ScreenRect.Around(270, centreY - 40, 440, 40), Colour.White.WithAlpha(0.25f), 20);
        Text(scene, ribbon.Owner, "Title", text, ScreenRect.Around(270, centreY - 10, 460, 112), fontSize, Colour.White);
        Text(scene, ribbon.Owner, "Subtitle", subtitle, ScreenRect.Around(270, centreY + 50, 460, 40), 28, Yellow);
    }

    static readonly Colour[] ConfettiColours = { Palette.Yellow, Palette.Pink, Palette.Sky, Palette.Green, Palette.Purple };

    /// <summary>A shower of confetti in the game's colours, one effect a colour, that keeps falling while its object is shown.</summary>
    public static void Confetti(SceneObject holder, int count, float speed, float size)
    {
        foreach (var colour in ConfettiColours)
        {
            var shower = holder.AddComponent<ParticleEffect>();
            (shower.Continuous, shower.Count, shower.Speed, shower.Size, shower.StartColour, shower.Lifetime) =
                (true, count / ConfettiColours.Length, speed, size, colour, 1.6f);
        }
    }

    /// <summary>A background music source under a mute controller.</summary>
    public static void Music(Scene scene, AudioClip clip)
    {
        var music = scene.Create("Music").AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        music.PlayOnStart = true;
        music.Owner.AddComponent<Sound_Controller>();
    }

    /// <summary>
    /// A sunny stretch of track with the hero on it, coins, food and a waiting enemy, seen from a little
    /// above; a lively one sways its camera, spins its coins and keeps its figures breathing.
    /// </summary>
    public static void Backdrop(Scene scene, Colour trackEdge, bool lively = false)
    {
        var r = scene.Rendering;
        r.SkyTop = Colour.Hex("#4FC3F7");
        r.SkyBottom = Colour.Hex("#FFF3C4");
        r.FogColour = r.SkyBottom;
        r.FogStart = 25;
        r.FogEnd = 70;

        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55;
        camera.Position = new Vector3(0, 2.2f, -4.5f);
        camera.EulerAnglesWorld = new Vector3(13, 0, 0);

        Art.Piece(scene, null, "Ground", MeshShapes.Plane(160, 160), Palette.Grass, new Vector3(0, -0.3f, 50));
        Art.TrackPiece(scene, null, 70, 5, trackEdge).Position = new Vector3(0, 0, -4);
        var hero = Place(Art.Humanoid(scene, null), 0, 0, 2.2f, FacingCamera);
        var enemy = Place(Art.Enemy(scene, null), 0.8f, 0, 15, FacingCamera);
        var coins = Enumerable.Range(0, 5).Select(i => Place(Art.Coin(scene, null), -1.4f, 0.5f, 5 + i * 1.6f, 90)).ToList();
        Place(Art.Burger(scene, null), 1.4f, 0, 6, 200);
        Place(Art.Donut(scene, null), 1.2f, 0, 9.5f, 160);
        Place(Art.Apple(scene, null), -0.2f, 0, 12, 0);
        Place(Art.Diamond(scene, null), 0, 0.6f, 7.5f, 30);
        for (int i = 0; i < 6; i++)
            Art.Piece(scene, null, "Tree", MeshShapes.Cone(1.1f, 3), Palette.Leaf, new Vector3(i % 2 == 0 ? -5.5f : 6, 1.2f, 3 + i * 5));
        if (!lively) return;

        camera.AddComponent<IdleSway>();
        foreach (var coin in coins) coin.AddComponent<Spin>();
        // the window poses a figure by its controller's state: both stand breathing, each in its own time
        hero.AddComponent<AnimationController>().Graph = new AnimationGraph("idle", new AnimationClip("idle", 2.4f));
        enemy.AddComponent<AnimationController>().Graph = new AnimationGraph("idle", new AnimationClip("idle", 1.9f));
    }

    const float FacingCamera = 180;

    static SceneObject Place(SceneObject model, float x, float y, float z, float yaw)
    {
        model.Position = new Vector3(x, y, z);
        model.Rotation = EulerAngles.ToQuaternion(0, yaw, 0);
        return model;
    }
}
