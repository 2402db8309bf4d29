using System.Numerics;

namespace Tapline.Game;

/// <summary>
/// A figure's pose: a lift and turn of the whole figure, and the Euler angles (degrees) of each limb
/// about its joint. An arm or leg turned by negative x swings forward; positive z lifts the right arm out.
/// </summary>
public readonly record struct FigurePose(
    Vector3 Lift, Vector3 Turn, Vector3 Torso, Vector3 Head, Vector3 ArmL, Vector3 ArmR, Vector3 LegL, Vector3 LegR)
{
    public static readonly FigurePose Rest = default;

    public Vector3 Segment(string name) => name switch
    {
        "torso" => Torso,
        "head" => Head,
        "armL" => ArmL,
        "armR" => ArmR,
        "legL" => LegL,
        "legR" => LegR,
        _ => Vector3.Zero,
    };

    public static FigurePose Lerp(FigurePose a, FigurePose b, float t) => new(
        Vector3.Lerp(a.Lift, b.Lift, t), Vector3.Lerp(a.Turn, b.Turn, t), Vector3.Lerp(a.Torso, b.Torso, t),
        Vector3.Lerp(a.Head, b.Head, t), Vector3.Lerp(a.ArmL, b.ArmL, t), Vector3.Lerp(a.ArmR, b.ArmR, t),
        Vector3.Lerp(a.LegL, b.LegL, t), Vector3.Lerp(a.LegR, b.LegR, t));
}
