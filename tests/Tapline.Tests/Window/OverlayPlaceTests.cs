/*
 * Checks which corner Overlay.Place picks for its box, given the widgets a scene shows. Each case
 * describes the screen in words, which are turned into buttons and panels in a one-scene engine;
 * the widgets in draw order then go to Place, and the box's centre is read back as a corner name.
 * No frame is run, since starting the scene already lays the widgets out.
 */
using System.Numerics;
using Tapline.Desktop.Window;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Window;

public sealed class OverlayPlaceTests
{
    static readonly Vector2 Screen = new(540, 960);

    static Engine With(Action<Scene> layout)
    {
        var engine = new Engine(new SceneCatalog().Add("Screen", s => layout(s)));
        engine.Start("Screen");
        return engine;
    }

    static void Add<T>(Scene scene, ScreenRect rect) where T : Widget, new() => scene.Create(typeof(T).Name).AddComponent<T>().Rect = rect;

    /// <summary>
    /// A veil lies under all corners alike, so it does not sway the choice. With buttons in both
    /// left corners, the box goes over the panel at the top right, as a panel may be covered sooner
    /// than a button.
    /// </summary>
    [Theory]
    // what the screen shows in its corners, and where the overlay is to go
    [InlineData("", "top left")]
    [InlineData("button top left", "top right")]
    [InlineData("button top left, panel top right", "bottom left")]
    [InlineData("button top left, panel top right, button bottom left", "top right")]
    [InlineData("veil, button top left", "top right")]
    public void The_overlay_takes_the_corner_that_hides_least_and_never_a_button_where_a_corner_has_none(string shows, string corner)
    {
        var engine = With(scene =>
        {
            // Dropping empty entries makes "" an empty screen; otherwise it would yield one entry
            // and fall through to the bottom left panel.
            foreach (var thing in shows.Split(", ", StringSplitOptions.RemoveEmptyEntries))
            {
                var rect = thing switch
                {
                    "veil" => new ScreenRect(0, 0, Screen.X, Screen.Y),
                    _ when thing.EndsWith("top left") => new ScreenRect(18, 20, 64, 56),
                    _ when thing.EndsWith("top right") => new ScreenRect(340, 20, 190, 56),
                    _ => new ScreenRect(20, 860, 200, 80),
                };
                if (thing.StartsWith("button")) Add<Button>(scene, rect);
                else Add<Panel>(scene, rect);
            }
        });
        var box = Overlay.Place(4, Screen, engine.Scene.Interface.InDrawOrder());
        string at = (box.Centre.Y < Screen.Y / 2 ? "top" : "bottom") + " " + (box.Centre.X < Screen.X / 2 ? "left" : "right");
        Assert.Equal(corner, at);
        // Whichever corner is chosen, the whole box has to stay on the screen, not just its
        // centre.
        Assert.InRange(box.X, 0, Screen.X - box.Width);
        Assert.InRange(box.Y, 0, Screen.Y - box.Height);
    }
}
