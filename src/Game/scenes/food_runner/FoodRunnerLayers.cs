using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The food runner's physics layers. The hero's feet touch only the track; the meter, which hangs in
/// front of the camera, touches only itself.
/// </summary>
internal static class FoodRunnerLayers
{
    // 20 to 23 belong to the colour runner.
    public const int Hero = 24;
    public const int Feet = 25;
    public const int Track = 26;
    public const int Zones = 27;
    public const int Meter = 28;

    public static void Configure(PhysicsSettings physics)
    {
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != Track) physics.IgnoreLayerCollision(Feet, layer);
            if (layer != Meter) physics.IgnoreLayerCollision(Meter, layer);
        }
    }
}
