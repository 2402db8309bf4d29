using System.Numerics;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>
/// The player's body: a seeded reaction time before every decided action, timing and aiming errors, and
/// one finger (and a key) that turns planned gestures into the input events of each frame: pointer down,
/// move and up, key down and up.
/// </summary>
public sealed class Human(Skill skill, int seed)
{
    const double QuickestReaction = 0.12;
    const double TapLength = 1.0 / 30;

    readonly Random random = new(seed);
    readonly List<Step> steps = new();
    Vector2 finger, slideFrom, slideTo;
    double slideStart, slideTime = -1;

    public Skill Skill => skill;
    /// <summary>The finger rests on the screen.</summary>
    public bool Held { get; private set; }
    /// <summary>Something decided is still to be done.</summary>
    public bool Busy => steps.Count > 0 || slideTime >= 0;
    public Vector2 Finger => finger;

    public double Normal(double mean, double spread)
    {
        // Box-Muller: a normal from two uniforms
        double u = 1 - random.NextDouble(), v = random.NextDouble();
        return mean + spread * Math.Sqrt(-2 * Math.Log(u)) * Math.Cos(2 * Math.PI * v);
    }

    public double Chance() => random.NextDouble();
    public double Between(double low, double high) => low + random.NextDouble() * (high - low);
    public double ReactionTime() => Math.Max(QuickestReaction, Normal(skill.ReactionMean, skill.ReactionSpread));

    /// <summary>A decision taken now: the gesture starts once the reaction time has passed.</summary>
    public void React(double now, Gesture gesture) => At(now + ReactionTime(), gesture);

    /// <summary>A gesture timed to a moment the player foresees, with its timing error; never sooner than a reaction allows.</summary>
    public void Aim(double now, double moment, Gesture gesture) =>
        At(Math.Max(now + ReactionTime(), moment + Normal(0, skill.TimingError)), gesture);

    /// <summary>A point the finger lands on, aimed at a point of the screen with the player's aiming error.</summary>
    public Vector2 Near(Vector2 point) =>
        point + new Vector2((float)Normal(0, skill.TapError), (float)Normal(0, skill.TapError));

    /// <summary>A gesture to start at a time already decided (a reaction time drawn ahead, to aim where a moving thing will be).</summary>
    public void At(double at, Gesture g)
    {
        switch (g.Kind)
        {
            case GestureKind.Tap:
                Add(new Step(at, StepKind.Down, g.Point));
                Add(new Step(at + TapLength, StepKind.Up, default));
                break;
            case GestureKind.Hold: Add(new Step(at, StepKind.Down, g.Point)); break;
            case GestureKind.Slide: Add(new Step(at, StepKind.Slide, g.Point, g.Duration)); break;
            case GestureKind.Lift: Add(new Step(at, StepKind.Up, default)); break;
            case GestureKind.Key:
                Add(new Step(at, StepKind.KeyDown, default, 0, g.Key));
                Add(new Step(at + TapLength, StepKind.KeyUp, default, 0, g.Key));
                break;
        }
    }

    void Add(Step step)
    {
        int i = steps.FindLastIndex(s => s.At <= step.At);
        steps.Insert(i + 1, step);
    }

    /// <summary>The input events of the frame that starts at the given time, in screen points with the origin at the bottom left.</summary>
    public List<InputEvent> Frame(double now, float screenHeight)
    {
        var events = new List<InputEvent>();
        if (slideTime >= 0)
        {
            double t = slideTime <= 0 ? 1 : Math.Min(1, (now - slideStart) / slideTime);
            MoveTo(Vector2.Lerp(slideFrom, slideTo, (float)t), events, screenHeight);
            if (t >= 1) slideTime = -1;
        }
        while (steps.Count > 0 && steps[0].At <= now + 1e-9)
        {
            var s = steps[0];
            steps.RemoveAt(0);
            switch (s.Kind)
            {
                case StepKind.Down:
                    if (Held) events.Add(new InputEvent(InputEventKind.PointerUp));
                    finger = s.Point;
                    events.Add(new InputEvent(InputEventKind.PointerDown, Flip(finger, screenHeight)));
                    Held = true;
                    slideTime = -1;
                    break;
                case StepKind.Up:
                    if (Held) events.Add(new InputEvent(InputEventKind.PointerUp));
                    Held = false;
                    slideTime = -1;
                    break;
                case StepKind.Slide:
                    if (!Held) break;
                    (slideFrom, slideTo, slideStart, slideTime) = (finger, finger + s.Point, now, s.Duration);
                    break;
                case StepKind.KeyDown: events.Add(new InputEvent(InputEventKind.KeyDown, default, s.Key!)); break;
                case StepKind.KeyUp: events.Add(new InputEvent(InputEventKind.KeyUp, default, s.Key!)); break;
            }
        }
        return events;
    }

    void MoveTo(Vector2 to, List<InputEvent> events, float screenHeight)
    {
        if (!Held || to == finger) return;
        finger = to;
        events.Add(new InputEvent(InputEventKind.PointerMove, Flip(to, screenHeight)));
    }

    static Vector2 Flip(Vector2 topLeft, float height) => new(topLeft.X, height - topLeft.Y);

    enum StepKind { Down, Up, Slide, KeyDown, KeyUp }

    readonly record struct Step(double At, StepKind Kind, Vector2 Point, double Duration = 0, string? Key = null);
}

public enum GestureKind { Tap, Hold, Slide, Lift, Key }

/// <summary>
/// One thing the player decides to do, in screen points with the origin at the top left: tap a point, put
/// the finger down and keep it there, slide the resting finger by an offset over a time, lift it, or press a key.
/// </summary>
public readonly record struct Gesture(GestureKind Kind, Vector2 Point, double Duration = 0, string? Key = null)
{
    public static Gesture Tap(Vector2 at) => new(GestureKind.Tap, at);
    public static Gesture Hold(Vector2 at) => new(GestureKind.Hold, at);
    public static Gesture Slide(Vector2 by, double over) => new(GestureKind.Slide, by, over);
    public static Gesture Lift() => new(GestureKind.Lift, default);
    public static Gesture Press(string key) => new(GestureKind.Key, default, 0, key);
}
