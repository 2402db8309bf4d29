using System.Numerics;

namespace Tapline.Playtest;

/// <summary>
/// Stopping a swinging needle on the green of a meter, as a player does: it watches the needle pass the
/// middle of the green, learns the rhythm of the swing and taps for the next pass it can still make, with
/// its own lag and timing error; before it has the rhythm it goes by how fast the needle comes. A tap the
/// meter did not take (the needle swings on) is tried again.
/// </summary>
public sealed class MeterTiming
{
    const int Segments = 9;
    /// <summary>No movement of the needle for this long: the meter has taken the tap.</summary>
    const double StillFor = 0.12;
    /// <summary>How long after a planned tap the needle must still swing before the player tries again.</summary>
    const double SeeIfTaken = 0.3;

    readonly List<double> passes = new();
    double lastAngle = double.NaN, lastTime, stillSince = -1, tapPlannedFor = double.NegativeInfinity;

    public void Closed()
    {
        passes.Clear();
        lastAngle = double.NaN;
        stillSince = -1;
        tapPlannedFor = double.NegativeInfinity;
    }

    /// <param name="armed">Whether the meter shows that it takes a tap now (or shows no such sign at all).</param>
    public void Look(Screen screen, Human human, double now, Seen needle, bool armed, Vector2 thumb)
    {
        if (screen.LongAxis(needle.Thing) is not { } axis || GreenMiddle(screen, axis.from) is not { } middle) return;
        double angle = Angle(axis.from, axis.to) - middle;
        double speed = 0;
        if (!double.IsNaN(lastAngle) && now > lastTime)
        {
            // the moment of a pass, between the two looks
            if (Math.Sign(angle) != Math.Sign(lastAngle) && angle != lastAngle)
                passes.Add(lastTime + (now - lastTime) * (lastAngle / (lastAngle - angle)));
            speed = (angle - lastAngle) / (now - lastTime);
            if (Math.Abs(angle - lastAngle) < 1e-3) { if (stillSince < 0) stillSince = now; }
            else stillSince = -1;
        }
        lastAngle = angle;
        lastTime = now;

        bool taken = stillSince >= 0 && now - stillSince >= StillFor;
        if (!armed || taken || now < tapPlannedFor + SeeIfTaken || human.Busy) return;
        double notBefore = now + human.Skill.ReactionMean;
        double? pass = NextPass(notBefore) ?? Coming(angle, speed, now, notBefore);
        if (pass is not { } moment) return;
        human.Aim(now, moment, Gesture.Tap(thumb));
        tapPlannedFor = moment;
    }

    /// <summary>The next pass of the middle no sooner than a time, from the passes seen: each way comes round once a full swing.</summary>
    double? NextPass(double notBefore)
    {
        if (passes.Count < 2) return null;
        double swing = passes.Count >= 3 ? passes[^1] - passes[^3] : 2 * (passes[^1] - passes[^2]);
        if (swing <= 0) return null;
        double best = double.MaxValue;
        foreach (var last in new[] { passes[^1], passes[^2] })
            best = Math.Min(best, last + Math.Max(1, Math.Ceiling((notBefore - last) / swing)) * swing);
        return best;
    }

    /// <summary>Before the rhythm is known: when a needle coming toward the middle at its present speed gets there.</summary>
    static double? Coming(double angle, double speed, double now, double notBefore)
    {
        if (speed == 0 || Math.Sign(speed) == Math.Sign(angle)) return null;
        double at = now + Math.Abs(angle / speed);
        return at >= notBefore ? at : null;
    }

    /// <summary>Where the green of the meter is, as an angle about the needle's hub; nothing when no green shows.</summary>
    static double? GreenMiddle(Screen screen, Vector2 hub)
    {
        double sum = 0;
        int count = 0;
        for (int n = 1; n <= Segments; n++)
        {
            if (screen.Named("Segment " + n) is not { } segment) continue;
            var c = screen.ColourOf(segment.Thing);
            if (c.G <= c.R || c.G <= c.B) continue;
            sum += Angle(hub, segment.At);
            count++;
        }
        return count > 0 ? sum / count : null;
    }

    /// <summary>The angle of a line on the screen from straight up, in degrees, clockwise.</summary>
    static double Angle(Vector2 from, Vector2 to) => Math.Atan2(to.X - from.X, from.Y - to.Y) * 180 / Math.PI;
}
