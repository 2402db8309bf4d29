using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// A member of the cluster: collects the loose objects and groups it touches, is knocked out by
/// obstacles, starts the sphere finish at the finish line, and drops its sphere into the hole.
/// </summary>
public sealed class CollectedObjController : Script
{
    /// <summary>The physics layer of dropped spheres; the project lets it pass through the track.</summary>
    public const int DroppedSphereLayer = 8;

    PlayerManager playerManager;
    SceneObject sphere;

    protected override void OnStart()
    {
        playerManager = Scene.FindWithTag("PlayerManager")!.GetComponent<PlayerManager>()!;
        sphere = Owner.Children[0];
        if (GetComponent<RigidBody>() != null) return;
        var body = Owner.AddComponent<RigidBody>();
        body.UseGravity = false;
        body.Freeze = FreezeAxes.All;
        GetComponent<MeshRenderer>()!.Material = playerManager.collectedObjMat;
    }

    protected override void OnCollisionEnter(SceneObject other)
    {
        if (other.CompareTag("CollectibleObj") && !playerManager.collidedList.Contains(other))
        {
            other.Tag = "CollectedObj";
            other.SetParent(playerManager.collectedPoolTransform);
            playerManager.collidedList.Add(other);
            other.AddComponent<CollectedObjController>();
        }
        if (other.CompareTag("Obstacle")) DestroyTheObject();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var volume = other.Owner;
        if (volume.CompareTag("CollectibleList")) JoinGroup(volume);
        if (volume.CompareTag("FinishLine") && playerManager.levelState != PlayerManager.LevelState.Finished)
        {
            playerManager.levelState = PlayerManager.LevelState.Finished;
            playerManager.CallMakeSphere();
        }
    }

    // The whole group travels with the pool; its children stay its children.
    void JoinGroup(SceneObject group)
    {
        App.DebugLog("trigger enter");
        group.GetComponent<BoxCollider>()!.Enabled = false;
        group.SetParent(playerManager.collectedPoolTransform);
        foreach (var child in group.Children.ToArray())
        {
            if (playerManager.collidedList.Contains(child)) continue;
            playerManager.collidedList.Add(child);
            child.Tag = "CollectedObj";
            child.AddComponent<CollectedObjController>();
        }
    }

    public void DestroyTheObject()
    {
        // A second obstacle contact before the end of the frame must not leave a second burst.
        if (!playerManager.collidedList.Remove(Owner)) return;
        Destroy(Owner);
        var burst = Instantiate(playerManager.partcilePrefab, Owner.Position, Quaternion.Identity);
        burst.GetComponent<ParticleEffect>()!.StartColour = playerManager.collectedObjMat.Colour;
    }

    public void MakeSphere()
    {
        GetComponent<BoxCollider>()!.Enabled = false;
        GetComponent<MeshRenderer>()!.Visible = false;
        var look = sphere.GetComponent<MeshRenderer>()!;
        look.Visible = true;
        var shape = sphere.GetComponent<SphereCollider>()!;
        shape.Enabled = true;
        shape.IsTrigger = true;
        look.Material = playerManager.collectedObjMat;
    }

    /// <summary>The sphere leaves its frozen block and falls on its own.</summary>
    public void DropObj()
    {
        sphere.Layer = DroppedSphereLayer;
        sphere.GetComponent<SphereCollider>()!.IsTrigger = false;
        sphere.AddComponent<RigidBody>().UseGravity = true;
        // A body under a moving parent is carried along with it; the dropped sphere must not be.
        sphere.SetParent(null);
    }
}
