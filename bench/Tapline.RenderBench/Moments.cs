using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Ui;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.RenderBench;

/// <summary>
/// The bare loop at moments of a level played as its input script plays it: the scene is stepped to each
/// moment at the game's fixed step, then its meshes are drawn by the bare loop, the fastest way of
/// flushing found anew for each moment; then the same loop drawing the whole picture (sky, shadows,
/// interface as well). One line a moment, and the process's peak memory, for the level bench to read.
/// </summary>
internal static class Moments
{
    const int Width = 540, Height = 960, DefaultFrames = 120, Warmup = 30;

    public static int Run(string[] args)
    {
        string scene = args[0];
        string? input = null;
        var at = new List<double>();
        int frames = DefaultFrames;
        for (int i = 1; i + 1 < args.Length; i += 2)
            switch (args[i])
            {
                case "--input": input = args[i + 1]; break;
                case "--at": at.AddRange(args[i + 1].Split(',').Select(t => double.Parse(t, CultureInfo.InvariantCulture))); break;
                case "--frames": frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
            }
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(new DateTime(2026, 6, 1, 12, 0, 0)));
        engine.Input.ScreenSize = new Vector2(Width, Height);
        var player = input != null ? new InputScriptPlayer(InputScript.Parse(File.ReadAllText(input))) : null;
        engine.Start(scene);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Tapline bare loop");
        Raylib.SetTargetFPS(0);
        var font = FontFinder.Load(FontFinder.Match("sans-serif:bold"), Console.Error.WriteLine);
        foreach (var moment in at.Order())
        {
            while (engine.Clock.UnscaledTimeExact + 1e-9 < moment && !engine.HasQuit) engine.RunFrame(1f / 60, player?.EventsForNextFrame(engine));
            using var loop = new BareLoop(engine.Scene, new Vector2(Width, Height));
            var (wall, cpu, flush) = Measure(loop, frames);
            using var whole = new BareLoop(engine.Scene, new Vector2(Width, Height), new BarePicture(engine.Scene, font.Letters));
            var (pictureWall, pictureCpu, _) = Measure(whole, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"at {moment:0.00}: bare median {wall[frames / 2]:0.000} ms, p99 {wall[Math.Min(frames - 1, frames * 99 / 100)]:0.000} ms, cpu {cpu[frames / 2]:0.000} ms, drew {loop.Drawn} of {loop.Meshes} meshes, flushed {flush}; " +
                $"whole picture median {pictureWall[frames / 2]:0.000} ms, cpu {pictureCpu[frames / 2]:0.000} ms"));
        }
        Raylib.CloseWindow();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-kb {PeakResident.Kilobytes()}"));
        return 0;
    }

    /// <summary>Every frame's wall and CPU milliseconds, sorted, drawn the fastest way of flushing found for this loop.</summary>
    static (List<double> wall, List<double> cpu, BareLoop.Flush flush) Measure(BareLoop loop, int frames)
    {
        var flush = loop.Fastest();
        for (int f = 0; f < Warmup; f++) loop.Frame(flush);
        var wall = new List<double>();
        var cpu = new List<double>();
        for (int f = 0; f < frames; f++)
        {
            var (w, c) = loop.Frame(flush);
            wall.Add(w);
            cpu.Add(c);
        }
        wall.Sort();
        cpu.Sort();
        return (wall, cpu, flush);
    }
}
