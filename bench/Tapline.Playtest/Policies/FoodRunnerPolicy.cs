using System.Numerics;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>
/// The food runner as a player plays it: a tap to start; on the run, the resting finger slides toward the
/// lane with healthy food and away from junk and holes, and lifts to tap a jump before a wall; in a fight,
/// a swing as each thrown food is seen to leave the enemy's hand, and on the open meter, a tap timed to the
/// needle's swing through the green.
/// </summary>
public sealed class FoodRunnerPolicy : ILevelPolicy
{
    const string StartPrompt = "TAP TO PLAY";
    const string MeterArmed = "TAP NOW!";
    static readonly Vector2 Thumb = new(270, 820);
    /// <summary>Less than this much nearer from one frame to the next is a food lying still, not one thrown.</summary>
    const float ApproachPerFrame = 0.05f;

    readonly RunnerSteering steering = new();
    readonly MeterTiming meter = new();
    readonly Dictionary<SceneObject, float> foodDepths = new();
    readonly HashSet<SceneObject> answered = new();
    bool started, meterCueSeen;
    double nextStray = -1;

    public void Look(Screen screen, Human human, double now)
    {
        if (!started)
        {
            if (!screen.Shows(StartPrompt)) return;
            human.React(now, Gesture.Tap(Thumb));
            started = true;
            return;
        }
        StrayTap(human, now);
        if (screen.Named("Needle") is { } needle)
        {
            // once the meter has shown that it asks for its tap, the player waits for that; before, it just tries
            bool cue = screen.Shows(MeterArmed);
            meterCueSeen |= cue;
            meter.Look(screen, human, now, needle, armed: cue || !meterCueSeen, Thumb);
            return;
        }
        meter.Closed();
        if (SwingAtIncomingFood(screen, human, now)) return;
        steering.Look(screen, human, now, Thumb);
    }

    /// <summary>A swing for each thrown food seen coming at the hero, decided the moment it is seen to come.</summary>
    bool SwingAtIncomingFood(Screen screen, Human human, double now)
    {
        bool swung = false;
        foreach (var food in screen.Things("foodenemy"))
        {
            bool coming = foodDepths.TryGetValue(food.Thing, out var before) && food.Depth < before - ApproachPerFrame;
            foodDepths[food.Thing] = food.Depth;
            if (!coming || !answered.Add(food.Thing) || human.Chance() < human.Skill.MissedCue) continue;
            human.React(now, Gesture.Tap(Thumb));
            swung = true;
        }
        foreach (var gone in foodDepths.Keys.Where(k => k.IsDestroyed).ToList())
        {
            foodDepths.Remove(gone);
            answered.Remove(gone);
        }
        return swung;
    }

    /// <summary>A careless player's taps for nothing, anywhere off the buttons.</summary>
    void StrayTap(Human human, double now)
    {
        if (human.Skill.StrayTapsPerMinute <= 0) return;
        if (nextStray < 0) nextStray = now + Wait(human);
        if (now < nextStray) return;
        nextStray = now + Wait(human);
        human.React(now, Gesture.Tap(new Vector2((float)human.Between(60, 480), (float)human.Between(200, 900))));
    }

    static double Wait(Human human) => -Math.Log(1 - human.Chance()) * 60 / human.Skill.StrayTapsPerMinute;
}
