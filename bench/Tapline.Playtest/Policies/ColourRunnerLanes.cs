using System.Numerics;

namespace Tapline.Playtest;

/// <summary>
/// Where a colour runner player steers: the place across the road that stays on the road and clear of the
/// beams and spikes ahead, the nearest of them weighing most, and that runs over the drops.
/// </summary>
public sealed class ColourRunnerLanes
{
    const float LookAhead = 16;
    static readonly float[] Lanes = { -2.5f, -2, -1.5f, -1, -0.5f, 0, 0.5f, 1, 1.5f, 2, 2.5f };
    /// <summary>The hero's half width and a little room: how far from a hazard's drawn edge the player keeps.</summary>
    const float Clearance = 0.55f;
    /// <summary>A spike's drawn point stands this far in from the edge of what it kills.</summary>
    const float SpikeReach = 0.3f;
    /// <summary>How far inside a road's drawn edge (its kerb, and the hero's own width) the player keeps.</summary>
    const float EdgeMargin = 0.7f;
    const float DropReach = 0.8f;
    static readonly float[] RoadChecks = { 1, 4, 7, 10, 13 };

    /// <summary>
    /// The best place across the road, and how far ahead the hero's own place runs into a hazard or off the
    /// road (infinity when it does neither within sight).
    /// </summary>
    public (float x, float dangerAhead) Best(Screen screen, Vector3 hero)
    {
        var score = new float[Lanes.Length];
        var risk = new float[Lanes.Length];
        var firstRisk = Enumerable.Repeat(float.PositiveInfinity, Lanes.Length).ToArray();
        void Risk(int lane, float ahead)
        {
            risk[lane] += 100 * Soon(ahead);
            firstRisk[lane] = MathF.Min(firstRisk[lane], ahead);
        }
        int here = Nearest(hero.X);
        // the nearer of two dangers is the one to clear first: a beam just ahead outweighs any number further on
        float Soon(float ahead) => MathF.Exp(-MathF.Max(0, ahead) / 2);
        float Near(float ahead) => 1 / (1 + MathF.Max(0, ahead) / 4);

        foreach (var hazard in screen.Things("fail"))
        {
            var parts = screen.Parts(hazard.Thing);
            if (parts.Count == 0) continue;
            float ahead = parts.Min(p => p.Z) - hero.Z;
            if (parts.Max(p => p.Z) < hero.Z - 0.5f || ahead > LookAhead) continue;
            // a beam's drawn ends are its ends; spikes are drawn a little inside the strip they guard
            float reach = hazard.Thing.Find("Beam") != null ? 0 : SpikeReach;
            float low = parts.Min(p => p.X) - reach - Clearance, high = parts.Max(p => p.X) + reach + Clearance;
            for (int i = 0; i < Lanes.Length; i++)
                if (Lanes[i] > low && Lanes[i] < high) Risk(i, ahead);
        }

        // the road goes on under each place the hero could run along
        var roads = screen.Surfaces("Track");
        foreach (float ahead in RoadChecks)
            for (int i = 0; i < Lanes.Length; i++)
                if (!screen.OnA(roads, new Vector3(Lanes[i], hero.Y, hero.Z + ahead), EdgeMargin)) Risk(i, ahead);

        foreach (var drop in screen.Things("drop"))
        {
            var at = screen.InWorld(drop);
            float ahead = at.Z - hero.Z;
            if (ahead < 0.5f || ahead > LookAhead) continue;
            for (int i = 0; i < Lanes.Length; i++)
                if (MathF.Abs(Lanes[i] - at.X) < DropReach) score[i] += 2 * Near(ahead);
        }

        // other things equal, the nearer place
        for (int i = 0; i < Lanes.Length; i++) score[i] -= risk[i] + MathF.Abs(Lanes[i] - hero.X) * 0.1f;
        int best = here;
        for (int i = 0; i < Lanes.Length; i++)
            if (score[i] > score[best]) best = i;
        return (Lanes[best], firstRisk[here]);
    }

    static int Nearest(float x)
    {
        int nearest = 0;
        for (int i = 1; i < Lanes.Length; i++)
            if (MathF.Abs(Lanes[i] - x) < MathF.Abs(Lanes[nearest] - x)) nearest = i;
        return nearest;
    }
}
