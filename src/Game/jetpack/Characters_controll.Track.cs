using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The endless track placed ahead of the hero, removable objects, and the cash that spills from the enemy.</summary>
public sealed partial class Characters_controll
{
    const float SegmentAhead = 382;
    const float CashBeforeEnemy = 3;

    void spwancash()
    {
        var at = enemy.Position;
        Instantiate(cash, new Vector3(at.X, at.Y, at.Z - CashBeforeEnemy), Quaternion.Identity);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        if (obj.CompareTag("detroyenvir")) Destroy(obj);
        if (obj.CompareTag("envigen") && envicount == 0)
        {
            Instantiate(envir1, new Vector3(0, 0, Owner.Position.Z + SegmentAhead), Quaternion.Identity);
            envicount = 1;
        }
        if (obj.CompareTag("enemy")) TouchEnemy();
        // Cash is a sight only: the coins of a run come from flight time.
        if (obj.CompareTag("cash")) Destroy(obj);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Owner.CompareTag("envigen") && envicount == 1) envicount = 0;
    }
}
