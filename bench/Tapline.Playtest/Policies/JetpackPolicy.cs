using System.Numerics;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>
/// The jetpack level as a player plays it: a tap on the play button (and on the collect button of the
/// offline earnings panel when it shows); then the finger holds to fire the jetpack and, once the fuel bar
/// shows, slides up or down to fly level with the enemy ahead, through the punches, the grab and the final
/// flight, until the fuel runs out and the hero glides down. A run that never grabbed the enemy (its
/// jetpack flame never went out) landed short of the win, though the level shows its success panel.
/// </summary>
public sealed class JetpackPolicy : ILevelPolicy
{
    const string PlayButton = "TAP TO PLAY";
    const string CollectButton = "COLLECT";
    const string FuelLabel = "FUEL";
    static readonly Vector2 Thumb = new(270, 620);
    /// <summary>How far the finger slides to lift the hero one unit: the player's feel for the drag.</summary>
    const float PixelsPerUnit = 20;
    const float FingerHighest = 120, FingerLowest = 900;
    const double LookEvery = 0.3;
    /// <summary>The middles of the two figures, above where they stand.</summary>
    const float HeroMiddle = 1.2f, EnemyMiddle = 1.3f;
    const float LevelEnough = 0.8f;
    const string EnemyFlame = "Flame";

    readonly StrayTaps stray = new();
    readonly StartTap start = StartTap.Button(PlayButton);
    bool collected, enemyFlameSeen, grabbed;
    double nextLook;

    public void Look(Screen screen, Human human, double now)
    {
        if (human.Busy) return;
        if (!collected && Button(screen, CollectButton) is { } collect)
        {
            human.React(now, Gesture.Tap(human.Near(collect.Rect.Centre)));
            collected = true;
            return;
        }
        if (start.Waiting(screen, human, now)) return;
        stray.Look(human, now);
        WatchForTheGrab(screen);
        if (!human.Held)
        {
            // as the hint on the start screen says: hold to fly, from the take-off on
            human.React(now, Gesture.Hold(Thumb));
            return;
        }
        if (!screen.Shows(FuelLabel) || now < nextLook) return;
        nextLook = now + LookEvery;
        if (grabbed || screen.Things("Player") is not [var heroSeen, ..] || screen.Things("enemy") is not [var enemySeen, ..]) return;
        var hero = screen.InWorld(heroSeen);
        var enemy = screen.InWorld(enemySeen);
        if (enemy.Z < hero.Z) return;
        float rise = enemy.Y + EnemyMiddle - (hero.Y + HeroMiddle);
        if (MathF.Abs(rise) < LevelEnough) return;
        float slide = -(rise + (float)human.Normal(0, human.Skill.AimError)) * PixelsPerUnit;
        if (human.Finger.Y + slide is < FingerHighest or > FingerLowest) human.React(now, Gesture.Lift());
        else human.React(now, Gesture.Slide(new Vector2(0, slide), 0.15 + MathF.Abs(rise) * 0.05));
    }

    /// <summary>The run always lands on the success panel; only a run that grabbed the enemy kicked it.</summary>
    public string? Shortfall(Screen screen) => grabbed ? null : "landed before the grab";

    /// <summary>The enemy hovers on its jetpack until the hero grabs it; then its flame goes out.</summary>
    void WatchForTheGrab(Screen screen)
    {
        if (grabbed || screen.Things("enemy") is not [var enemy, ..]) return;
        bool flame = Screen.ShowsPart(enemy.Thing, EnemyFlame);
        enemyFlameSeen |= flame;
        grabbed = enemyFlameSeen && !flame;
    }

    static Button? Button(Screen screen, string label) => screen.Buttons.FirstOrDefault(b => b.Label == label);
}
