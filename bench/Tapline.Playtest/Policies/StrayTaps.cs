using System.Numerics;

namespace Tapline.Playtest;

/// <summary>
/// A careless player's taps for nothing, at random moments (a seeded Poisson rhythm) and anywhere in the
/// middle of the screen, clear of the buttons in its corners.
/// </summary>
public sealed class StrayTaps
{
    double next = -1;

    public void Look(Human human, double now)
    {
        if (human.Skill.StrayTapsPerMinute <= 0) return;
        if (next < 0) next = now + Wait(human);
        if (now < next) return;
        next = now + Wait(human);
        human.React(now, Gesture.Tap(new Vector2((float)human.Between(60, 480), (float)human.Between(200, 900))));
    }

    static double Wait(Human human) => -Math.Log(1 - human.Chance()) * 60 / human.Skill.StrayTapsPerMinute;
}
