using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop.Headless;

/// <summary>
/// Plays a scene with no window and no audio device at a fixed frame step, from an input script,
/// and writes state dumps. Exit 0 when the run completes, 1 when a dump could not be written, 3 on a
/// script error under --strict.
/// </summary>
public static class HeadlessRunner
{
    public const double DefaultSeconds = 10;

    static void Say(string line) => Console.Error.WriteLine($"tapline: {line}");

    public static int Run(RunOptions o)
    {
        using var prefs = o.OpenPrefs(inMemoryByDefault: true, Say);
        var outputs = new Outputs(Say);
        var dumps = new DumpSchedule(o, outputs);
        LocalClock clock = new SteppedLocalClock(o.Clock ?? DateTime.Now);
        var engine = GameScenes.CreateEngine(prefs, clock, o.Seed);
        engine.Strict = o.Strict;
        engine.Input.ScreenSize = o.Size;
        engine.Log.Added += e =>
        {
            if (e.Kind is "script-error" or "scene-missing" or "input-miss") Say(e.ToString());
        };

        // A terminate signal quits the way the app's own quit does: the quit moments run once.
        bool terminate = false;
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; terminate = true; });

        var player = o.Input != null ? new InputScriptPlayer(o.Input) : null;
        float dt = 1f / o.Fps;
        long frames = o.Frames ?? (long)Math.Round((o.Seconds ?? DefaultSeconds) * o.Fps);
        var times = o.NewFrameTimeLog();
        try
        {
            times?.Begin(engine);
            engine.Start(o.Scene);
            times?.End(engine);
            for (long f = 0; f < frames && !engine.HasQuit; f++)
            {
                if (Volatile.Read(ref terminate))
                {
                    engine.Quit();
                    break;
                }
                var events = player?.EventsForNextFrame(engine);
                if (engine.HasQuit) break;
                times?.Begin(engine);
                engine.RunFrame(dt, events);
                times?.End(engine);
                dumps.AfterFrame(engine);
            }
            if (!engine.HasQuit) engine.Prefs.Save();
        }
        catch (StrictStopException e)
        {
            Say($"stopped at frame {engine.Clock.FrameCount}: {e.Message}");
            dumps.EndOnly(engine);
            return ExitCodes.ScriptError;
        }
        dumps.AtEnd(engine);
        times?.Write(outputs);
        return outputs.Failed ? ExitCodes.Failed : ExitCodes.Ok;
    }
}
