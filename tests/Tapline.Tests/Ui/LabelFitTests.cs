using System.Numerics;
using Tapline.Desktop.Ui;
using Tapline.Game;
using Tapline.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Ui;

/// <summary>
/// Interface text measured with the window's own font: every label the scenes lay out fits its
/// rectangle as written, and text written at run time that would not fit is drawn smaller until it does;
/// every character the scenes show is among the glyphs baked.
/// </summary>
public sealed class LabelFitTests(ITestOutputHelper output)
{
    public static TheoryData<string> Scenes() => new(GameScenes.Catalog().Names);

    /// <summary>Every label and button of a scene, the hidden panels' too, as its first frame lays them out.</summary>
    static List<(string name, string text, float size, ScreenRect room, bool outline)> Texts(string scene)
    {
        var engine = GameScenes.CreateEngine();
        engine.Start(scene);
        engine.RunFrame(1f / 60);
        var texts = new List<(string, string, float, ScreenRect, bool)>();
        foreach (var o in engine.Scene.AllObjects())
        {
            foreach (var l in o.GetComponents<TextLabel>()) texts.Add((o.Name, l.Text, l.FontSize, l.Rect, l.Outline));
            foreach (var b in o.GetComponents<Button>())
            {
                var face = WidgetLook.Button(b.Rect, b.Colour, clickable: true, hovered: false, pressed: false).Face;
                texts.Add((o.Name, b.Label, b.FontSize, WidgetLook.LabelRoom(face, b.Icon.Length > 0), true));
            }
        }
        return texts;
    }

    /// <summary>The texts of a scene's world, as its first frame holds them.</summary>
    static IEnumerable<string> WorldTexts(string scene)
    {
        var engine = GameScenes.CreateEngine();
        engine.Start(scene);
        engine.RunFrame(1f / 60);
        return engine.Scene.AllObjects().SelectMany(o => o.GetComponents<Text3D>()).Select(t => t.Text);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_character_a_scene_shows_has_a_baked_glyph(string scene)
    {
        var baked = FontFinder.Codepoints().ToHashSet();
        var missing = Texts(scene).Select(t => t.text).Concat(WorldTexts(scene))
            .SelectMany(text => text.EnumerateRunes().Where(r => !baked.Contains(r.Value)).Select(r => $"'{r}' in \"{text}\""))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, $"{scene}: " + string.Join("; ", missing));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_label_of_a_scene_fits_its_rectangle_at_its_own_size(string scene)
    {
        if (MeasuringFont.Font is not { } font)
        {
            output.WriteLine(MeasuringFont.Missing);
            return;
        }
        var spilling = Texts(scene)
            .Select(t => (t, extent: TextFit.Extent(font, t.text, t.size, t.outline)))
            .Where(x => !TextFit.Fits(x.extent, new Vector2(x.t.room.Width, x.t.room.Height)))
            .Select(x => $"{x.t.name} \"{x.t.text}\": {x.extent.X:0}x{x.extent.Y:0} in {x.t.room.Width:0}x{x.t.room.Height:0}")
            .ToList();
        Assert.True(spilling.Count == 0, $"{scene}: " + string.Join("; ", spilling));
    }

    [Theory]
    // text, size, room width and height, whether it keeps its size
    [InlineData("0", 36, 100, 50, true)]
    [InlineData("muscle score 650", 38, 420, 56, true)]
    [InlineData("muscle score 1234567.5", 38, 420, 56, false)]
    [InlineData("$1234567890", 64, 400, 80, false)]
    [InlineData("BON VOYAGE!", 60, 300, 86, false)]
    [InlineData("TALL", 60, 400, 30, false)]
    public void Text_that_would_spill_out_is_drawn_at_the_largest_size_that_fits(string text, float size, float width, float height, bool keeps)
    {
        if (MeasuringFont.Font is not { } font)
        {
            output.WriteLine(MeasuringFont.Missing);
            return;
        }
        var room = new Vector2(width, height);
        float fitted = TextFit.Size(font, text, size, room, outline: true);
        Assert.Equal(keeps, fitted == size);
        Assert.True(TextFit.Fits(TextFit.Extent(font, text, fitted, outline: true), room), $"{text} at {fitted} still spills out");
        if (!keeps) Assert.False(TextFit.Fits(TextFit.Extent(font, text, fitted + 0.5f, outline: true), room), $"{text} was shrunk further than it needed");
    }
}
