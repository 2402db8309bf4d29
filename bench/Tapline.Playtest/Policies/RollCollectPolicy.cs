using System.Numerics;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>
/// The roll-and-collect level as a player plays it: a tap to roll; then the resting finger slides the
/// cluster across the track to sweep up the most loose blocks ahead and lose the fewest to the barriers,
/// and once the blocks have turned into balls, over the hole.
/// </summary>
public sealed class RollCollectPolicy : ILevelPolicy
{
    const string StartPrompt = "Tap to roll, drag to steer";
    static readonly Vector2 Thumb = new(270, 800);
    const float PixelsPerUnit = 50;
    const float LookAhead = 12;
    const float BlockHalf = 0.3f;
    /// <summary>Where the steered cluster's middle can go: the run's corridor.</summary>
    const float Leftmost = -2.7f, Rightmost = 2.5f, Step = 0.25f;
    /// <summary>A block lost to a barrier weighs this many blocks swept up.</summary>
    const float LossWeight = 3;

    readonly RunnerSteering steering = new(PixelsPerUnit);
    readonly StrayTaps stray = new();
    readonly StartTap start = StartTap.Text(StartPrompt, Thumb);

    public void Look(Screen screen, Human human, double now)
    {
        if (start.Waiting(screen, human, now)) return;
        stray.Look(human, now);
        var cluster = screen.Things("CollectedObj").Select(screen.InWorld).ToList();
        if (cluster.Count == 0) return;
        var middle = new Vector3(cluster.Average(b => b.X), 0, cluster.Average(b => b.Z));
        steering.Follow(middle, now);
        if (!steering.Running(human, now)) return;
        steering.Steer(human, now, Thumb, () => Best(screen, cluster, middle));
    }

    /// <summary>Balls in the hole are the point of the level: a panel that counts none is no win.</summary>
    public string? Shortfall(Screen screen) => screen.Shows("0 balls in the hole") ? "no ball in the hole" : null;

    /// <summary>The place for the cluster's middle: over the hole once the balls show, else the best sweep past the barriers.</summary>
    float Best(Screen screen, List<Vector3> cluster, Vector3 middle)
    {
        if (screen.Things("SphereObj").Count > 0)
            return screen.Named("Hole") is { } hole ? screen.InWorld(hole).X : middle.X;

        // what lies ahead of the cluster's last block still comes its way
        float rear = cluster.Min(b => b.Z);
        float left = cluster.Min(b => b.X) - middle.X - BlockHalf, right = cluster.Max(b => b.X) - middle.X + BlockHalf;
        var loose = screen.Things("CollectibleObj").Select(screen.InWorld).Where(b => Ahead(b.Z - rear)).ToList();
        var barriers = screen.Things("Obstacle").Select(o => screen.Footprint(o.Thing)).OfType<(Vector3 min, Vector3 max)>()
            .Where(b => Ahead(b.max.Z - rear)).ToList();

        float best = middle.X, bestScore = float.MinValue;
        for (float at = Leftmost; at <= Rightmost + 1e-3f; at += Step)
        {
            float shift = at - middle.X, score = -0.05f * MathF.Abs(shift);
            foreach (var b in loose)
                if (b.X >= middle.X + shift + left - BlockHalf && b.X <= middle.X + shift + right + BlockHalf)
                    score += Near(b.Z - rear);
            foreach (var bar in barriers)
                score -= LossWeight * Near(bar.min.Z - rear)
                    * cluster.Count(b => b.X + shift + BlockHalf > bar.min.X && b.X + shift - BlockHalf < bar.max.X);
            if (score > bestScore) (best, bestScore) = (at, score);
        }
        return best;
    }

    static bool Ahead(float ahead) => ahead > -0.5f && ahead < LookAhead;
    static float Near(float ahead) => 1 / (1 + MathF.Max(0, ahead) / 4);
}
