using System.Numerics;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>
/// The colour runner as a player plays it: a tap to start; on the run, the resting finger steers clear of
/// beams, spikes and the road's edges and toward the drops; and as a standing target or a barrel comes
/// within a shot's reach, the finger lifts to tap it where it will show, and rests again.
/// </summary>
public sealed class ColourRunnerPolicy : ILevelPolicy
{
    const string StartPrompt = "TAP TO RUN";
    static readonly Vector2 Thumb = new(270, 800);
    const float PixelsPerUnit = 83;
    /// <summary>The player learns how far a shot carries; a target further off is left for later.</summary>
    const float ShotReach = 25;
    const float TooClose = 2;
    /// <summary>How long after its shot the player waits to see a target fall before it taps it again.</summary>
    const double SeeItFall = 0.8;
    /// <summary>About how long a slide across the road takes, once decided.</summary>
    const double SteerTime = 1;
    /// <summary>A tap is aimed only at a point this far inside the screen's edges.</summary>
    const float EdgeRoom = 20;

    readonly RunnerSteering steering = new(PixelsPerUnit);
    readonly ColourRunnerLanes lanes = new();
    readonly StrayTaps stray = new();
    readonly Dictionary<SceneObject, double> shotAt = new();
    readonly Dictionary<SceneObject, (Vector2 at, double when)> lastSeen = new();
    readonly StartTap start = StartTap.Text(StartPrompt, Thumb);

    public void Look(Screen screen, Human human, double now)
    {
        if (start.Waiting(screen, human, now)) return;
        stray.Look(human, now);
        if (!steering.Watch(screen, now, "charcter") || !steering.Running(human, now)) return;
        var (best, dangerAhead) = lanes.Best(screen, steering.Hero);
        // a beam or an edge coming at the hero within the time to tap and steer comes first; the targets can wait
        bool danger = dangerAhead < steering.Speed * (2 * human.Skill.ReactionMean + SteerTime);
        if (!danger && Shoot(screen, human, now)) return;
        steering.Steer(human, now, Thumb, () => best);
    }

    /// <summary>A tap on the nearest standing target or barrel in reach, aimed where it will show when the finger lands.</summary>
    bool Shoot(Screen screen, Human human, double now)
    {
        if (human.Busy) return false;
        foreach (var thing in Shootable(screen))
        {
            var seen = screen.InWorld(thing);
            float ahead = seen.Z - steering.Hero.Z;
            var drift = Drift(thing, now);
            if (ahead < TooClose || ahead > ShotReach) continue;
            if (shotAt.TryGetValue(thing.Thing, out var when) && now < when + SeeItFall) continue;
            if (human.Chance() < human.Skill.MissedCue)
            {
                shotAt[thing.Thing] = now; // looked away: the next look may catch it
                continue;
            }
            double land = now + human.ReactionTime();
            var aim = thing.At + drift * (float)(land - now);
            if (aim.X < EdgeRoom || aim.X > screen.Size.X - EdgeRoom || aim.Y < EdgeRoom || aim.Y > screen.Size.Y - EdgeRoom) continue;
            if (human.Held) human.At(land - 0.05, Gesture.Lift());
            human.At(land, Gesture.Tap(human.Near(aim)));
            shotAt[thing.Thing] = land;
            return true;
        }
        return false;
    }

    /// <summary>Targets still standing and barrels still whole, nearest first.</summary>
    static IEnumerable<Seen> Shootable(Screen screen) =>
        screen.ThingsCalled("Target").Where(t => t.Thing.Find("Figure") is { } board && Screen.Upright(board))
            .Concat(screen.ThingsCalled("Barrel").Where(b => b.Thing.Find("Body") is { ActiveSelf: true }))
            .OrderBy(t => t.Depth);

    /// <summary>How fast a thing moves across the screen, in points a second, from the player's last look at it.</summary>
    Vector2 Drift(Seen thing, double now)
    {
        var drift = lastSeen.TryGetValue(thing.Thing, out var before) && now > before.when
            ? (thing.At - before.at) / (float)(now - before.when)
            : Vector2.Zero;
        lastSeen[thing.Thing] = (thing.At, now);
        return drift;
    }
}
