using System.Globalization;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A distance marker on the ship's path: the passing ship shows its distance and burns one can of fuel.</summary>
public sealed class FT_scrip : Script
{
    /// <summary>Fuel level before the pass, the level after it, and the picture for the new level.</summary>
    static readonly Dictionary<int, (int after, Action<full_can> show)> BurnOneCan = new()
    {
        [11] = (10, g => g.setcan10()),
        [10] = (9, g => g.setcan9()),
        [9] = (8, g => g.setcan8()),
        [8] = (7, g => g.setcan7()),
        [7] = (6, g => g.setcan6()),
        [6] = (5, g => g.setcan5()),
        [5] = (4, g => g.setcan4()),
        [4] = (3, g => g.setcan3()),
        [3] = (2, g => g.setcan2()),
        [2] = (1, g => g.setcan1()),
        [1] = (0, g => g.setcan0()),
    };

    public Text3D FT_text;
    public int score;
    public ParticleEffect stars;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "ship") return;
        FT_text.Text = score.ToString(CultureInfo.InvariantCulture) + " FT";
        stars.Play();
        var gauge = full_can.Static;
        if (BurnOneCan.TryGetValue(gauge.fulecan, out var step))
        {
            gauge.fulecan = step.after;
            step.show(gauge);
        }
    }
}
