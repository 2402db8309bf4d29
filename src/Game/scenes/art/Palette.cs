/*
 * Holds the colours as constants parsed once from hex strings, and makes materials from them. A
 * colour reaches a model in two ways: through Material, as Art.Piece does, or as vertex colours
 * that HumanoidMesh bakes into its cached meshes. One entry can therefore colour several parts at
 * once, so check its uses before changing it.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The game's bright, flat colours, shared by every model and layout.</summary>
public static class Palette
{
    public static readonly Colour Skin = Colour.Hex("#FFC9A3");
    public static readonly Colour HeroBlue = Colour.Hex("#3D9BFF");
    public static readonly Colour EnemyRed = Colour.Hex("#FF5A5F");
    /// <summary>
    /// Colours the shorts on both the torso and the legs of a figure, which must match to look like
    /// one garment.
    /// </summary>
    public static readonly Colour Navy = Colour.Hex("#2B3A67");
    /// <summary>
    /// Shared by a figure's eyes, belt, shoes and the band of an enemy's hat.
    /// </summary>
    public static readonly Colour Ink = Colour.Hex("#1E1E2A");
    public static readonly Colour White = Colour.Hex("#FFFFFF");
    public static readonly Colour Cream = Colour.Hex("#FFF4DC");

    public static readonly Colour Red = Colour.Hex("#FF4B4B");
    public static readonly Colour Orange = Colour.Hex("#FF9A2E");
    public static readonly Colour Yellow = Colour.Hex("#FFD93D");
    public static readonly Colour Gold = Colour.Hex("#FFC21A");
    public static readonly Colour Green = Colour.Hex("#5BD45B");
    public static readonly Colour Leaf = Colour.Hex("#2FAE4E");
    public static readonly Colour Mint = Colour.Hex("#4DE3C1");
    public static readonly Colour Sky = Colour.Hex("#6CCBFF");
    /// <summary>
    /// Differs from HeroBlue only in its green channel, 7B against 9B.
    /// </summary>
    public static readonly Colour Blue = Colour.Hex("#3D7BFF");
    public static readonly Colour Purple = Colour.Hex("#A66BFF");
    public static readonly Colour Pink = Colour.Hex("#FF7EB6");
    /// <summary>
    /// The hero's hair, drawn when a figure has no hat.
    /// </summary>
    public static readonly Colour Brown = Colour.Hex("#A8673A");
    public static readonly Colour Bun = Colour.Hex("#F2A950");
    public static readonly Colour Grey = Colour.Hex("#8E99A8");
    public static readonly Colour Steel = Colour.Hex("#C9D3DE");

    public static readonly Colour Road = Colour.Hex("#F1E6FF");
    public static readonly Colour RoadEdge = Colour.Hex("#8C6CFF");
    public static readonly Colour Grass = Colour.Hex("#7BE06B");
    public static readonly Colour Brick = Colour.Hex("#FF8A5B");
    public static readonly Colour CashGreen = Colour.Hex("#4CC86A");
    public static readonly Colour GateGood = Colour.Hex("#38B6FF");
    public static readonly Colour GateBad = Colour.Hex("#FF4F6E");

    /// <summary>A new material of one colour (materials are not shared between models, so swapping one is safe).</summary>
    public static Material Material(string name, Colour colour, bool unlit = false) => new(name, colour) { Unlit = unlit };
}
