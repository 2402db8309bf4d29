using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Sits on the ship's boarding effect: once that shows, the follow camera leaves the hidden hero and rises with the ship.</summary>
public sealed class Ship_Camera : Script
{
    public SceneObject ship;

    protected override void OnStart()
    {
        var follow = CameraFollow.Static;
        follow.target_Offset = follow.Owner.Position - ship.Position;
        follow.Target = ship;
    }
}
