using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The cluster's first object: falls onto the ground, then freezes and travels with the pool.</summary>
public sealed class FirstPlayer : Script
{
    const float LeaveAfterLanding = 1f;

    internal PlayerManager playerManager;
    RigidBody rb;
    internal bool isGrounded;

    protected override void OnStart()
    {
        rb = GetComponent<RigidBody>()!;
        GetComponent<MeshRenderer>()!.Material = playerManager.collectedObjMat;
        playerManager.collidedList.Add(Owner);
    }

    protected override void OnCollisionEnter(SceneObject other)
    {
        if (other.CompareTag("Ground")) Grounded();
    }

    void Grounded()
    {
        isGrounded = true;
        playerManager.playerState = PlayerManager.PlayerState.Move;
        rb.UseGravity = false;
        rb.Freeze = FreezeAxes.All;
        CallAfter(nameof(leave), LeaveAfterLanding);
    }

    // The object and its collector stay; only the landing logic goes.
    void leave() => Destroy(this);
}
