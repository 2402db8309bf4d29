using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The throw meter: one tap freezes the swinging arrow, and half a second later the segment under it
/// sends the caught food back low, straight at the enemy or high.
/// </summary>
public sealed class meteranimation : Script
{
    const float DecisionDelay = 0.5f;
    const float TapLock = 1;
    const float AfterDecision = 1;
    const float LowUpTo = 60;
    const float HighFrom = 140;
    const float GrowthThatEndsThrows = 100;
    /// <summary>An armed meter left alone takes the arrow where it is, so that a player who stops tapping still faces the next throws.</summary>
    const float UnansweredWait = 3;

    public static meteranimation Static;

    AnimationController meter;
    internal bool canclik2 = true;
    float armedFor;

    protected override void OnStart()
    {
        meter = GetComponent<AnimationController>()!;
        Static = this;
    }

    /// <summary>The meter polls the pointer itself: any tap on the screen counts once the meter is armed.</summary>
    protected override void EveryFrame()
    {
        if (!disableclo.Static.clickmeternow)
        {
            armedFor = 0;
            return;
        }
        armedFor += Time.DeltaTime;
        if (!canclik2 || !(Input.PointerWentDown || armedFor >= UnansweredWait)) return;
        canclik2 = false;
        Static.meterclick();
        CallAfter(nameof(clickagain2), TapLock);
        charcter_food.Static.hitbywepon = false;
    }

    public void meterclick()
    {
        meter.Speed = 0;
        CallAfter(nameof(fooddirction), DecisionDelay);
    }

    public void fooddirction()
    {
        disableclo.Static.clickmeternow = false;
        CallAfter(nameof(clickmeteragain), AfterDecision);
        float value = meterArw.Static.meternow;
        if (value <= LowUpTo)
        {
            foodscr.Static.fooddown();
            CallAfter(nameof(enemythrowagain2), AfterDecision);
        }
        else if (value >= HighFrom)
        {
            foodscr.Static.foodup();
            CallAfter(nameof(enemythrowagain2), AfterDecision);
        }
        else
        {
            foodscr.Static.foodmidle();
            CallAfter(nameof(enemythrowagain), AfterDecision);
        }
        meter.Speed = 1;
        armedFor = 0;
        Owner.SetActive(false);
    }

    public void clickmeteragain() => disableclo.Static.clickmeter = false;

    /// <summary>After a straight throw the enemy winds up again only while a hit still fattens it by less than a full body.</summary>
    public void enemythrowagain()
    {
        if (enemyshape.Static.fatplus < GrowthThatEndsThrows) WindUpNext();
    }

    public void enemythrowagain2() => WindUpNext();

    /// <summary>
    /// The enemy's next throw: it takes the place of any wind-up or throw of the enemy still to come, so that
    /// each meter does not add a round of throws to those already going; and it comes only while the hero
    /// still stands in the fight, for a meter open when the enemy burst closes after the hero has run on.
    /// </summary>
    static void WindUpNext()
    {
        if (charcter_food.Static.playercango) return;
        var enemy = enemyanimation.Static;
        enemy.cancelshootanimyinv();
        enemy.CancelCalls(nameof(enemyanimation.fire));
        enemy.shootanimy();
    }

    public void clickagain2() => canclik2 = true;
}
