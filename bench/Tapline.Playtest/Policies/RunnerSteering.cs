using System.Numerics;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>
/// A runner steered as players steer one: the finger rests on the screen and slides toward the lane that
/// holds the good things ahead and none of the bad, and lifts to tap a jump before a wall. Where things lie
/// is judged from where they show on the screen, on the ground under them.
/// </summary>
public sealed class RunnerSteering
{
    const double LookEvery = 0.3;
    const float LookAhead = 16, TooClose = 1.5f;
    const float LaneWidth = 1.7f;
    static readonly float[] Lanes = { -LaneWidth, 0, LaneWidth };
    /// <summary>How far the finger slides to move the hero one unit sideways: the player's feel for the drag.</summary>
    const float PixelsPerUnit = 100;
    /// <summary>How far before a wall the player wants the jump to begin, in seconds of running.</summary>
    const double JumpLead = 0.3;
    const float FingerLeft = 40, FingerRight = 500;
    /// <summary>How long the player watches the hero to judge its speed.</summary>
    const double SpeedOver = 0.1;

    readonly HashSet<SceneObject> jumped = new();
    double nextLook, lastSeenAt;
    Vector3? lastHero;
    float speed;

    public void Look(Screen screen, Human human, double now, Vector2 thumb)
    {
        if (screen.Things("charcter") is not [var heroSeen, ..] || screen.OnGround(heroSeen.At) is not { } hero) return;
        if (lastHero == null || now >= lastSeenAt + SpeedOver)
        {
            if (lastHero is { } before) speed = (hero.Z - before.Z) / (float)(now - lastSeenAt);
            (lastHero, lastSeenAt) = (hero, now);
        }
        if (speed < 0.5f)
        {
            // the hero stands (a fight, an ending): nothing to steer
            if (human.Held && !human.Busy) human.React(now, Gesture.Lift());
            return;
        }
        if (JumpWall(screen, human, now, hero, thumb) || human.Busy || now < nextLook) return;
        nextLook = now + LookEvery;
        if (!human.Held)
        {
            human.React(now, Gesture.Hold(thumb));
            return;
        }
        float lane = BestLane(screen, hero);
        float off = lane - hero.X + (float)human.Normal(0, human.Skill.AimError);
        if (MathF.Abs(lane - hero.X) < 0.3f) return;
        float slide = off * PixelsPerUnit;
        if (human.Finger.X + slide is < FingerLeft or > FingerRight) human.React(now, Gesture.Lift());
        else human.React(now, Gesture.Slide(new Vector2(slide, 0), 0.15 + MathF.Abs(off) * 0.1));
    }

    bool JumpWall(Screen screen, Human human, double now, Vector3 hero, Vector2 thumb)
    {
        float jumpAt = speed * (float)(human.Skill.ReactionMean + JumpLead);
        foreach (var wall in screen.Things("wall"))
        {
            if (screen.OnGround(wall.At) is not { } at) continue;
            float ahead = at.Z - hero.Z;
            if (ahead <= 0 || ahead > jumpAt || !jumped.Add(wall.Thing)) continue;
            human.React(now, Gesture.Tap(thumb));
            return true;
        }
        return false;
    }

    /// <summary>The lane with the most good food and the least junk ahead, never one that runs into a hole.</summary>
    float BestLane(Screen screen, Vector3 hero)
    {
        var score = new float[Lanes.Length];
        void Weigh(string tag, float worth)
        {
            foreach (var thing in screen.Things(tag))
            {
                if (screen.OnGround(thing.At) is not { } at) continue;
                float ahead = at.Z - hero.Z;
                if (ahead < TooClose || ahead > LookAhead) continue;
                for (int i = 0; i < Lanes.Length; i++)
                    if (MathF.Abs(Lanes[i] - at.X) < LaneWidth / 2) score[i] += worth / (1 + ahead / 4);
            }
        }
        Weigh("foodhelthy", 2);
        Weigh("food", -3);
        foreach (var hole in screen.Things("Untagged").Where(t => t.Thing.Name == "Hole"))
            if (screen.Footprint(hole.Thing) is { } area && area.max.Z > hero.Z && area.min.Z < hero.Z + LookAhead)
                for (int i = 0; i < Lanes.Length; i++)
                    if (Lanes[i] > area.min.X - 0.8f && Lanes[i] < area.max.X + 0.8f) score[i] -= 100;
        int best = 1;
        for (int i = 0; i < Lanes.Length; i++)
        {
            score[i] -= MathF.Abs(Lanes[i] - hero.X) * 0.1f; // other things equal, the nearer lane
            if (score[i] > score[best]) best = i;
        }
        return Lanes[best];
    }
}
