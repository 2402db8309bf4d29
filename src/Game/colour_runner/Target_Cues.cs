using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// A target aims and shoots from the clip events of its own controller; this keeps that clip running only
/// while the target stands, so a target shot down stops shooting. It sits below the target, out of reach
/// of the target's clip events.
/// </summary>
public sealed class Target_Cues : Script
{
    public AnimationController clip;
    public Collider stand;

    protected override void EveryFrame() => clip.Enabled = stand.Enabled;
}
