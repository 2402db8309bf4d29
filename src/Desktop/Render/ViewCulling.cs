using System.Numerics;

namespace Tapline.Desktop.Render;

/// <summary>Whether a bounding sphere can show in a perspective camera's view (camera space: x right, y up, z forward).</summary>
public readonly struct ViewCulling
{
    readonly Vector3 position;
    readonly Quaternion inverseRotation;
    readonly float tanY, tanX, near, far;

    public ViewCulling(Vector3 position, Quaternion rotation, float fieldOfViewDegrees, float aspect, float near, float far)
    {
        this.position = position;
        inverseRotation = Quaternion.Inverse(rotation);
        tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        tanX = tanY * aspect;
        this.near = near;
        this.far = far;
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre - position, inverseRotation);
        if (p.Z + radius < near || p.Z - radius > far) return false;
        // Distance to each side plane through the eye: the plane x = z * tan has unit normal (1, 0, -tan) / sqrt(1 + tan^2).
        float sx = MathF.Sqrt(1 + tanX * tanX), sy = MathF.Sqrt(1 + tanY * tanY);
        return (MathF.Abs(p.X) - p.Z * tanX) / sx <= radius && (MathF.Abs(p.Y) - p.Z * tanY) / sy <= radius;
    }
}
