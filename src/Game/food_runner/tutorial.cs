using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The tap-to-jump prompt, shown while the hero is inside this volume.</summary>
public sealed class tutorial : Script
{
    public SceneObject clicktojump;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "charcter") clicktojump.SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Tag == "charcter") clicktojump.SetActive(false);
    }
}
