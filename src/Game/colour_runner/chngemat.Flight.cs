using System.Globalization;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The final stretch, boarding the ship, and the ship's climb that the diamonds pay for.</summary>
public sealed partial class chngemat
{
    const float CentreTime = 0.1f;
    const int HighestPricedTotal = 1300;

    /// <summary>Diamonds to the climb in units, its time, and when the level finishes after boarding.</summary>
    static readonly Dictionary<int, (float climb, float time, float finishAfter)> Flights = new()
    {
        [0] = (5.5f, 3, 4),
        [100] = (18, 4, 5),
        [200] = (31, 5, 6),
        [300] = (42, 6, 7),
        [400] = (54.3f, 7, 8),
        [500] = (67.1f, 8, 9),
        [600] = (81.3f, 9, 10),
        [700] = (93.7f, 10, 11),
        [800] = (105, 11, 12),
        [900] = (117, 12, 13),
        [1000] = (129, 13, 14),
        [1100] = (141, 14, 15),
        [1200] = (154, 15, 16),
        [1300] = (167, 16, 17),
    };

    /// <summary>Steering stops; hero and camera slide to the middle, and the final run carries the hero to the ship.</summary>
    void FinalStretch()
    {
        var movement = Movement.Static;
        movement.canmoveplayer = false;
        movement.canmove = false;
        Tweens.MoveTo(Owner, TweenRequest.Of("x", 0, "time", CentreTime, "delay", 0, "easetype", "easeInOutQuad"));
        Tweens.MoveTo(camera, TweenRequest.Of("x", 0, "time", CentreTime, "delay", 0, "easetype", "easeInOutQuad"));
        runclick.SetActive(false);
        movement.canmovefinal = true;
    }

    void Board()
    {
        Movement.Static.canmovefinalmove = true;
        Movement.Static.canmovefinal = false;
        charbody.SetActive(false);
        shipdoor.SetActive(false);
        shipdoor2.SetActive(true);
        shipeffect.SetActive(true);
        dimText.Text = "= " + dimonds.ToString(CultureInfo.InvariantCulture);
        flynow();
    }

    /// <summary>
    /// The climb the diamonds buy. Every flight ends the level: an empty purse still hops and finishes,
    /// and a purse above the dearest price flies as that price does.
    /// </summary>
    void flynow()
    {
        int priced = dimonds > HighestPricedTotal ? HighestPricedTotal : dimonds;
        if (!Flights.TryGetValue(priced, out var flight)) return;
        Tweens.MoveBy(ship, TweenRequest.Of("y", flight.climb, "time", flight.time, "delay", 0, "easetype", "easeInOutQuad"));
        CallAfter(nameof(finhsnow), flight.finishAfter);
    }

    void finhsnow() => Movement.Static.finishship();
}
