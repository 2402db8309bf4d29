using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Physics layers of the colour runner: targets never meet each other's bullets, and wall debris never
/// trips the hero. The matrix is shared by every scene, so these numbers are the colour runner's alone.
/// </summary>
internal static class ColourRunnerLayers
{
    public const int Hero = 16;
    public const int Targets = 17;
    public const int EnemyShots = 18;
    public const int Debris = 19;

    public static void Configure(PhysicsSettings physics)
    {
        physics.IgnoreLayerCollision(Targets, EnemyShots);
        physics.IgnoreLayerCollision(Hero, Debris);
    }
}
