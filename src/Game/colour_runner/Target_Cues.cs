using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// A target aims and shoots from the clip events of its own controller; this keeps that clip running only
/// while the target stands, so a target shot down stops shooting, and lays its board down to show it.
/// It sits below the target, out of reach of the target's clip events.
/// </summary>
public sealed class Target_Cues : Script
{
    const float FallTime = 0.3f;
    const float LyingAngle = -80;

    public AnimationController clip;
    public Collider stand;
    float fallen;

    protected override void EveryFrame()
    {
        clip.Enabled = stand.Enabled;
        if (stand.Enabled || fallen >= 1) return;
        fallen = MathF.Min(1, fallen + Time.DeltaTime / FallTime);
        Owner.LocalEulerAngles = new Vector3(LyingAngle * fallen * fallen, 0, 0);
    }
}
