using System.Globalization;
using System.Text.RegularExpressions;

namespace Tapline.LevelBench;

/// <summary>
/// A level played in the game's real window (its interface, the letterbox, the present, the audio
/// running) at the fixed step of a scripted run, as fast as the machine draws it, every frame timed by
/// the game itself; held at two moments, the middle of the play-through and its busiest second, against
/// the bare raylib loop drawing the same scene at the same moment: its meshes alone, and the whole picture
/// (the sky, shadows and interface too). The game and the bare loop take turns, a few times, on the same
/// cores; the figures are the medians of those turns, and the peak memory of each the highest.
/// </summary>
internal sealed record WindowMoment(double At, double GameMillis, double GameCpuMillis, BareFigures Bare)
{
    public double WallRatio => GameMillis / Bare.Millis;
    public double CpuRatio => GameCpuMillis / Bare.CpuMillis;
    public double PictureWallRatio => GameMillis / Bare.PictureMillis;
    public double PictureCpuRatio => GameCpuMillis / Bare.PictureCpuMillis;
}

/// <summary>The bare loop's median wall and CPU milliseconds at a moment, drawing the meshes alone and the whole picture.</summary>
internal sealed record BareFigures(double Millis, double CpuMillis, double PictureMillis, double PictureCpuMillis);

/// <summary>The window's two moments, its peak memory, and that of the bare loop's process drawing the same picture.</summary>
internal sealed record WindowFigures(WindowMoment Middle, WindowMoment Busiest, long PeakKilobytes, long BarePeakKilobytes);

internal sealed record StartUpFigures(double GameMillis, double GameCpuMillis, double BareMillis, double BareCpuMillis, long BarePeakKilobytes)
{
    public double WallRatio => GameMillis / BareMillis;
    public double CpuRatio => GameCpuMillis / BareCpuMillis;
}

internal sealed class Window(string root, string folder, string cores, IReadOnlyDictionary<string, string> sound)
{
    const int Turns = 3, StartUps = 15;
    /// <summary>Frames around a moment whose median is its figure: a second of play.</summary>
    const int Span = 60;
    /// <summary>Each level's moments, chosen from the first build's first run, so that every build is held at the same seconds.</summary>
    readonly Dictionary<string, (double middle, double busiest)> moments = new();

    public WindowFigures Measure(Build build, Level level)
    {
        var game = new List<(WindowMoment middle, WindowMoment busiest, long peak, long barePeak)>();
        for (int turn = 0; turn < Turns; turn++)
        {
            var frames = PlayInTheWindow(build, level);
            if (!moments.TryGetValue(level.Scene, out var at)) moments[level.Scene] = at = Moments(frames, level);
            var (bare, barePeak) = Bare(build, level, at.middle, at.busiest);
            game.Add((AtMoment(frames, at.middle, bare[0]), AtMoment(frames, at.busiest, bare[1]), frames.PeakKilobytes, barePeak));
        }
        return new WindowFigures(MedianOf(game.Select(g => g.middle)), MedianOf(game.Select(g => g.busiest)), game.Max(g => g.peak), game.Max(g => g.barePeak));
    }

    FrameFile PlayInTheWindow(Build build, Level level)
    {
        var times = Path.Combine(folder, $"{build.Name}-{level.Scene}-window.txt");
        var args = new List<string> { "--scene", level.Scene, "--exit-after", level.PlaySeconds.ToString(CultureInfo.InvariantCulture), "--frame-times", times };
        if (level.ScriptToPlay(root, folder) is { } script) args.AddRange(new[] { "--input", script });
        Children.Run(build.Game, args, cores, sound);
        return FrameFile.Read(times);
    }

    /// <summary>The middle of the play-through, and the second of it whose frames took longest (past the first second).</summary>
    static (double middle, double busiest) Moments(FrameFile frames, Level level)
    {
        int n = frames.Wall.Length;
        int busiest = Span + Span / 2;
        double worst = 0;
        for (int centre = Span + Span / 2; centre + Span / 2 <= n; centre += Span / 4)
        {
            double median = frames.Spread(frames.Wall, centre - Span / 2, centre + Span / 2).median;
            if (median > worst) (worst, busiest) = (median, centre);
        }
        return (Math.Round(level.PlaySeconds / 2, 2), TimeOf(busiest));
    }

    // Frame i of a scripted run ends at (i + 1) / 60 s of unscaled time.
    static double TimeOf(int frame) => Math.Round((frame + 1) / 60.0, 2);
    static int FrameAt(double time) => (int)Math.Round(time * 60) - 1;

    static WindowMoment AtMoment(FrameFile frames, double at, BareFigures bare)
    {
        int centre = Math.Clamp(FrameAt(at), Span / 2, frames.Wall.Length - Span / 2);
        return new WindowMoment(at,
            frames.Spread(frames.Wall, centre - Span / 2, centre + Span / 2).median / 1e3,
            frames.Spread(frames.Cpu, centre - Span / 2, centre + Span / 2).median / 1e3, bare);
    }

    /// <summary>The bare loop's figures at each moment, and its process's peak memory.</summary>
    (BareFigures[] figures, long peakKilobytes) Bare(Build build, Level level, params double[] at)
    {
        var args = new List<string> { "moments", level.Scene, "--at", string.Join(',', at.Select(t => t.ToString(CultureInfo.InvariantCulture))) };
        if (level.ScriptToPlay(root, folder) is { } script) args.AddRange(new[] { "--input", script });
        var text = Children.Run(build.BareLoop, args, cores).Output;
        var peak = Regex.Match(text, @"peak-kb (\d+)");
        if (!peak.Success) throw new InvalidDataException($"the bare loop printed no peak memory:\n{text}");
        return (at.Select(t =>
        {
            var m = Regex.Match(text, $@"at {t.ToString("0.00", CultureInfo.InvariantCulture)}: bare median ([\d.]+) ms.*?cpu ([\d.]+) ms.*whole picture median ([\d.]+) ms, cpu ([\d.]+) ms");
            if (!m.Success) throw new InvalidDataException($"the bare loop printed nothing for {t} s:\n{text}");
            double Figure(int group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
            return new BareFigures(Figure(1), Figure(2), Figure(3), Figure(4));
        }).ToArray(), long.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture));
    }

    static WindowMoment MedianOf(IEnumerable<WindowMoment> moments)
    {
        var all = moments.ToList();
        return new WindowMoment(all[0].At, Children.Median(all.Select(m => m.GameMillis)), Children.Median(all.Select(m => m.GameCpuMillis)),
            new BareFigures(Children.Median(all.Select(m => m.Bare.Millis)), Children.Median(all.Select(m => m.Bare.CpuMillis)),
                Children.Median(all.Select(m => m.Bare.PictureMillis)), Children.Median(all.Select(m => m.Bare.PictureCpuMillis))));
    }

    /// <summary>
    /// From the start of the process to the end of the menu's first drawn frame, wall and CPU time, against a
    /// bare raylib program that opens the same window and draws one frame; taken in turn, the median of each.
    /// </summary>
    public StartUpFigures StartUp(Build build)
    {
        var game = new List<(double wall, double cpu)>();
        var bare = new List<(double wall, double cpu)>();
        long barePeak = 0;
        var times = Path.Combine(folder, $"{build.Name}-start-up.txt");
        for (int i = 0; i < StartUps; i++)
        {
            long launch = NowNanoseconds();
            Children.Run(build.Game, new[] { "--exit-after", "0", "--frame-times", times }, cores, sound);
            var first = FrameFile.Read(times).First!.Value;
            game.Add((first.MillisSince(launch), first.CpuMillis));
            launch = NowNanoseconds();
            var lines = Children.Run(build.Baseline, new[] { "window" }, cores, sound).Output.Trim().Split('\n');
            var bareFirst = FirstFrame.Parse(lines[0]);
            bare.Add((bareFirst.MillisSince(launch), bareFirst.CpuMillis));
            barePeak = Math.Max(barePeak, long.Parse(lines[^1], CultureInfo.InvariantCulture));
        }
        return new StartUpFigures(Children.Median(game.Select(g => g.wall)), Children.Median(game.Select(g => g.cpu)),
            Children.Median(bare.Select(b => b.wall)), Children.Median(bare.Select(b => b.cpu)), barePeak);
    }

    static long NowNanoseconds() => (long)(System.Diagnostics.Stopwatch.GetTimestamp() * (1e9 / System.Diagnostics.Stopwatch.Frequency));
}
