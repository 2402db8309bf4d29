using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Drops picked up on the run, and the fall zones that pause the run and speed it up after.</summary>
public sealed partial class chngemat
{
    const int DiamondsPerDrop = 100;
    const float FallTime = 1.2f;

    /// <summary>Fuel counted before the drop, the count after it, and the gauge picture for the new count.</summary>
    static readonly Dictionary<int, (int after, Action<full_can> show)> AddOneCan = new()
    {
        [0] = (1, g => g.setcan1()),
        [1] = (2, g => g.setcan2()),
        [2] = (3, g => g.setcan3()),
        [3] = (4, g => g.setcan4()),
        [4] = (5, g => g.setcan5()),
        [5] = (6, g => g.setcan6()),
        [6] = (7, g => g.setcan7()),
        [7] = (8, g => g.setcan8()),
        [8] = (9, g => g.setcan9()),
        [9] = (10, g => g.setcan10()),
        [10] = (11, g => g.setcan11()),
    };

    /// <summary>A full gauge stays full; the diamonds keep counting.</summary>
    void PickUp()
    {
        stars.Play();
        dimonds += DiamondsPerDrop;
        if (!AddOneCan.TryGetValue(fule, out var step)) return;
        fule = step.after;
        var gauge = full_can.Static;
        gauge.fulecan = fule;
        step.show(gauge);
    }

    /// <summary>The hero drops down a step: the run pauses, then goes on faster after the fall time.</summary>
    void FallZone()
    {
        CharAni.SetBool("run", false);
        CharAni.SetBool("droping", true);
        Movement.Static.drobing = true;
        Movement.Static.cspeed3();
        CallAfter(nameof(cspeed7), FallTime);
    }

    /// <summary>The end of a fall, by the landing zone or by the timer; the timer is not cancelled by an early landing.</summary>
    void cspeed7()
    {
        Movement.Static.cspeed7();
        Movement.Static.drobing = false;
        CharAni.SetBool("run", true);
        CharAni.SetBool("droping", false);
    }
}
