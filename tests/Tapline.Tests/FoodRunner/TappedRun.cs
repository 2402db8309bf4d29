using System.Numerics;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.FoodRunner;

/// <summary>
/// A food runner level played headless by a fixed pattern of input (a first tap, then taps at a steady
/// rate or none, a key now and then), watched every frame: which end panel shows and when, how low the
/// hero ever was, and how many thrown foods were alive at once.
/// </summary>
internal sealed class TappedRun
{
    public const float Frame = 1f / 60;
    const double FirstTap = 0.5;
    static readonly Vector2 Thumb = new(270, 140); // bottom-left origin: low on the screen

    public string? Panel;
    public double PanelAt;
    public float Lowest = float.MaxValue;
    public int MostThrown;
    public Tapline.Platform.Engine Engine = null!;

    /// <param name="every">Seconds between the taps after the first; none when infinite.</param>
    /// <param name="keys">Keys pressed at unscaled times.</param>
    public static TappedRun Play(string scene, double every, double seconds, params (double at, string key)[] keys) =>
        Play(scene, every, seconds, null, keys);

    public static TappedRun Play(string scene, double every, double seconds, Action<Tapline.Platform.Engine>? watch, params (double at, string key)[] keys)
    {
        var run = new TappedRun { Engine = GameScenes.CreateEngine(PreferenceStore.InMemory()) };
        var engine = run.Engine;
        engine.Start(scene);
        double nextTap = FirstTap;
        bool release = false;
        var events = new List<InputEvent>();
        while (engine.Clock.UnscaledTimeExact < seconds - 1e-6 && run.Panel == null)
        {
            double now = engine.Clock.UnscaledTimeExact;
            events.Clear();
            if (release) events.Add(new InputEvent(InputEventKind.PointerUp));
            release = false;
            if (now >= nextTap - 1e-6)
            {
                events.Add(new InputEvent(InputEventKind.PointerDown, Thumb));
                release = true;
                nextTap += every;
            }
            foreach (var (at, key) in keys)
            {
                if (Math.Abs(now - at) < Frame / 2) events.Add(new InputEvent(InputEventKind.KeyDown, default, key));
                if (Math.Abs(now - at - 2 * Frame) < Frame / 2) events.Add(new InputEvent(InputEventKind.KeyUp, default, key));
            }
            engine.RunFrame(Frame, events);
            run.Watch(engine);
            watch?.Invoke(engine);
        }
        return run;
    }

    void Watch(Tapline.Platform.Engine engine)
    {
        var hero = charcter_food.Static;
        if (hero.IsAlive) Lowest = MathF.Min(Lowest, hero.Owner.Position.Y);
        MostThrown = Math.Max(MostThrown, ThrownFoods(engine.Scene));
        foreach (var panel in new[] { hero.fail, hero.scusses, Movement.Static.failui, Movement.Static.successui })
            if (panel.ActiveSelf && Panel == null) (Panel, PanelAt) = (panel.Name, engine.Clock.UnscaledTimeExact);
    }

    public static int ThrownFoods(Scene scene) => scene.Roots.Count(o => o.CompareTag("foodenemy"));

    public bool Died => charcter_food.Static.Owner.GetComponent<AnimationController>()!.GetBool("die");
}
