using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Takes its object away once an end panel shows: a sign or hint left up under the panel would show
/// through it, telling again what the panel tells, or how to play a run that has ended.
/// </summary>
public sealed class GoneWithPanel : Script
{
    public SceneObject panel;

    protected override void AfterEveryFrame()
    {
        if (panel.ActiveSelf) Owner.SetActive(false);
    }
}
