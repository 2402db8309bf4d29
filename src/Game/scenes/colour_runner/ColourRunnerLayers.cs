using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Physics layers of the colour runner: targets never meet each other's bullets, and wall debris never trips the hero.</summary>
internal static class ColourRunnerLayers
{
    public const int Hero = 20;
    public const int Targets = 21;
    public const int EnemyShots = 22;
    public const int Debris = 23;

    public static void Configure(PhysicsSettings physics)
    {
        physics.IgnoreLayerCollision(Targets, EnemyShots);
        physics.IgnoreLayerCollision(Hero, Debris);
    }
}
