using System.Numerics;
using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Render;

/// <summary>
/// Particles drawn straight from an effect's settings and the time since it was played, so that no
/// particle state is kept: each particle's direction comes from its index and the burst it belongs to.
/// </summary>
public static class Particles
{
    const float Gravity = 6f;

    public static void Draw(ParticleEffect p, double now)
    {
        var origin = p.Owner.Position;
        for (int i = 0; i < p.Count; i++)
        {
            double age, cycle;
            if (p.Continuous)
            {
                double t = now + i * p.Lifetime / p.Count;
                cycle = Math.Floor(t / p.Lifetime);
                age = t - cycle * p.Lifetime;
            }
            else
            {
                age = now - p.PlayedAt;
                cycle = p.PlayCount;
            }
            if (age < 0 || age > p.Lifetime) continue;
            float a = (float)age, life = a / p.Lifetime;
            var dir = Direction(i, (int)cycle);
            var at = origin + dir * p.Speed * a - new Vector3(0, Gravity * 0.5f * a * a, 0);
            float size = p.Size * (1 - 0.7f * life);
            var colour = GpuMesh.ToColor(Colour.Lerp(p.StartColour, Colour.White, 0.3f * life).WithAlpha(1 - life * life));
            Raylib.DrawCube(Space.ToGpu(at), size, size, size, colour);
        }
    }

    /// <summary>A fixed pseudo-random direction, leaning upward, for particle i of burst n.</summary>
    public static Vector3 Direction(int i, int burst)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(burst * 19349663) ^ 0x9E3779B9u;
        float U()
        {
            h ^= h << 13; h ^= h >> 17; h ^= h << 5;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
        float yaw = U() * MathF.Tau, up = 0.2f + 0.8f * U();
        float flat = MathF.Sqrt(1 - up * up);
        return new Vector3(MathF.Cos(yaw) * flat, up, MathF.Sin(yaw) * flat) * (0.5f + 0.5f * U());
    }
}
