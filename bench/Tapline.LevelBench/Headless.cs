using System.Globalization;

namespace Tapline.LevelBench;

/// <summary>
/// A level played headless by the shipped executable as a player starts it: a new process pinned to one
/// core, the play-through and a minute past its ending. The cold figure is the whole process, start to
/// exit; the warm one the frames alone past the first fifth of the run, once a JIT has compiled what the
/// level runs. The figures are those of the run of median wall time among a few.
/// </summary>
internal sealed record HeadlessFigures(
    double ColdSimPerSecond, double WallMillis, double CpuMillis, double WarmSimPerSecond,
    double FrameMedianMicros, double FrameP99Micros, double FirstBuildMillis, double LaterLoadMillis, long PeakKilobytes);

/// <summary>The level's ending state held for half an hour: its frame cost a minute after the end and in the last minute.</summary>
internal sealed record SoakFigures(double FirstMinuteMedianMicros, double LastMinuteMedianMicros);

internal static class Headless
{
    const int Runs = 3;
    const double SoakSeconds = 1800;

    public static HeadlessFigures Measure(Build build, Level level, string root, string folder, string core)
    {
        var runs = new List<(Children.Finished process, FrameFile frames)>();
        for (int i = 0; i < Runs; i++) runs.Add(Play(build, level, level.RunSeconds, root, folder, core));
        var (process, frames) = runs.OrderBy(r => r.process.WallMillis).ElementAt(Runs / 2);
        int n = frames.Wall.Length;
        int warmFrom = 1 + (n - 1) / 5;
        double warmMillis = frames.Wall[warmFrom..].Sum() / 1e3;
        var (median, p99) = frames.Spread(frames.Wall, 1, n);
        double later = Enumerable.Range(1, n - 1).Where(i => frames.Load[i]).Select(i => frames.Wall[i] / 1e3).DefaultIfEmpty(0).Max();
        return new HeadlessFigures(
            level.RunSeconds * 1e3 / process.WallMillis, process.WallMillis, process.CpuMillis,
            (n - warmFrom) / 60.0 * 1e3 / warmMillis, median, p99, frames.Wall[0] / 1e3, later, frames.PeakKilobytes);
    }

    /// <summary>Half an hour past the ending: does the frame cost of a level left to rest grow?</summary>
    public static SoakFigures Soak(Build build, Level level, string root, string folder, string core)
    {
        var (_, frames) = Play(build, level, level.PlaySeconds + SoakSeconds, root, folder, core);
        int end = 1 + (int)(level.PlaySeconds * 60);
        return new SoakFigures(frames.Spread(frames.Wall, end + 3600, end + 7200).median, frames.Spread(frames.Wall, frames.Wall.Length - 3600, frames.Wall.Length).median);
    }

    static (Children.Finished, FrameFile) Play(Build build, Level level, double seconds, string root, string folder, string core)
    {
        var times = Path.Combine(folder, $"{build.Name}-{level.Scene}-headless.txt");
        var args = new List<string> { "--headless", "--scene", level.Scene, "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--frame-times", times };
        if (level.ScriptToPlay(root, folder) is { } script) args.AddRange(new[] { "--input", script });
        var process = Children.Run(build.Game, args, core);
        return (process, FrameFile.Read(times));
    }

    /// <summary>Peak resident memory (kB) of an empty program built as the game is.</summary>
    public static long EmptyProgramPeakKilobytes(Build build) =>
        long.Parse(Children.Run(build.Baseline, new[] { "empty" }).Output.Trim(), CultureInfo.InvariantCulture);
}
