namespace Tapline.Platform;

/// <summary>
/// The engine: the clock, input, preferences, event log, services and the active scene, and the frame
/// loop that runs them. Hosts (the window, the headless runner, tests) feed it frames.
/// </summary>
public sealed class Engine
{
    static readonly IReadOnlyList<InputEvent> NoInput = Array.Empty<InputEvent>();

    public Engine(SceneCatalog catalog, PreferenceStore? prefs = null, LocalClock? localClock = null, int seed = 0)
    {
        Clock = new GameClock();
        Log = new EventLog(Clock);
        Input = new InputState();
        Prefs = prefs ?? PreferenceStore.InMemory();
        LocalTime = localClock ?? new SystemLocalClock();
        Random = new RandomSource(seed);
        App = new AppServices(this);
        Social = new SocialSdk(this);
        Physics = new PhysicsSettings();
        Scenes = new SceneManager(this, catalog);
        GameCode = new GameCodeGate(this);
    }

    public GameClock Clock { get; }
    public EventLog Log { get; }
    public InputState Input { get; }
    public PreferenceStore Prefs { get; }
    public LocalClock LocalTime { get; }
    public RandomSource Random { get; }
    public AppServices App { get; }
    public SocialSdk Social { get; }
    public PhysicsSettings Physics { get; }
    public SceneManager Scenes { get; }
    public ScriptAllocationMeter ScriptAllocation { get; } = new();
    /// <summary>How every call into game code is made, its errors reported and its allocation metered.</summary>
    internal GameCodeGate GameCode { get; }
    /// <summary>The physics world the last scene left, for the next scene to take.</summary>
    internal SpareWorld SpareWorld { get; } = new();
    public Scene Scene => Scenes.Active ?? throw new InvalidOperationException("No scene is loaded yet.");

    /// <summary>Stop at the first script error instead of logging it and going on.</summary>
    public bool Strict { get; set; }
    public int ScriptErrors => GameCode.Errors;
    /// <summary>The quit moments have run; the host should close.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Loads the first scene at once (its on-load moments run now).</summary>
    public void Start(string sceneName)
    {
        if (!Scenes.Catalog.Has(sceneName)) throw new ArgumentException($"The game has no scene named '{sceneName}'.");
        Scenes.LoadNow(sceneName);
    }

    /// <summary>Runs one frame of the given unscaled length with the input events of that frame.</summary>
    public void RunFrame(float unscaledDelta, IReadOnlyList<InputEvent>? input = null)
    {
        if (HasQuit) return;
        var scene = Scene;
        int steps = Clock.BeginFrame(unscaledDelta);
        LocalTime.Advance(Clock.UnscaledDeltaTime);
        Input.BeginFrame(input ?? NoInput);

        scene.Moments.StartPending();
        Clock.InPhysicsStep = true;
        for (int i = 0; i < steps; i++)
        {
            scene.Moments.Every(Moment.EveryPhysicsStep);
            scene.Physics.Step(GameClock.FixedStep);
        }
        Clock.InPhysicsStep = false;
        scene.Interface.Update();
        scene.Moments.StartPending();
        scene.Moments.Every(Moment.EveryFrame);
        scene.TimedCalls.RunDue();
        scene.Routines.StepAll();
        scene.Tweens.Update(Clock.DeltaTime);
        scene.Animation.Advance(Clock.DeltaTime);
        Social.Update();
        scene.Moments.Every(Moment.AfterEveryFrame);
        scene.Audio.Advance(Clock.UnscaledDeltaTime);
        scene.ApplyDestruction();

        if (App.QuitRequested) RunQuit();
        else Scenes.ApplyPending();
        Prefs.Save();
    }

    /// <summary>The app goes to the background or comes back: the pause moments of every running script.</summary>
    public void SetPaused(bool paused)
    {
        if (App.Paused == paused) return;
        App.Paused = paused;
        Log.Add(paused ? "app-paused" : "app-resumed");
        Scene.Moments.OnAll(Moment.AppPaused, paused);
        if (paused) Input.ReleaseAll();
        Prefs.Save();
    }

    /// <summary>Quits now: the quit moments run once, and the preferences are written.</summary>
    public void Quit()
    {
        App.Quit();
        RunQuit();
    }

    void RunQuit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Scenes.Active?.Moments.OnAll(Moment.AppQuit);
        Log.Add("quit");
        Prefs.Save();
    }
}
