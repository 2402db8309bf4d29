using System.Globalization;
using System.Numerics;

namespace Tapline.Platform;

/// <summary>One line of an input script.</summary>
public sealed record InputAction(double Time, string Verb, float[] Numbers, string Name, int Line);

/// <summary>
/// Input scripts: one event a line, '#' starts a comment, times in unscaled seconds from the start,
/// positions in pixels of the logical screen with the origin at the top left.
/// <code>
/// T down X Y | T move X Y | T up | T tap X Y | T drag X1 Y1 X2 Y2 D | T hold X Y D
/// T key NAME | T keydown NAME | T keyup NAME | T click NAME | T press NAME | T pause | T resume | T quit
/// </code>
/// </summary>
public static class InputScript
{
    static readonly Dictionary<string, (int numbers, bool name)> Verbs = new()
    {
        ["down"] = (2, false), ["move"] = (2, false), ["up"] = (0, false), ["tap"] = (2, false),
        ["drag"] = (5, false), ["hold"] = (3, false),
        ["key"] = (0, true), ["keydown"] = (0, true), ["keyup"] = (0, true),
        ["click"] = (0, true), ["press"] = (0, true),
        ["pause"] = (0, false), ["resume"] = (0, false), ["quit"] = (0, false),
    };

    /// <summary>Parses a script; a FormatException names the line and what is wrong with it.</summary>
    public static List<InputAction> Parse(string text)
    {
        var actions = new List<InputAction>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
                throw Fail(lineNo, $"'{parts[0]}' is not a time in seconds (a number, 0 or more)");
            if (parts.Length < 2) throw Fail(lineNo, "a time needs an event after it");
            var verb = parts[1].ToLowerInvariant();
            if (!Verbs.TryGetValue(verb, out var shape))
                throw Fail(lineNo, $"unknown event '{parts[1]}' (expected one of {string.Join(", ", Verbs.Keys)})");
            int expected = 2 + shape.numbers + (shape.name ? 1 : 0);
            if (parts.Length != expected)
                throw Fail(lineNo, $"'{verb}' takes {Describe(verb, shape)}, got {parts.Length - 2} value(s)");
            var numbers = new float[shape.numbers];
            for (int n = 0; n < shape.numbers; n++)
            {
                if (!float.TryParse(parts[2 + n], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[n]) || !float.IsFinite(numbers[n]))
                    throw Fail(lineNo, $"'{parts[2 + n]}' is not a number");
            }
            if (verb is "drag" or "hold" && numbers[^1] < 0) throw Fail(lineNo, "a duration cannot be negative");
            actions.Add(new InputAction(t, verb, numbers, shape.name ? parts[2] : "", lineNo));
        }
        actions.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return actions;
    }

    static string Describe(string verb, (int numbers, bool name) shape) => verb switch
    {
        "drag" => "X1 Y1 X2 Y2 D",
        "hold" => "X Y D",
        _ when shape.numbers == 2 => "X Y",
        _ when shape.name => "a NAME",
        _ => "nothing",
    };

    static FormatException Fail(int line, string message) => new($"line {line}: {message}");

    /// <summary>Writes actions back as script text (for recording a player's input).</summary>
    public static string Format(InputAction a)
    {
        var parts = new List<string> { a.Time.ToString("0.###", CultureInfo.InvariantCulture), a.Verb };
        parts.AddRange(a.Numbers.Select(n => n.ToString("0.##", CultureInfo.InvariantCulture)));
        if (a.Name.Length > 0) parts.Add(a.Name);
        return string.Join(' ', parts);
    }
}

/// <summary>
/// Plays an input script into an engine frame by frame: each frame gets the events whose time has come
/// by the frame's start. Clicks and presses aim the pointer at a button or an object of the running scene.
/// </summary>
public sealed class InputScriptPlayer
{
    readonly List<InputAction> actions;
    readonly List<InputEvent> frameEvents = new();
    readonly List<(int frame, InputEvent e)> queued = new();
    readonly List<(double time, InputEvent e)> timed = new();
    int next;
    (InputAction action, Vector2 from, Vector2 to)? drag;

    public InputScriptPlayer(List<InputAction> actions) => this.actions = actions;

    public bool Finished => next >= actions.Count && queued.Count == 0 && timed.Count == 0 && drag == null;

    /// <summary>The events for the frame about to run; engine-level actions (pause, quit) happen here.</summary>
    public IReadOnlyList<InputEvent> EventsForNextFrame(Engine engine)
    {
        frameEvents.Clear();
        double now = engine.Clock.UnscaledTimeExact + 1e-9;
        int frame = engine.Clock.FrameCount + 1;
        var screen = engine.Input.ScreenSize;
        Vector2 P(float x, float y) => new(x, screen.Y - y);

        for (int i = queued.Count - 1; i >= 0; i--)
            if (queued[i].frame <= frame)
            {
                frameEvents.Add(queued[i].e);
                queued.RemoveAt(i);
            }
        frameEvents.Reverse();
        for (int i = 0; i < timed.Count; i++)
            if (timed[i].time <= now)
            {
                frameEvents.Add(timed[i].e);
                timed.RemoveAt(i--);
            }

        if (drag is { } d)
        {
            double p = d.action.Numbers[4] <= 0 ? 1 : Math.Min(1, (now - d.action.Time) / d.action.Numbers[4]);
            frameEvents.Add(new InputEvent(InputEventKind.PointerMove, Vector2.Lerp(d.from, d.to, (float)p)));
            if (p >= 1)
            {
                queued.Add((frame + 1, new InputEvent(InputEventKind.PointerUp)));
                drag = null;
            }
        }

        while (next < actions.Count && actions[next].Time <= now)
        {
            var a = actions[next++];
            var n = a.Numbers;
            switch (a.Verb)
            {
                case "down": frameEvents.Add(new(InputEventKind.PointerDown, P(n[0], n[1]))); break;
                case "move": frameEvents.Add(new(InputEventKind.PointerMove, P(n[0], n[1]))); break;
                case "up": frameEvents.Add(new(InputEventKind.PointerUp)); break;
                case "tap": Tap(P(n[0], n[1]), frame); break;
                case "drag":
                    frameEvents.Add(new(InputEventKind.PointerDown, P(n[0], n[1])));
                    drag = (a, P(n[0], n[1]), P(n[2], n[3]));
                    break;
                case "hold":
                    frameEvents.Add(new(InputEventKind.PointerDown, P(n[0], n[1])));
                    QueueAtTime(a.Time + n[2], new InputEvent(InputEventKind.PointerUp));
                    break;
                case "key":
                    frameEvents.Add(new(InputEventKind.KeyDown, Key: a.Name.ToLowerInvariant()));
                    queued.Add((frame + 1, new InputEvent(InputEventKind.KeyUp, Key: a.Name.ToLowerInvariant())));
                    break;
                case "keydown": frameEvents.Add(new(InputEventKind.KeyDown, Key: a.Name.ToLowerInvariant())); break;
                case "keyup": frameEvents.Add(new(InputEventKind.KeyUp, Key: a.Name.ToLowerInvariant())); break;
                case "click": Click(engine, a, frame); break;
                case "press": Press(engine, a, frame); break;
                case "pause": engine.SetPaused(true); break;
                case "resume": engine.SetPaused(false); break;
                case "quit": engine.Quit(); break;
            }
        }
        return frameEvents;
    }

    void QueueAtTime(double time, InputEvent e) => timed.Add((time, e));

    void Tap(Vector2 p, int frame)
    {
        frameEvents.Add(new InputEvent(InputEventKind.PointerDown, p));
        queued.Add((frame + 1, new InputEvent(InputEventKind.PointerUp)));
    }

    void Click(Engine engine, InputAction a, int frame)
    {
        var scene = engine.Scene;
        var button = scene.Interface.InDrawOrder().OfType<Button>()
            .FirstOrDefault(b => b.Owner.Name == a.Name || b.HandlerMethod == a.Name);
        if (button == null)
        {
            engine.Log.Add("input-miss", ("line", a.Line), ("click", a.Name));
            return;
        }
        var c = button.Rect.Centre;
        Tap(new Vector2(c.X, engine.Input.ScreenSize.Y - c.Y), frame);
    }

    void Press(Engine engine, InputAction a, int frame)
    {
        var scene = engine.Scene;
        var target = scene.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy &&
            (o.Name == a.Name || o.Components.Any(c => c is Script && c.GetType().Name == a.Name)));
        var cam = scene.MainCamera;
        var point = target != null && cam != null ? cam.WorldToScreenPoint(target.Position, engine.Input.ScreenSize) : null;
        if (point == null)
        {
            engine.Log.Add("input-miss", ("line", a.Line), ("press", a.Name));
            return;
        }
        Tap(point.Value, frame);
    }
}
