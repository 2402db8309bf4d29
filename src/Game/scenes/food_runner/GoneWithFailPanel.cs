using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Takes its object away once the fail panel shows: a sign that says why on the track, left up, would
/// show through the panel that says it again.
/// </summary>
public sealed class GoneWithFailPanel : Script
{
    protected override void AfterEveryFrame()
    {
        if (charcter_food.Static.fail.ActiveSelf) Owner.SetActive(false);
    }
}
