using Jitter2;

namespace Tapline.Platform;

/// <summary>
/// The physics library's world of the scene before, cleared and kept for the next: a new world sets up
/// its stores afresh, a good part of a small scene's load.
/// </summary>
internal sealed class SpareWorld
{
    World? kept;

    public void Keep(World world) => kept = world;

    public World? Take()
    {
        var world = kept;
        kept = null;
        return world;
    }
}
