using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// A thrown food's own timing: its collider, off in the template, comes on once the food is clear of the
/// enemy's hand (so that only food sent back feeds the enemy), and a food nobody ate clears itself away.
/// </summary>
public sealed class ThrownFoodLife : Script
{
    public float reachesAfter;
    public float lifetime;
    float age;

    protected override void OnStart() => Destroy(Owner, lifetime);

    protected override void EveryFrame()
    {
        if (age >= reachesAfter) return;
        age += Time.DeltaTime;
        if (age >= reachesAfter) GetComponent<Collider>()!.Enabled = true;
    }
}
