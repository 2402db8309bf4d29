using System.Numerics;

namespace Tapline.Platform;

/// <summary>Which physics layers collide with which, and gravity: project configuration, the same for every scene.</summary>
public sealed class PhysicsSettings
{
    readonly bool[,] ignored = new bool[32, 32];

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        ignored[a & 31, b & 31] = ignore;
        ignored[b & 31, a & 31] = ignore;
    }

    public bool LayersCollide(int a, int b) => !ignored[a & 31, b & 31];

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
}
