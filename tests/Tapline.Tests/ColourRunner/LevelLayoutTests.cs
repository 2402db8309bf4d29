/*
 * Each test loads one level scene with preferences kept in memory, runs a single frame, and then
 * reads the public fields of the scripts it finds there. Nothing is played: the checks concern
 * what the layout hands to the hero and the fuel gauge. Both theories repeat for scenes 003 and
 * 004.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

/// <summary>What the colour runs' layouts must give their scripts for the levels to read and play right.</summary>
public class LevelLayoutTests
{
    static Tapline.Platform.Engine Load(string scene)
    {
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory());
        engine.Start(scene);
        engine.RunFrame(1f / 60);
        return engine;
    }

    [Theory]
    [InlineData("003")]
    [InlineData("004")]
    public void The_heros_five_colours_read_apart_at_a_glance(string scene)
    {
        var hero = Load(scene).Scene.FindComponent<chngemat>()!;
        var colours = new[] { hero.Material1, hero.Material2, hero.Material3, hero.Material4, hero.Material5 }.Select(m => m.Colour).ToArray();
        for (int i = 0; i < colours.Length; i++)
            for (int j = i + 1; j < colours.Length; j++)
            {
                var (a, b) = (colours[i], colours[j]);
                // Straight-line distance between the RGB values: 0.2 apart in every channel gives
                // about 0.346 and fails, 0.21 gives about 0.364 and passes.
                float distance = MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));
                Assert.True(distance > 0.35f, $"colours {i + 1} and {j + 1} are too alike");
            }
        Assert.Same(hero.Material1, hero.body.Material);
    }

    [Theory]
    [InlineData("003")]
    [InlineData("004")]
    public void The_gauge_field_of_each_number_shows_that_many_cans(string scene)
    {
        var gauge = Load(scene).Scene.FindComponent<full_can>()!;
        // The field name is built from the number, so renaming any of can0 to can11 makes GetField
        // return null and the test throw.
        for (int n = 0; n <= 11; n++)
            Assert.Equal($"can{n}", typeof(full_can).GetField($"can{n}")!.GetValue(gauge));
        Assert.Equal("can0", gauge.Owner.GetComponent<Image>()!.Sprite);
    }
}
