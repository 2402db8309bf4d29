using System.Numerics;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>
/// Where a food runner player steers and when it jumps: toward the lane with healthy food and away from
/// junk and holes, and a tap for a jump before a wall. Where things lie is judged from where they show on
/// the screen, on the ground under them.
/// </summary>
public sealed class FoodRunnerLanes
{
    const float LookAhead = 16, TooClose = 1.5f;
    const float LaneWidth = 1.7f;
    static readonly float[] Lanes = { -LaneWidth, 0, LaneWidth };
    /// <summary>How far before a wall the player wants the jump to begin, in seconds of running.</summary>
    const double JumpLead = 0.3;

    readonly HashSet<SceneObject> jumped = new();

    /// <summary>A tap for a jump, once for each wall, as it comes within the player's reach.</summary>
    public bool JumpWall(Screen screen, Human human, double now, Vector3 hero, float speed, Vector2 thumb)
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
    public float BestLane(Screen screen, Vector3 hero)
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
        // other things equal, the nearer lane
        for (int i = 0; i < Lanes.Length; i++) score[i] -= MathF.Abs(Lanes[i] - hero.X) * 0.1f;
        int best = 1;
        for (int i = 0; i < Lanes.Length; i++)
            if (score[i] > score[best]) best = i;
        return Lanes[best];
    }
}
