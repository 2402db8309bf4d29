using System.Globalization;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The diamonds collected so far beside the star, all through the run, written as boarding the ship writes them.</summary>
public sealed class DiamondTally : Script
{
    public TextLabel counter;
    int shown = -1;

    protected override void AfterEveryFrame()
    {
        int now = chngemat.Static.dimonds;
        if (now == shown) return;
        shown = now;
        counter.Text = "= " + now.ToString(CultureInfo.InvariantCulture);
    }
}
