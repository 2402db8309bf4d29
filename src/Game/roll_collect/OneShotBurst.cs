using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A particle burst copied into the level: plays once when it appears and clears itself away.</summary>
public sealed class OneShotBurst : Script
{
    protected override void OnStart()
    {
        var effect = GetComponent<ParticleEffect>()!;
        effect.Play();
        Destroy(Owner, effect.Lifetime);
    }
}
