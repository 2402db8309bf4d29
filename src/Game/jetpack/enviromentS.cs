using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A piece of the track that removes itself once the player touches it.</summary>
public sealed class enviromentS : Script
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag("Player")) Destroy(Owner);
    }
}
