/*
 * Creates each material once, when the class is initialised, and gives the same instance to every
 * reader. The readonly fields fix which instance is held, not its contents, so an altered material
 * is altered for everything that holds it.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The colour runner's materials: the hero's five health colours read apart at a glance.</summary>
internal static class ColourRunnerLook
{
    /// <summary>
    /// From here to HeroDead the field names the health state and the string names the colour, so a
    /// new hue for a state needs its string changed too.
    /// </summary>
    public static readonly Material HeroFull = new("hero_blue", Colour.Hex("#2D7FF9"));
    public static readonly Material HeroHit = new("hero_green", Colour.Hex("#2BC256"));
    public static readonly Material HeroHurt = new("hero_yellow", Colour.Hex("#FFD23F"));
    public static readonly Material HeroLast = new("hero_red", Colour.Hex("#F2352B"));
    public static readonly Material HeroDead = new("hero_grey", Colour.Hex("#3A3A44"));

    public static readonly Material Cliff = new("cliff", Colour.Hex("#B9A6E8"));
    public static readonly Material Sea = new("sea", Colour.Hex("#8FDDEB"));
    public static readonly Material Gun = new("gun", Colour.Hex("#2B2B33"));
    /// <summary>
    /// Unlit keeps scene lighting out of the colour, so it shows as written here.
    /// </summary>
    public static readonly Material Diamond = new("diamond", Colour.Hex("#35D6FF")) { Unlit = true };
    public static readonly Material HeroShot = new("hero_shot", Colour.Hex("#FFF27A")) { Unlit = true };
    public static readonly Material BlastShot = new("blast_shot", Colour.Hex("#FF9B2F")) { Unlit = true };
    public static readonly Material EnemyShot = new("enemy_shot", Colour.Hex("#FF3B6B")) { Unlit = true };
    /// <summary>
    /// An alpha of 0.75 lets a quarter of what lies behind show through.
    /// </summary>
    public static readonly Material Blast = new("blast", Colour.Hex("#FFB347").WithAlpha(0.75f)) { Unlit = true };
    public static readonly Material Bricks = new("bricks", Palette.Brick);
    public static readonly Material Danger = new("danger", Colour.Hex("#FF2E4D")) { Unlit = true };
    public static readonly Material ShipTrim = new("ship_trim", Colour.Hex("#FF5E7E"));
    public static readonly Material Marker = new("marker", Colour.Hex("#FFC83D")) { Unlit = true };
    public static readonly Material Post = new("laser_post", Colour.Hex("#4A4E69"));
}
