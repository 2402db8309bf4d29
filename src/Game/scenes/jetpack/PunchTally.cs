using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Counts what the hero's run landed, as its poses show it (each punch, and the kick of the final
/// flight that only a grab starts), and says so on the success panel. Two punches come before any grab.
/// </summary>
public sealed class PunchTally : Script
{
    public AnimationController hero;
    public TextLabel line;
    int punches;
    bool punching, kicked;

    protected override void AfterEveryFrame()
    {
        bool punch = hero.GetBool("Punch");
        if (punch && !punching) punches++;
        punching = punch;
        kicked |= hero.GetBool("kick");
        line.Text = kicked ? "2 punches and the big kick!"
            : punches switch { 0 => "no punch landed this time", 1 => "1 punch landed", _ => "2 punches landed" };
    }
}
