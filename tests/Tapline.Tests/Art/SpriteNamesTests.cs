/*
 * These tests pin how sprite names are read: a fuel can's number becomes a fill level, and a name
 * becomes a shape with a fill.
 */
using Tapline.Game;
using Xunit;

namespace Tapline.Tests.Art;

/// <summary>The game's sprite names and the pictures they stand for, which the desktop draws.</summary>
public sealed class SpriteNamesTests
{
    [Theory]
    [InlineData("can0", 0f)]
    [InlineData("can11", 1f)]
    [InlineData("can4", 4f / 11)]
    [InlineData("can12", null)]
    [InlineData("can-1", null)]
    [InlineData("coin", null)]
    public void Fuel_can_sprites_go_from_empty_to_full_in_eleven_steps(string name, float? level)
    {
        var got = SpriteNames.FuelLevel(name);
        // Checked apart from the value, so that an empty can, level 0, is not confused with a name
        // that is no can at all.
        Assert.Equal(level.HasValue, got.HasValue);
        if (level is { } l) Assert.Equal(l, got!.Value, 4);
    }

    /// <summary>
    /// Case matters here: "Coin" gives the plain tile. Shapes other than the can have fill 0.
    /// </summary>
    [Theory]
    [InlineData("can7", SpriteShape.FuelCan, 7f / 11)]
    [InlineData("gem", SpriteShape.Diamond, 0f)]
    [InlineData("diamond", SpriteShape.Diamond, 0f)]
    [InlineData("sound_off", SpriteShape.SoundOff, 0f)]
    [InlineData("Coin", SpriteShape.Tile, 0f)]
    [InlineData("", SpriteShape.Tile, 0f)]
    public void A_sprite_name_stands_for_its_shape_and_an_unknown_one_for_a_plain_tile(string name, SpriteShape shape, float fill)
    {
        var sprite = SpriteNames.Of(name);
        Assert.Equal(shape, sprite.Shape);
        Assert.Equal(fill, sprite.Fill, 4);
    }
}
