using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A food thrown by the enemy: the meter sends it back low, straight or high; the hero's thrown weapon stops it.</summary>
public sealed class foodscr : Script
{
    const float BackTravel = -20;
    const float BackTime = 1.5f;
    const float CreepBack = -3;
    const float CreepTime = 500;

    public static foodscr Static;

    protected override void OnStart() => Static = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "weapon") return;
        Back(0, CreepBack, CreepTime);
        enemyanimation.Static.cancelshootanimyinv();
    }

    public void foodup() => Back(10, BackTravel, BackTime);
    public void foodmidle() => Back(0, BackTravel, BackTime);
    public void fooddown() => Back(-4, BackTravel, BackTime);

    void Back(float rise, float back, float time) =>
        Tweens.MoveBy(Owner, TweenRequest.Of("z", back, "y", rise, "time", time, "easetype", "linear"));
}
