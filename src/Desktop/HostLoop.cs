using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop;

/// <summary>
/// The one loop that plays the game, in the window or headless: it sets up the engine, its saves and
/// its outputs, feeds it a frame at a time from the input script or the front end's input, writes the
/// state dumps and frame times, and ends on a quit, a terminate signal or the front end's end. The game
/// clock caps every frame's length; the loop hands it the frames as they come.
/// </summary>
public sealed class HostLoop
{
    readonly DumpSchedule dumps;
    readonly InputScriptPlayer? player;
    bool terminate;

    HostLoop(RunOptions options, FrontEnd front, PreferenceStore prefs)
    {
        Options = options;
        Outputs = new Outputs(Say);
        dumps = new DumpSchedule(options, Outputs);
        StartedAt = options.Clock ?? DateTime.Now;
        LocalClock clock = front.FixedStep || options.Clock != null ? new SteppedLocalClock(StartedAt) : new SystemLocalClock();
        Engine = GameScenes.CreateEngine(prefs, clock, options.Seed);
        Engine.Strict = options.Strict;
        Engine.Input.ScreenSize = options.Size;
        Engine.Log.Added += e =>
        {
            if (e.Kind is "script-error" or "scene-missing" or "input-miss") Say(e.ToString());
        };
        player = options.Input != null ? new InputScriptPlayer(options.Input) : null;
        Times = options.NewFrameTimeLog();
    }

    public RunOptions Options { get; }
    public Engine Engine { get; }
    public Outputs Outputs { get; }
    public FrameTimeLog? Times { get; }
    /// <summary>The local date-time the run started at.</summary>
    public DateTime StartedAt { get; }

    public static void Say(string line) => NativeOutput.Say(line);

    /// <summary>Plays a run to its end: exit 0, 1 when an output could not be written, 3 on a script error under --strict.</summary>
    public static int Run(RunOptions options, FrontEnd front)
    {
        using var prefs = options.OpenPrefs(front.KeepsSavesInMemory, Say);
        return new HostLoop(options, front, prefs).Play(front);
    }

    int Play(FrontEnd front)
    {
        if (!front.Open(this)) return ExitCodes.Failed;
        // A terminate signal quits the way the app's own quit does: the quit moments run once.
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; terminate = true; });
        int code = ExitCodes.Ok;
        try
        {
            front.StartFirstScene();
            while (!Engine.HasQuit && !front.Finished) PlayFrame(front);
            if (!Engine.HasQuit) Engine.Prefs.Save();
            front.AtEnd();
            dumps.AtEnd(Engine);
            Times?.Write(Outputs);
        }
        catch (StrictStopException e)
        {
            Say($"stopped at frame {Engine.Clock.FrameCount}: {e.Message}");
            dumps.EndOnly(Engine);
            code = ExitCodes.ScriptError;
        }
        finally { front.Close(); }
        return code == ExitCodes.Ok && Outputs.Failed ? ExitCodes.Failed : code;
    }

    void PlayFrame(FrontEnd front)
    {
        Times?.Begin(Engine);
        if (front.CloseRequested || Volatile.Read(ref terminate))
        {
            front.Quitting();
            Engine.Quit();
            return;
        }
        var polled = front.Poll();
        if (front.Steps)
        {
            var events = player != null ? player.EventsForNextFrame(Engine) : polled;
            if (Engine.HasQuit) return;
            front.FrameStarting(events ?? []);
            Engine.RunFrame(front.FrameLength, events);
            // the frame that quit is neither dumped nor shown: the end does both
            if (!Engine.HasQuit) dumps.AfterFrame(Engine);
        }
        if (!Engine.HasQuit) front.Present();
        Times?.End(Engine);
    }

    /// <summary>Starts the first scene, timed as the run's first line of frame times.</summary>
    public void StartFirstSceneTimed()
    {
        Times?.Begin(Engine);
        Engine.Start(Options.Scene);
        Times?.End(Engine);
    }
}
