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
    const float PixelsPerUnit = 100;

    readonly RunnerSteering steering = new(PixelsPerUnit);
    readonly FoodRunnerLanes lanes = new();
    readonly MeterTiming meter = new();
    readonly StrayTaps stray = new();
    readonly Dictionary<SceneObject, float> foodDepths = new();
    readonly HashSet<SceneObject> answered = new();
    readonly StartTap start = StartTap.Text(StartPrompt, Thumb);
    bool meterCueSeen;

    public void Look(Screen screen, Human human, double now)
    {
        if (start.Waiting(screen, human, now)) return;
        stray.Look(human, now);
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
        if (!steering.Watch(screen, now, "charcter") || !steering.Running(human, now)) return;
        if (lanes.JumpWall(screen, human, now, steering.Hero, steering.Speed, Thumb)) return;
        steering.Steer(human, now, Thumb, () => lanes.BestLane(screen, steering.Hero));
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
}
