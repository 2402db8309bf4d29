using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The pool waits for the first tap, then runs; the hint goes with that tap.</summary>
public sealed class TapToRoll : Script
{
    public Movement movement;
    public SceneObject hint;

    protected override void EveryFrame()
    {
        if (!Input.PointerWentDown) return;
        movement.canmoveplayer = true;
        hint.SetActive(false);
        Enabled = false;
    }
}
