/*
 * Copies components one for one, in X, Y, Z, W order, between System.Numerics and Jitter2, with no
 * change of axes or scale; a rotation matrix is made from the converted quaternion.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Tapline.Platform;

/// <summary>Conversions between the scene's vector types and the physics library's.</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static JMatrix ToJMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());
}
