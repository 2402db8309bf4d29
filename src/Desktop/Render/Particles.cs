using System.Numerics;
using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Render;

/// <summary>
/// Particles drawn straight from an effect's settings and the time since it was played, so that no
/// particle state is kept: each particle's direction and spin come from its index, the burst it belongs
/// to and the effect's own look. Each is a flat chip tumbling about an axis of its own, as paper
/// confetti, splinters and sparks do.
/// </summary>
public static class Particles
{
    const float Gravity = 6f;
    /// <summary>Turns a second, at most, of a tumbling chip.</summary>
    const float MostTumble = 2.5f;
    const float ChipWidth = 0.7f, ChipThickness = 0.15f;

    public static void Draw(ParticleEffect p, double now)
    {
        var origin = p.Owner.Position;
        uint look = Look(p);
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
            var dir = Direction(i, (int)cycle, look);
            var at = origin + dir * p.Speed * a - new Vector3(0, Gravity * 0.5f * a * a, 0);
            float size = p.Size * (1 - 0.7f * life);
            var colour = GpuMesh.ToColor(Colour.Lerp(p.StartColour, Colour.White, 0.3f * life).WithAlpha(1 - life * life));
            var spin = Direction(i + p.Count, (int)cycle, look);
            float turns = (spin.X + 1) * 360 + a * MostTumble * 360 * spin.Length();
            var gpu = Space.ToGpu(at);
            Rlgl.PushMatrix();
            Rlgl.Translatef(gpu.X, gpu.Y, gpu.Z);
            Rlgl.Rotatef(turns, spin.X, spin.Y, -spin.Z);
            Raylib.DrawCube(Vector3.Zero, size, size * ChipWidth, size * ChipThickness, colour);
            Rlgl.PopMatrix();
        }
    }

    /// <summary>A number of the effect's look, so that two effects side by side (confetti in two colours) send their particles different ways.</summary>
    static uint Look(ParticleEffect p)
    {
        var c = p.StartColour;
        return (uint)(c.R * 255) << 16 ^ (uint)(c.G * 255) << 8 ^ (uint)(c.B * 255) ^ (uint)p.Count * 2654435761u;
    }

    /// <summary>A fixed pseudo-random direction, leaning upward, for particle i of burst n of an effect's look.</summary>
    public static Vector3 Direction(int i, int burst, uint look)
    {
        uint h = (uint)(i * 73856093) ^ (uint)(burst * 19349663) ^ 0x9E3779B9u ^ look;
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
