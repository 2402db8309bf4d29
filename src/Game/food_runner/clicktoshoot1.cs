using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The meter hint: shown with the first opening of the meter, removed with its object when the meter closes.</summary>
public sealed class clicktoshoot1 : Script
{
    public SceneObject meter;
    public SceneObject hand;
    public SceneObject txt;
    bool candestroy;

    protected override void EveryFrame()
    {
        if (meter.ActiveInHierarchy)
        {
            hand.SetActive(true);
            txt.SetActive(true);
            candestroy = true;
        }
        if (!meter.ActiveInHierarchy && candestroy) Destroy(Owner);
    }
}
