using System.Numerics;
using System.Reflection;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.Jetpack;

/// <summary>The jetpack level running headless at 60 frames a second, with its saves and local clock in hand.</summary>
internal sealed class JetpackLevel
{
    public const float Frame = 1f / 60;
    public static readonly DateTime Noon = new(2026, 12, 22, 12, 0, 0);

    public Tapline.Platform.Engine Engine { get; }
    public PreferenceStore Prefs => Engine.Prefs;

    JetpackLevel(Tapline.Platform.Engine engine) => Engine = engine;

    /// <summary>Starts the level and runs its first frame (on load and on start).</summary>
    public static JetpackLevel Start(PreferenceStore? prefs = null, DateTime? now = null, string scene = "Main")
    {
        var engine = GameScenes.CreateEngine(prefs ?? PreferenceStore.InMemory(), new SteppedLocalClock(now ?? Noon));
        engine.Strict = true;
        engine.Start(scene);
        engine.RunFrame(Frame);
        return new JetpackLevel(engine);
    }

    public static PreferenceStore Saves(params (string key, object value)[] values)
    {
        var prefs = PreferenceStore.InMemory();
        foreach (var (key, value) in values)
        {
            if (value is int i) prefs.SetInt(key, i);
            else prefs.SetString(key, (string)value);
        }
        return prefs;
    }

    public Characters_controll Hero => Engine.Scene.FindComponent<Characters_controll>()!;
    public enemy_controll Enemy => Engine.Scene.FindComponent<enemy_controll>()!;

    public static T Read<T>(object script, string name) =>
        (T)script.GetType().GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!.GetValue(script)!;

    public string Text(string path) => Object(path).GetComponent<TextLabel>()!.Text;

    public SceneObject Object(string path) => Engine.Scene.Find(path) ?? throw new ArgumentException($"No object at {path}");

    public bool Shown(string path) => Object(path).ActiveInHierarchy;

    public Button Button(string path) => Object(path).GetComponent<Button>()!;

    /// <summary>Clicks a shown button by its handler, as a tap on it would, and runs the frame.</summary>
    public void Click(string handler)
    {
        var button = Engine.Scene.Interface.Widgets.OfType<Button>().Single(b => b.IsActive && b.HandlerMethod == handler);
        Engine.Scene.Interface.Click(button);
        Engine.RunFrame(Frame);
    }

    public void Seconds(float seconds, bool held = false)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Engine.RunFrame(Frame, held ? Hold : null);
    }

    static readonly InputEvent[] Hold = [new(InputEventKind.PointerDown, new Vector2(270, 300))];

    /// <summary>Plays an input script to its end and then for the given extra seconds.</summary>
    public void Play(string script, float after = 0)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script));
        while (!player.Finished && !Engine.HasQuit) Engine.RunFrame(Frame, player.EventsForNextFrame(Engine));
        Seconds(after);
    }

    public void Quit() => Engine.Quit();

    public double Time => Engine.Clock.TimeExact;
    public Vector3 HeroAt => Hero.Owner.Position;
    public float Fuel => Hero.slider.Value;
    public int RunCoins => Hero.cashwinnow;

    /// <summary>Taps the play control and waits until take-off is over and the flight begins.</summary>
    public void TakeOff(bool enemyOutOfReach = false)
    {
        if (enemyOutOfReach) Hero.enemy.Position = new Vector3(0, 4, 5000);
        Click("fristmove");
        Seconds(1.55f);
    }

    public bool InFlight => Hero.canfly;
    public int Stage => Hero.enemynow;
    public int CashCount => Engine.Scene.Roots.Count(o => o.Name == "Cash" && !o.IsDestroyed);

    /// <summary>Takes off and holds until the hero meets the enemy; returns once the punch (or grab) has begun.</summary>
    public void HoldIntoEnemy(float seconds = 4)
    {
        int stage = Stage;
        bool grabbing = stage == 3;
        if (!RunUntil(() => grabbing ? Hero.dragenemy : !Hero.canmove, seconds, held: true))
            throw new InvalidOperationException($"the hero never reached the enemy in stage {stage}");
    }

    /// <summary>Plays an input script until the condition holds; false if the script ended first.</summary>
    public bool PlayUntil(string script, Func<bool> condition)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script));
        while (!player.Finished)
        {
            if (condition()) return true;
            Engine.RunFrame(Frame, player.EventsForNextFrame(Engine));
        }
        return condition();
    }

    /// <summary>Runs until the flight has begun and ended with a landing; false if it did not within the time.</summary>
    public bool RunUntilLanding(float seconds, bool held = false) =>
        RunUntil(() => InFlight, seconds, held) && RunUntil(() => !InFlight, seconds, held);

    /// <summary>Runs frames until the condition holds, at most for the given seconds; false if it never did.</summary>
    public bool RunUntil(Func<bool> condition, float seconds, bool held = false)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Engine.RunFrame(Frame, held ? Hold : null);
        }
        return condition();
    }
}
