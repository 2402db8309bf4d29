/*
 * Collects frame times in milliseconds and formats them as one summary line, which needs at least
 * one Add first.
 */
using System.Globalization;

namespace Tapline.RenderBench;

/// <summary>Frame times of one run and their summary.</summary>
public sealed class FrameTimes(string name)
{
    readonly List<double> ms = new();

    public void Add(double milliseconds) => ms.Add(milliseconds);

    public string Summary()
    {
        var sorted = ms.OrderBy(x => x).ToList();
        // Picks a measured time without interpolating: with 4 frames, P(0.5) takes index 2, the
        // upper middle.
        double P(double q) => sorted[Math.Min(sorted.Count - 1, (int)(q * sorted.Count))];
        return string.Create(CultureInfo.InvariantCulture,
            $"{name,-28} frames {sorted.Count,5}  mean {ms.Average(),7:0.00} ms  median {P(0.5),7:0.00} ms  p95 {P(0.95),7:0.00} ms  ({1000 / ms.Average():0} fps)");
    }
}
