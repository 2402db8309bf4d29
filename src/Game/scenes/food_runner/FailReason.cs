using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Writes on the fail panel why the run ended: a hero that burst ate too much junk, any other fell into a hole.</summary>
public sealed class FailReason : Script
{
    public TextLabel reason;

    protected override void AfterEveryFrame()
    {
        var hero = charcter_food.Static;
        if (!hero.fail.ActiveSelf) return;
        reason.Text = hero.GetComponent<AnimationController>()!.GetBool("die") ? "too much junk food!" : "you fell into a hole!";
    }
}
