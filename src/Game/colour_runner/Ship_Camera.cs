using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Sits on the ship's boarding effect: once that shows, the follow camera leaves the hidden hero and rises
/// with the ship, easing back by <see cref="pullBack"/> so the markers beside the ship's path stay in view.
/// </summary>
public sealed class Ship_Camera : Script
{
    public SceneObject ship;
    public Vector3 pullBack;
    public float pullTime = 1;
    Vector3 boardingOffset;
    float pulled;

    protected override void OnStart()
    {
        var follow = CameraFollow.Static;
        boardingOffset = follow.Owner.Position - ship.Position;
        follow.target_Offset = boardingOffset;
        follow.Target = ship;
    }

    protected override void EveryFrame()
    {
        if (pulled >= 1) return;
        pulled = MathF.Min(1, pulled + Time.DeltaTime / pullTime);
        float eased = pulled * (2 - pulled);
        CameraFollow.Static.target_Offset = boardingOffset + pullBack * eased;
    }
}
