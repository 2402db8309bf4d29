using System.Globalization;

namespace Tapline.LevelBench;

/// <summary>What the game's --frame-times wrote: every frame's wall and CPU microseconds, the scene loads, the process totals.</summary>
internal sealed record FrameFile(double[] Wall, double[] Cpu, bool[] Load, double CpuMillis, long PeakKilobytes, FirstFrame? First)
{
    public static FrameFile Read(string path)
    {
        var wall = new List<double>();
        var cpu = new List<double>();
        var load = new List<bool>();
        double cpuMillis = 0;
        long peak = 0;
        FirstFrame? first = null;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ');
            if (parts[0] == "cpu-ms") cpuMillis = double.Parse(parts[1], CultureInfo.InvariantCulture);
            else if (parts[0] == "peak-kb") peak = long.Parse(parts[1], CultureInfo.InvariantCulture);
            else if (parts[0] == "first-frame-ended") first = FirstFrame.Parse(line);
            else
            {
                wall.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
                // the file of a build that wrote no CPU column holds only the wall clock and the load mark
                bool hasCpu = parts.Length > 1 && parts[1] != "load";
                cpu.Add(hasCpu ? double.Parse(parts[1], CultureInfo.InvariantCulture) : double.NaN);
                load.Add(parts[^1] == "load");
            }
        }
        return new FrameFile(wall.ToArray(), cpu.ToArray(), load.ToArray(), cpuMillis, peak, first);
    }

    /// <summary>Median and 99th percentile of the frames from one index to another.</summary>
    public (double median, double p99) Spread(double[] of, int from, int to)
    {
        var sorted = of[from..to].Order().ToArray();
        return sorted.Length == 0 ? (double.NaN, double.NaN) : (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)]);
    }
}

/// <summary>"first-frame-ended N ns, cpu C ms": when a process's first frame ended on the monotonic clock, and its CPU time by then.</summary>
internal readonly record struct FirstFrame(long Nanoseconds, double CpuMillis)
{
    public static FirstFrame Parse(string line)
    {
        var parts = line.Split(' ', ',');
        return new FirstFrame(long.Parse(parts[1], CultureInfo.InvariantCulture), double.Parse(parts[^2], CultureInfo.InvariantCulture));
    }

    /// <summary>Milliseconds from a moment read on the same clock (the bench's, just before it started the process).</summary>
    public double MillisSince(long launchNanoseconds) => (Nanoseconds - launchNanoseconds) / 1e6;
}
