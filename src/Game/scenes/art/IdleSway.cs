using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Keeps a still scene alive: its object drifts gently about where it stood, side to side and a little up and down, turning with the drift.</summary>
public sealed class IdleSway : Script
{
    public Vector3 Reach = new(0.3f, 0.1f, 0);
    /// <summary>Seconds for one drift there and back.</summary>
    public float Period = 6;
    /// <summary>How far it turns with the drift, in degrees.</summary>
    public float Turn = 2;
    Vector3 restPosition, restAngles;

    protected override void OnStart() => (restPosition, restAngles) = (Owner.LocalPosition, Owner.LocalEulerAngles);

    protected override void EveryFrame()
    {
        float phase = Time.Time / Period * MathF.Tau;
        Owner.LocalPosition = restPosition + new Vector3(Reach.X * MathF.Sin(phase), Reach.Y * MathF.Sin(2 * phase), Reach.Z * MathF.Cos(phase));
        Owner.LocalEulerAngles = restAngles + new Vector3(0, Turn * MathF.Sin(phase), 0);
    }
}
