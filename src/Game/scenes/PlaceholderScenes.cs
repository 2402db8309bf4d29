using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Stand-in scenes for the parts of the game still to be laid out.</summary>
internal static class PlaceholderScenes
{
    public static void Menu(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>();
        camera.Position = new System.Numerics.Vector3(0, 3, -8);
        var title = scene.Create("Title").AddComponent<TextLabel>();
        title.Text = "Tapline";
        title.FontSize = 72;
        title.Rect = ScreenRect.Around(270, 200, 480, 120);
    }
}
