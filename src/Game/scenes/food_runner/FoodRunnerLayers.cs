using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The food runner's physics layers. The hero's own collider meets thrown food and the track, but not
/// the zones: those see only its sensor, which the attack swing never switches off. The hero's feet touch
/// only the track; the meter, which hangs in front of the camera, touches only itself; an enemy's body
/// meets only thrown food, and its feet, like the hero's sensor, only the zones.
/// </summary>
internal static class FoodRunnerLayers
{
    public const int Hero = 24;
    public const int Feet = 25;
    public const int Track = 26;
    public const int Zones = 27;
    public const int Meter = 28;
    public const int Foods = 29;
    public const int EnemyBody = 30;
    public const int Sensors = 31;

    public static void Configure(PhysicsSettings physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != Track) physics.IgnoreLayerCollision(Feet, layer);
            if (layer != Meter) physics.IgnoreLayerCollision(Meter, layer);
            if (layer != Foods) physics.IgnoreLayerCollision(EnemyBody, layer);
            if (layer != Zones) physics.IgnoreLayerCollision(Sensors, layer);
        }
        physics.IgnoreLayerCollision(Hero, Zones);
    }
}
