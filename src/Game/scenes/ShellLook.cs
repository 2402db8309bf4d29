using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The bright look of the menu, the level select and the stand-in levels: big rounded buttons on a
/// darker base, outlined titles, and a small sunny 3D scene behind them.
/// </summary>
internal static class ShellLook
{
    public static readonly Colour Green = Colour.Hex("#2ED573");
    public static readonly Colour Blue = Colour.Hex("#1E90FF");
    public static readonly Colour Orange = Colour.Hex("#FF9F1A");
    public static readonly Colour Red = Colour.Hex("#FF4757");
    public static readonly Colour Purple = Colour.Hex("#A55EEA");
    public static readonly Colour Yellow = Colour.Hex("#FFD32A");
    public static readonly Colour Ink = Colour.Hex("#2F3542");
    public static readonly Colour Card = Colour.Hex("#FFFFFFE6");
    public static readonly Colour Veil = Colour.Hex("#1B2A4A66");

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
        Text(scene, ribbon.Owner, "Title", text, ScreenRect.Around(270, centreY - 12, 460, 100), fontSize, Colour.White);
        Text(scene, ribbon.Owner, "Subtitle", subtitle, ScreenRect.Around(270, centreY + 50, 460, 40), 28, Yellow);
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

    /// <summary>A sunny meadow with a stretch of track, sweets and trees, seen from a little above.</summary>
    public static void Backdrop(Scene scene, Colour track)
    {
        var r = scene.Rendering;
        r.SkyTop = Colour.Hex("#4FC3F7");
        r.SkyBottom = Colour.Hex("#FFF3C4");
        r.FogColour = r.SkyBottom;
        r.FogStart = 25;
        r.FogEnd = 70;

        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55;
        camera.Position = new Vector3(0, 4.5f, -9);
        camera.LocalEulerAngles = new Vector3(14, 0, 0);

        Prop(scene, "Ground", MeshShapes.Plane(120, 120), new Vector3(0, 0, 30), Colour.Hex("#7BED9F"));
        Prop(scene, "Track", MeshShapes.Box(new Vector3(3, 0.3f, 60)), new Vector3(0, 0.15f, 28), track);
        Prop(scene, "Donut", MeshShapes.Torus(0.9f, 0.35f), new Vector3(-3.2f, 1.4f, 4), Colour.Hex("#FF6B81"), new Vector3(70, 0, 20));
        Prop(scene, "Ball", MeshShapes.Sphere(0.8f), new Vector3(3.4f, 0.8f, 6), Yellow);
        Prop(scene, "Gem", MeshShapes.Cone(0.6f, 1.2f), new Vector3(1.2f, 1.5f, 11), Purple, new Vector3(180, 0, 0));
        Prop(scene, "Jar", MeshShapes.Cylinder(0.6f, 1.4f), new Vector3(-1.6f, 0.7f, 14), Blue);
        for (int i = 0; i < 4; i++)
        {
            float z = 8 + i * 7;
            Prop(scene, "Tree", MeshShapes.Cone(1.1f, 3), new Vector3(i % 2 == 0 ? -6 : 6.5f, 1.5f, z), Colour.Hex("#26A65B"));
        }
    }

    static void Prop(Scene scene, string name, Mesh mesh, Vector3 position, Colour colour, Vector3 euler = default)
    {
        var obj = scene.Create(name);
        obj.Position = position;
        obj.LocalEulerAngles = euler;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, colour);
    }
}
