using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tapline.LevelBench;

/// <summary>Figures that need a process of their own: peak memory, start-up, the window's frame times.</summary>
internal sealed class ChildRuns(string root)
{
    const int StartUpRuns = 5;
    const int RenderFrames = 240, RenderRuns = 3;

    /// <summary>Where a project of the repository has its build output, in the configuration this bench was built in.</summary>
    string Output(string project, string exe)
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var path = Path.Combine(root, project, "bin", configuration, framework, exe);
        if (!File.Exists(path)) throw new FileNotFoundException($"{path} is missing: build Tapline.slnx in {configuration} first");
        return path;
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Peak resident memory (kB) of a headless play-through, in a child of this bench.</summary>
    public long PlayThroughPeakKilobytes(Level level) =>
        long.Parse(Run(Environment.ProcessPath!, "--play", level.Scene).output.Trim().Split('\n')[^1], CultureInfo.InvariantCulture);

    public long EmptyProgramPeakKilobytes() =>
        long.Parse(Run(Output("bench/Tapline.Baseline", "Tapline.Baseline"), "empty").output.Trim(), CultureInfo.InvariantCulture);

    /// <summary>
    /// Milliseconds from process start to the first frame of the menu drawn and the window closed again,
    /// for the game and for a bare raylib program that draws one frame; the median of a few runs of each, taken in turn.
    /// </summary>
    public (double game, double bare) StartUpMillis()
    {
        var game = new List<double>();
        var bare = new List<double>();
        for (int i = 0; i < StartUpRuns; i++)
        {
            game.Add(Run(Output("src/Desktop", "tapline"), "--exit-after", "0").millis);
            bare.Add(Run(Output("bench/Tapline.Baseline", "Tapline.Baseline"), "window").millis);
        }
        return (Median(game), Median(bare));
    }

    /// <summary>
    /// The render bench's median and 99th-percentile frame times of a level, the game's window and the bare
    /// loop: of the run whose median ratio is the middle one of a few, for a software rasteriser on a
    /// shared machine swings by a third from one run to the next.
    /// </summary>
    public RenderFigures Render(Level level) =>
        Enumerable.Range(0, RenderRuns).Select(_ => RenderOnce(level)).OrderBy(r => r.MedianRatio).ElementAt(RenderRuns / 2);

    RenderFigures RenderOnce(Level level)
    {
        var text = Run(Output("bench/Tapline.RenderBench", "Tapline.RenderBench"), RenderFrames.ToString(CultureInfo.InvariantCulture), level.Scene).output;
        (double median, double p99) Line(string name)
        {
            var m = Regex.Match(text, Regex.Escape(name) + @".*median\s+([\d.]+) ms.*p99\s+([\d.]+) ms");
            if (!m.Success) throw new InvalidDataException($"the render bench printed no '{name}' line:\n{text}");
            return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        var (gameMedian, gameP99) = Line("game window");
        var (bareMedian, bareP99) = Line("bare raylib loop");
        return new RenderFigures(gameMedian, gameP99, bareMedian, bareP99);
    }

    static (string output, double millis) Run(string exe, params string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        clock.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(exe)} {string.Join(' ', args)} exited with {p.ExitCode}: {stderr.Result}");
        return (stdout.Result, clock.Elapsed.TotalMilliseconds);
    }

    static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}

internal sealed record RenderFigures(double GameMedianMillis, double GameP99Millis, double BareMedianMillis, double BareP99Millis)
{
    public double MedianRatio => GameMedianMillis / BareMedianMillis;
    public double P99Ratio => GameP99Millis / BareP99Millis;
}
