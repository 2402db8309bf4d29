using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A barrel: pressed, the hero fires an explosive shot at it, whose arrival shows a short blast and a longer effect.</summary>
public sealed class explosive : Script
{
    const float BlastTime = 0.1f;
    const float EffectTime = 1;

    public SceneObject expo;
    public SceneObject expoeffect;
    public SceneObject barrel;

    /// <summary>Barrels answer at any time, even before the run or after the hero's death.</summary>
    protected override void OnPointerPressed()
    {
        Movement.Static.targetexpo = Owner;
        Movement.Static.lookandfirenowexpo();
        chngemat.Static.Charctergun();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Bulletexpo") return;
        Destroy(other.Owner);
        CallAfter(nameof(hideexpose), BlastTime);
        expoeffect.SetActive(true);
        expo.SetActive(true);
        CallAfter(nameof(hideexposeeffec), EffectTime);
    }

    void hideexpose()
    {
        barrel.SetActive(false);
        expo.SetActive(false);
    }

    void hideexposeeffec() => expoeffect.SetActive(false);
}
