using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The clip event of a fight's enemy: its burst ends the fight, with the hero's weapon throw. A burst
/// before its fight has begun (the keyboard test key) waits for that fight, so that the hero never runs
/// on from a fight it has not had; it then counts as a full enemy, which throws no more.
/// </summary>
public sealed class EnemyCues : Script
{
    const float FullBody = 100;

    bool burstWaiting;

    public void thowwepondleay()
    {
        burstWaiting = true;
        EndMyFight();
    }

    protected override void EveryFrame() => EndMyFight();

    void EndMyFight()
    {
        var hero = charcter_food.Static;
        bool heroStandsInMyFight = hero.finalfight && !hero.playercango && enemyanimation.Static == GetComponent<enemyanimation>();
        if (!burstWaiting || !heroStandsInMyFight) return;
        burstWaiting = false;
        var body = GetComponent<enemyshape>()!;
        body.fatnow = MathF.Max(body.fatnow, FullBody);
        hero.thowwepondleay();
    }
}
