using System.Numerics;

namespace Tapline.Desktop.Render;

/// <summary>
/// The game's world is left-handed (z forward); the GPU's is right-handed. Mirroring z maps one onto
/// the other, and since a mirror turns every triangle's winding round, uploads reverse the winding too.
/// </summary>
public static class Space
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToGpu(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>An object's world matrix for vertices already mirrored on upload, in the GPU's column-major layout.</summary>
    public static Matrix4x4 ToGpu(Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);
}
