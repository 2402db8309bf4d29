using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Desktop.Audio;
using Tapline.Desktop.Ui;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop.Window;

/// <summary>
/// The game in a window: feeds the engine a frame at a time with the window's input (or an input
/// script), draws the world and the interface into a target the size of the letterboxed logical
/// screen, plays the audio, and takes the screenshots asked for.
/// </summary>
public sealed class WindowHost
{
    const float LongestFrame = 0.1f;
    const int DefaultFrameRate = 60;
    const string OverlayKey = "f3";

    readonly RunOptions o;
    readonly WindowRunOptions w;
    readonly bool scripted;
    readonly bool fixedStep;
    readonly bool keepsToTheClock;
    readonly string settingsPath = WindowSettings.DefaultPath();

    public WindowHost(RunOptions options, WindowRunOptions window)
    {
        o = options;
        w = window;
        scripted = window.Scripted(options);
        fixedStep = window.FixedStep(options);
        keepsToTheClock = window.KeepsToTheClock(options);
    }

    static void Say(string line) => NativeOutput.Say(line);

    public int Run()
    {
        // A scripted run (screenshots, tests) neither touches the player's saves nor moves the remembered window.
        using var prefs = o.OpenPrefs(inMemoryByDefault: scripted, Say);
        var outputs = new Outputs(Say);
        var dumps = new DumpSchedule(o, outputs);
        var startedAt = o.Clock ?? DateTime.Now;
        // A fixed-step run's local time moves with its frames, as that of its headless replay does.
        LocalClock clock = fixedStep || o.Clock != null ? new SteppedLocalClock(startedAt) : new SystemLocalClock();
        var engine = GameScenes.CreateEngine(prefs, clock, o.Seed);
        engine.Strict = o.Strict;
        engine.Input.ScreenSize = o.Size;
        // A scripted run only logs the address, as a headless run does: a test must not open a browser.
        if (!scripted) engine.App.Browser = OpenInBrowser;
        engine.Log.Added += e =>
        {
            if (e.Kind is "script-error" or "scene-missing" or "input-miss") Say(e.ToString());
        };

        // The first scene builds (its figures readied to deform), and fontconfig finds the font, on workers while the window and the shader come up: neither touches the window.
        var firstScene = Task.Run(() =>
        {
            engine.Start(o.Scene);
            FigureSkins.Prepare(engine.Scene);
        });
        var fontFile = FontFinder.FindAsync();

        var defaults = new WindowSettings((int)o.Size.X, (int)o.Size.Y);
        var settings = scripted ? defaults : WindowSettings.Load(settingsPath, defaults);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(settings.Width, settings.Height, "Tapline");
        if (!Raylib.IsWindowReady())
        {
            Say("the window could not be opened");
            return ExitCodes.Failed;
        }
        settings = settings.Placed(Screens());
        if (settings.X is { } x && settings.Y is { } y) Raylib.SetWindowPosition(x, y);
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowMinSize(135, 240);
        WindowIcon.Set();
        Raylib.SetExitKey(KeyboardKey.Null);

        var font = FontFinder.Load(fontFile.GetAwaiter().GetResult(), Say);
        var renderer = new SceneRenderer();
        if (!renderer.ShaderReady) Say("the lighting shader did not compile; drawing may be flat");
        var ui = new InterfaceDrawer(font);
        var audio = new AudioPlayer(Say);
        audio.Prepare(AllClips());
        var input = new WindowInput();
        var player = o.Input != null ? new InputScriptPlayer(o.Input) : null;
        var recorder = w.RecordPath != null ? new InputRecorder(o.Size) : null;
        var shots = new Queue<(double time, string path)>(w.Screenshots);
        var target = new LetterboxTarget();
        var times = o.NewFrameTimeLog();
        bool overlay = false, focused = true;
        int frameRate = -1;
        int code = ExitCodes.Ok;

        // A terminate signal closes the game as the window's close button does.
        bool terminate = false;
        using var onTerm = System.Runtime.InteropServices.PosixSignalRegistration.Create(
            System.Runtime.InteropServices.PosixSignal.SIGTERM, ctx => { ctx.Cancel = true; terminate = true; });

        try
        {
            firstScene.GetAwaiter().GetResult();
            while (!engine.HasQuit)
            {
                times?.Begin(engine);
                if (Raylib.WindowShouldClose() || Volatile.Read(ref terminate))
                {
                    recorder?.Add(engine.Clock.UnscaledTimeExact, "quit");
                    engine.Quit();
                    break;
                }
                // A run that need not keep to the clock steps a fixed time per frame and does not wait for it.
                int wanted = !keepsToTheClock ? 0 : fixedStep ? o.Fps : engine.App.TargetFrameRate > 0 ? engine.App.TargetFrameRate : DefaultFrameRate;
                if (wanted != frameRate) Raylib.SetTargetFPS(frameRate = wanted);

                var box = Letterbox.Fit(o.Size, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                if (!scripted && Raylib.IsWindowFocused() != focused)
                {
                    focused = !focused;
                    recorder?.Add(engine.Clock.UnscaledTimeExact, focused ? "resume" : "pause");
                    engine.SetPaused(!focused);
                    input.Release();
                }
                var polled = input.Poll(box, o.Size);
                if (input.Pressed(KeyboardKey.F11) || (input.Pressed(KeyboardKey.Enter) &&
                    (input.HeldWith(KeyboardKey.LeftAlt, KeyboardKey.Enter) || input.HeldWith(KeyboardKey.RightAlt, KeyboardKey.Enter))))
                {
                    Raylib.ToggleBorderlessWindowed();
                    settings = settings with { Fullscreen = !settings.Fullscreen };
                }
                bool overlayKey = input.Pressed(KeyboardKey.F3);

                if (scripted || !engine.App.Paused)
                {
                    float dt = fixedStep ? 1f / o.Fps : Math.Clamp(Raylib.GetFrameTime(), 1e-4f, LongestFrame);
                    var events = player != null ? player.EventsForNextFrame(engine) : polled;
                    if (engine.HasQuit) break;
                    // An input script can show the overlay too ("T key f3"), for screenshots of it.
                    foreach (var e in events) overlayKey |= e.Kind == InputEventKind.KeyDown && e.Key == OverlayKey;
                    recorder?.Add(engine.Clock.UnscaledTimeExact, events);
                    engine.RunFrame(dt, events);
                    if (engine.HasQuit) break;
                    dumps.AfterFrame(engine);
                }
                if (overlayKey) overlay = !overlay;
                audio.Update(engine.Scene, engine.App.Paused);

                var size = target.Begin(box, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                renderer.Draw(engine.Scene, size, font);
                ui.Draw(engine.Scene, box.Scale, size);
                if (engine.App.Paused) PauseVeil.Draw(font, size, box.Scale);
                if (overlay)
                {
                    var lines = Overlay.Lines(Raylib.GetFPS(), Raylib.GetFrameTime(), engine.Scene, renderer);
                    Overlay.Draw(font, lines, Overlay.Place(lines.Length, o.Size, engine.Scene.Interface.InDrawOrder()), box.Scale);
                }
                target.Present(box);
                while (shots.Count > 0 && engine.Clock.UnscaledTimeExact + 1e-9 >= shots.Peek().time) Capture(outputs, shots.Dequeue().path);
                Raylib.EndDrawing();
                ui.EndFrame();
                times?.End(engine);

                if (w.ExitAfter is { } end && engine.Clock.UnscaledTimeExact + 1e-9 >= end && shots.Count == 0)
                {
                    recorder?.Add(engine.Clock.UnscaledTimeExact, "quit");
                    engine.Quit();
                    break;
                }
            }
            // Sounds asked for in the last frame (the quit button's click) are heard before the game closes.
            audio.PlayOut(engine.Scene);
            dumps.AtEnd(engine);
            times?.Write(outputs);
        }
        catch (StrictStopException e)
        {
            Say($"stopped at frame {engine.Clock.FrameCount}: {e.Message}");
            dumps.EndOnly(engine);
            code = ExitCodes.ScriptError;
        }
        finally
        {
            if (!scripted) Remember(settings);
            if (recorder != null)
                outputs.Write("the recorded input", w.RecordPath!, System.Text.Encoding.UTF8.GetBytes(recorder.Script(ReplayCommand(startedAt, engine.Clock.UnscaledTimeExact))));
            // GPU and audio resources go before the window, whose context they live in.
            audio.Dispose();
            renderer.Dispose();
            ui.Dispose();
            target.Dispose();
            Raylib.CloseWindow();
        }
        return code == ExitCodes.Ok && outputs.Failed ? ExitCodes.Failed : code;
    }

    /// <summary>Where the screens stand on the desktop, known once the window is open.</summary>
    static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return screens;
    }

    /// <summary>The headless run that replays a recorded session: its scene, clock, seed and frame rate, and long enough to reach its end.</summary>
    string ReplayCommand(DateTime startedAt, double length) => string.Create(CultureInfo.InvariantCulture,
        $"tapline --headless --scene {o.Scene} --clock {startedAt:yyyy-MM-ddTHH:mm:ss.fffffff} --seed {o.Seed} --fps {o.Fps} --size {o.Size.X}x{o.Size.Y} --seconds {Math.Ceiling(length) + 1} --input {w.RecordPath}");

    void Remember(WindowSettings settings)
    {
        var pos = Raylib.GetWindowPosition();
        var now = settings.Fullscreen ? settings : settings with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), X = (int)pos.X, Y = (int)pos.Y };
        now.Save(settingsPath);
    }

    /// <summary>Saves what the window shows; the draw batch is flushed first so that the picture is whole.</summary>
    static unsafe void Capture(Outputs outputs, string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        try
        {
            // Encoded here and written by the game, so that a failed write is told with its reason.
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null) outputs.Fail($"could not encode the screenshot {path}");
            else outputs.Write("the screenshot", path, new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    static IEnumerable<AudioClip> AllClips() =>
        typeof(Clips).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Select(f => f.GetValue(null)).OfType<AudioClip>();

    static void OpenInBrowser(Uri uri)
    {
        try { Process.Start(new ProcessStartInfo("xdg-open", uri.AbsoluteUri) { UseShellExecute = false })?.Dispose(); }
        catch (System.ComponentModel.Win32Exception e) { Say($"cannot open {uri}: {e.Message}"); }
    }
}
