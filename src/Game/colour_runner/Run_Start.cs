using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The hero waits for the first tap; that tap lets <see cref="Movement"/> run and steer, and hides the prompt.</summary>
public sealed class Run_Start : Script
{
    public SceneObject prompt;

    protected override void EveryFrame()
    {
        if (!Input.PointerWentDown) return;
        Movement.Static.canmoveplayer = true;
        chngemat.Static.CharcterRun();
        prompt.SetActive(false);
        Enabled = false;
    }
}
