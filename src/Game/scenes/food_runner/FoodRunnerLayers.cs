using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The food runner's physics layers. The hero's feet touch only the track; the meter, which hangs in
/// front of the camera, touches only itself.
/// </summary>
internal static class FoodRunnerLayers
{
    public const int Hero = 20;
    public const int Feet = 21;
    public const int Track = 22;
    public const int Zones = 23;
    public const int Meter = 24;

    public static void Configure(PhysicsSettings physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != Track) physics.IgnoreLayerCollision(Feet, layer);
            if (layer != Meter) physics.IgnoreLayerCollision(Meter, layer);
        }
    }
}
