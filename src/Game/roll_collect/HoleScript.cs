using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The hole's volume: a sphere that enters it drops.</summary>
public sealed class HoleScript : Script
{
    protected override void OnTriggerEnter(Collider other)
    {
        // A sphere that has dropped already belongs to no block.
        if (other.Owner.CompareTag("SphereObj") && other.Owner.Parent != null)
            other.Owner.Parent.GetComponent<CollectedObjController>()!.DropObj();
    }
}
