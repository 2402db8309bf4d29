namespace Tapline.Game;

/// <summary>The pictures the interface draws, each a shape of the desktop's, with a fill for the fuel cans.</summary>
public enum SpriteShape { Tile, Coin, Diamond, Cash, Star, Heart, Play, Lock, SoundOn, SoundOff, Restart, Home, Hand, FuelCan }

public readonly record struct Sprite(SpriteShape Shape, float Fill = 0);

/// <summary>
/// The game's sprite names and the pictures they stand for: the coin, the twelve fuel cans "can0" (empty)
/// to "can11" (full), and icons. An unknown name is a plain tile in the widget's colour.
/// </summary>
public static class SpriteNames
{
    public const int FuelCanSteps = 11;

    static readonly Dictionary<string, SpriteShape> shapes = new(StringComparer.Ordinal)
    {
        ["coin"] = SpriteShape.Coin,
        ["diamond"] = SpriteShape.Diamond, ["gem"] = SpriteShape.Diamond,
        ["cash"] = SpriteShape.Cash,
        ["star"] = SpriteShape.Star,
        ["heart"] = SpriteShape.Heart,
        ["play"] = SpriteShape.Play,
        ["lock"] = SpriteShape.Lock,
        ["sound_on"] = SpriteShape.SoundOn, ["sound_off"] = SpriteShape.SoundOff,
        ["restart"] = SpriteShape.Restart,
        ["home"] = SpriteShape.Home,
        ["hand"] = SpriteShape.Hand,
    };

    public static Sprite Of(string name) =>
        FuelLevel(name) is { } level ? new Sprite(SpriteShape.FuelCan, level)
        : new Sprite(shapes.TryGetValue(name, out var shape) ? shape : SpriteShape.Tile);

    /// <summary>The fill of a fuel-can sprite from 0 to 1, or null when the name is not one of them.</summary>
    public static float? FuelLevel(string name) =>
        name.StartsWith("can", StringComparison.Ordinal) && int.TryParse(name.AsSpan(3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) && n is >= 0 and <= FuelCanSteps
            ? n / (float)FuelCanSteps : null;
}
