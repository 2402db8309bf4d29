using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// On the hero's body, which the "Explode" message breaks apart: shows the burst that goes with it,
/// held by the hero where it stood, so that the moments until the fail panel show what happened.
/// </summary>
public sealed class BurstShow : Script
{
    public SceneObject burst;

    public void Explode() => burst.SetActive(true);
}
