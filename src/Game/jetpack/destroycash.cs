using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A volume that swallows the cash falling into it and leaves everything else alone.</summary>
public sealed class destroycash : Script
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag("cash")) Destroy(other.Owner);
    }
}
