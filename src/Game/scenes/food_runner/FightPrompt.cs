using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// What the player is asked to do in a fight: the swing prompt while the hero stands before a living
/// enemy with the meter closed, and on the meter, the needle lit and "tap now" while it takes its tap.
/// </summary>
public sealed class FightPrompt : Script
{
    const float FullEnemy = 100;

    public SceneObject prompt;
    public SceneObject meter;
    public SceneObject armedCue;
    public MeshRenderer needle;
    public Material waitingNeedle;
    public Material armedNeedle;

    protected override void AfterEveryFrame()
    {
        var hero = charcter_food.Static;
        var zone = disableclo.Static;
        bool alive = !hero.GetComponent<AnimationController>()!.GetBool("die");
        bool standing = hero.finalfight && !hero.playercango && alive;
        prompt.SetActive(standing && enemyshape.Static.fatnow < FullEnemy && !zone.clickmeter);
        bool armed = meter.ActiveSelf && zone.clickmeternow;
        armedCue.SetActive(armed);
        needle.Material = armed ? armedNeedle : waitingNeedle;
    }
}
