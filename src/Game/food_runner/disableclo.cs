using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The hero's weapon zone: switched on by the attack swing, it catches thrown food and opens the throw meter.</summary>
public sealed class disableclo : Script
{
    const float MeterArmDelay = 1;

    public static disableclo Static;

    public SceneObject meter;
    public bool clickmeter;
    public bool clickmeternow;
    Collider m_Collider;

    protected override void OnStart()
    {
        Static = this;
        m_Collider = GetComponent<Collider>()!;
    }

    public void Colliderena() => m_Collider.Enabled = true;
    public void Colliderdis() => m_Collider.Enabled = false;

    public void clickmeternowactive() => clickmeternow = true;

    /// <summary>A caught food is held for the meter: the hero ignores thrown food until the meter's tap.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "foodenemy") return;
        charcter_food.Static.hitbywepon = true;
        meter.SetActive(true);
        clickmeter = true;
        CallAfter(nameof(clickmeternowactive), MeterArmDelay);
    }
}
