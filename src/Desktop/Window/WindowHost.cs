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
/// The game in a window, as the host loop's front end: polls the window's input (unless an input
/// script plays), draws the world and the interface into a target the size of the letterboxed logical
/// screen, plays the audio, and takes the screenshots asked for.
/// </summary>
public sealed class WindowHost : FrontEnd
{
    const int DefaultFrameRate = 60;
    const string OverlayKey = "f3";
    /// <summary>A measured frame is never empty: scripts divide by the frame time.</summary>
    const float ShortestFrame = 1e-4f;

    readonly RunOptions o;
    readonly WindowRunOptions w;
    readonly bool scripted;
    readonly bool fixedStep;
    readonly bool keepsToTheClock;
    readonly string settingsPath = WindowSettings.DefaultPath();

    Engine engine = null!;
    Task firstScene = null!;
    WindowSettings settings = null!;
    InterfaceFont font;
    int framesShown;
    SceneRenderer renderer = null!;
    InterfaceDrawer ui = null!;
    AudioPlayer audio = null!;
    WindowInput input = null!;
    readonly InputRecorder? recorder;
    readonly Queue<(double time, string path)> shots;
    readonly LetterboxTarget target = new();
    Letterbox box;
    bool overlay, overlayKey, focused = true, endReached;
    int frameRate = -1;

    public WindowHost(RunOptions options, WindowRunOptions window)
    {
        o = options;
        w = window;
        scripted = window.Scripted(options);
        fixedStep = window.FixedStep(options);
        keepsToTheClock = window.KeepsToTheClock(options);
        recorder = w.RecordPath != null ? new InputRecorder(o.Size) : null;
        shots = new Queue<(double time, string path)>(w.Screenshots);
    }

    static void Say(string line) => NativeOutput.Say(line);

    public int Run() => HostLoop.Run(o, this);

    // A fixed-step run's local time moves with its frames, as that of its headless replay does.
    public override bool FixedStep => fixedStep;
    // A scripted run (screenshots, tests) neither touches the player's saves nor moves the remembered window.
    public override bool KeepsSavesInMemory => scripted;

    public override bool Open(HostLoop host)
    {
        base.Open(host);
        engine = host.Engine;
        // A scripted run only logs the address, as a headless run does: a test must not open a browser.
        if (!scripted) engine.App.Browser = OpenInBrowser;

        // The first scene builds (its figures readied to deform), and fontconfig finds the font, on workers while the window and the shader come up: neither touches the window.
        firstScene = Task.Run(() =>
        {
            engine.Start(o.Scene);
            FigureSkins.Prepare(engine.Scene);
        });
        var fontFile = FontFinder.FindAsync();
        audio = new AudioPlayer(Say, AllClips());

        var defaults = new WindowSettings((int)o.Size.X, (int)o.Size.Y);
        settings = scripted ? defaults : WindowSettings.Load(settingsPath, defaults);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(settings.Width, settings.Height, "Tapline");
        if (!Raylib.IsWindowReady())
        {
            Say("the window could not be opened");
            return false;
        }
        settings = settings.Placed(Screens());
        if (settings.X is { } x && settings.Y is { } y) Raylib.SetWindowPosition(x, y);
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetWindowMinSize(135, 240);
        Raylib.SetExitKey(KeyboardKey.Null);

        font = FontFinder.Load(FontFinder.Found(fontFile), Say);
        renderer = new SceneRenderer();
        if (!renderer.ShaderReady) Say("the lighting shader did not compile; drawing may be flat");
        ui = new InterfaceDrawer(font);
        input = new WindowInput();
        return true;
    }

    public override void StartFirstScene() => firstScene.GetAwaiter().GetResult();

    public override bool CloseRequested => Raylib.WindowShouldClose() || endReached;

    public override void Quitting() => recorder?.Add(engine.Clock.UnscaledTimeExact, "quit");

    public override IReadOnlyList<InputEvent> Poll()
    {
        // A run that need not keep to the clock steps a fixed time per frame and does not wait for it.
        int wanted = !keepsToTheClock ? 0 : fixedStep ? o.Fps : engine.App.TargetFrameRate > 0 ? engine.App.TargetFrameRate : DefaultFrameRate;
        if (wanted != frameRate) Raylib.SetTargetFPS(frameRate = wanted);

        box = Letterbox.Fit(o.Size, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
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
        overlayKey = input.Pressed(KeyboardKey.F3);
        return polled;
    }

    public override bool Steps => scripted || !engine.App.Paused;

    public override float FrameLength => fixedStep ? 1f / o.Fps : MathF.Max(Raylib.GetFrameTime(), ShortestFrame);

    public override void FrameStarting(IReadOnlyList<InputEvent> events)
    {
        // An input script can show the overlay too ("T key f3"), for screenshots of it.
        foreach (var e in events) overlayKey |= e.Kind == InputEventKind.KeyDown && e.Key == OverlayKey;
        recorder?.Add(engine.Clock.UnscaledTimeExact, events);
    }

    public override void Present()
    {
        // The first frame shows without the icon, which goes on as the second is drawn.
        if (framesShown < 2 && ++framesShown == 2) WindowIcon.Set();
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
        while (shots.Count > 0 && engine.Clock.UnscaledTimeExact + 1e-9 >= shots.Peek().time) Capture(Host.Outputs, shots.Dequeue().path);
        Raylib.EndDrawing();
        ui.EndFrame();
        // --exit-after closes the window once a frame at its time has been shown and every screenshot taken.
        endReached = w.ExitAfter is { } end && engine.Clock.UnscaledTimeExact + 1e-9 >= end && shots.Count == 0;
    }

    // Sounds asked for in the last frame (the quit button's click) are heard before the game closes.
    public override void AtEnd() => audio.PlayOut(engine.Scene);

    public override void Close()
    {
        if (!scripted) Remember(settings);
        if (recorder != null)
            Host.Outputs.Write("the recorded input", w.RecordPath!, System.Text.Encoding.UTF8.GetBytes(recorder.Script(ReplayCommand(Host.StartedAt, engine.Clock.UnscaledTimeExact))));
        // GPU and audio resources go before the window, whose context they live in.
        audio.Dispose();
        renderer.Dispose();
        ui.Dispose();
        target.Dispose();
        Raylib.CloseWindow();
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
