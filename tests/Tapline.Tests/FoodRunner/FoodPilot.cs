using System.Globalization;
using System.Numerics;
using System.Text;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.FoodRunner;

/// <summary>
/// Plays a food runner level the way a player would, watching the scene: it steers into a lane, swings
/// when a thrown food comes close and taps the meter while the arrow is over the green middle. It writes
/// down what it did as an input script, so that the play-through can be replayed from the script alone.
/// </summary>
internal sealed class FoodPilot
{
    public const float Frame = 1f / 60;
    const float PixelsPerUnit = 100;      // one pixel of drag moves the hero 0.1 × 5 × 0.02 units
    const float MaxDragPerFrame = 30;
    const float StartTap = 0.5f;
    const float SwingFrom = 2.2f, SwingTo = 5.0f;  // distance of an incoming food from the hero
    const float MeterWindow = 25;         // degrees either side of the middle: the green band is 30
    static readonly Vector2 Finger = new(270, 700);

    readonly Engine engine;
    readonly Func<charcter_food, float> lane;
    readonly StringBuilder script = new();
    readonly Dictionary<SceneObject, float> lastZ = new();
    Vector2 pointer = Finger;
    bool held, releaseNext;

    FoodPilot(Engine engine, Func<charcter_food, float> lane)
    {
        this.engine = engine;
        this.lane = lane;
    }

    /// <summary>Plays the scene for the given unscaled seconds, keeping the hero in the lane the plan picks.</summary>
    public static (Engine engine, string script) Play(string scene, Func<charcter_food, float> lane, double seconds, PreferenceStore? prefs = null, Action<Engine>? watch = null)
    {
        var engine = GameScenes.CreateEngine(prefs ?? PreferenceStore.InMemory());
        engine.Start(scene);
        var pilot = new FoodPilot(engine, lane);
        while (engine.Clock.UnscaledTimeExact < seconds - 1e-6)
        {
            engine.RunFrame(Frame, pilot.Decide());
            watch?.Invoke(engine);
        }
        return (engine, pilot.script.ToString());
    }

    List<InputEvent> Decide()
    {
        var events = new List<InputEvent>();
        double now = engine.Clock.UnscaledTimeExact;
        if (releaseNext)
        {
            releaseNext = false;
            Up(events);
            return events;
        }
        var hero = charcter_food.Static;
        if (hero == null || !hero.IsAlive || now < StartTap) return events;

        if (!held && TapWanted(hero))
        {
            releaseNext = true;
            Down(events, pointer);
            return events;
        }
        Steer(hero, events);
        return events;
    }

    bool TapWanted(charcter_food hero)
    {
        if (hero.firstplay) return true;
        if (!hero.finalfight || !hero.canmoveplayer) return false;
        var zone = disableclo.Static;
        if (zone.clickmeternow) return ArrowOverMiddle();
        if (zone.clickmeter || hero.running || !hero.canclik) return false;
        return IncomingFood(hero.Owner.Position.Z);
    }

    bool IncomingFood(float heroZ)
    {
        bool coming = false;
        foreach (var food in engine.Scene.AllObjects().Where(o => o.CompareTag("foodenemy") && o.GetComponent<foodscr>() != null).ToList())
        {
            float z = food.Position.Z;
            bool approaching = lastZ.TryGetValue(food, out var before) && z < before;
            lastZ[food] = z;
            if (approaching && z - heroZ > SwingFrom && z - heroZ < SwingTo) coming = true;
        }
        return coming;
    }

    bool ArrowOverMiddle()
    {
        var arrow = meteranimation.Static?.Owner.Find("Arrow");
        return arrow != null && MathF.Abs(EulerAngles.Wrap(arrow.LocalEulerAngles.Z)) < MeterWindow
            && meteranimation.Static!.canclik2;
    }

    /// <summary>Drags toward the lane while the run allows steering; the press that starts a drag also jumps.</summary>
    void Steer(charcter_food hero, List<InputEvent> events)
    {
        var steering = Movement.Static;
        float off = lane(hero) - hero.Owner.Position.X;
        bool wanted = steering.canmove && steering.canmoveplayer && MathF.Abs(off) > 0.05f && !hero.finalfight;
        if (!wanted)
        {
            if (held) Up(events);
            return;
        }
        if (!held)
        {
            Down(events, pointer);
            return;
        }
        pointer += new Vector2(Math.Clamp(off * PixelsPerUnit, -MaxDragPerFrame, MaxDragPerFrame), 0);
        Record($"move {F(pointer.X)} {F(pointer.Y)}");
        events.Add(new InputEvent(InputEventKind.PointerMove, Screen(pointer)));
    }

    void Down(List<InputEvent> events, Vector2 at)
    {
        if (releaseNext) Record($"tap {F(at.X)} {F(at.Y)}");
        else Record($"down {F(at.X)} {F(at.Y)}");
        held = !releaseNext;
        events.Add(new InputEvent(InputEventKind.PointerDown, Screen(at)));
    }

    void Up(List<InputEvent> events)
    {
        if (held) Record("up");
        held = false;
        pointer = Finger;
        events.Add(new InputEvent(InputEventKind.PointerUp));
    }

    Vector2 Screen(Vector2 topLeft) => new(topLeft.X, engine.Input.ScreenSize.Y - topLeft.Y);

    /// <summary>An action at the start of the frame about to run, as the script player times it.</summary>
    void Record(string action)
    {
        double t = Math.Floor(engine.Clock.UnscaledTimeExact * 1000 + 1e-6) / 1000;
        script.Append(t.ToString("0.000", CultureInfo.InvariantCulture)).Append(' ').Append(action).Append('\n');
    }

    static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
