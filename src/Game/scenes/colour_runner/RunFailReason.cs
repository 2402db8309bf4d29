using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Writes on the colour runner's fail panel why the run ended: the hero was shot down, ran into a laser
/// or the spikes, or fell off the track. It sits on the hero, so it meets the traps the hero meets.
/// </summary>
public sealed class RunFailReason : Script
{
    public TextLabel reason;
    /// <summary>The first trap the living hero ran into, by the name the level gives it.</summary>
    string trap = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "fail" && trap.Length == 0 && chngemat.Static.health > 0) trap = other.Owner.Name;
    }

    protected override void AfterEveryFrame()
    {
        if (!Movement.Static.failui.ActiveSelf) return;
        reason.Text = chngemat.Static.health <= 0 ? "you were shot down!"
            : trap == "Laser" ? "a laser got you!"
            : trap.Length > 0 ? "you ran into the spikes!"
            : "you fell off the track!";
    }
}
