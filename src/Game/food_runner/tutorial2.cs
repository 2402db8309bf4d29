using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The tap-fast prompt: shown once, for three seconds, when the hero first enters this volume.</summary>
public sealed class tutorial2 : Script
{
    const float ShownFor = 3;

    public SceneObject clickfast;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "charcter") return;
        clickfast.SetActive(true);
        CallAfter(nameof(hidenow), ShownFor);
    }

    public void hidenow()
    {
        clickfast.SetActive(false);
        Destroy(this);
    }
}
