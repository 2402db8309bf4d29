using System.Globalization;
using System.Numerics;

namespace Tapline.Platform;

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
    /// <summary>A verb: what it takes (numbers by their names, D a duration last, NAME a word) and the action it makes.</summary>
    sealed record Verb(string Name, string Shape, Type Action, Func<double, int, float[], string, InputAction> Make)
    {
        public int Numbers => Shape.Split(' ', StringSplitOptions.RemoveEmptyEntries).Count(w => w != "NAME");
        public bool TakesName => Shape.Contains("NAME", StringComparison.Ordinal);
        public bool EndsInDuration => Shape.EndsWith('D');
        public string Takes => Shape.Length == 0 ? "nothing" : TakesName ? "a NAME" : Shape;

        public static Verb Of<T>(string name, string shape, Func<double, int, float[], string, T> make) where T : InputAction =>
            new(name, shape, typeof(T), make);
    }

    static readonly Verb[] VerbList =
    [
        Verb.Of("down", "X Y", (t, line, n, _) => new InputAction.Down(t, line, new(n[0], n[1]))),
        Verb.Of("move", "X Y", (t, line, n, _) => new InputAction.Move(t, line, new(n[0], n[1]))),
        Verb.Of("up", "", (t, line, _, _) => new InputAction.Up(t, line)),
        Verb.Of("tap", "X Y", (t, line, n, _) => new InputAction.Tap(t, line, new(n[0], n[1]))),
        Verb.Of("drag", "X1 Y1 X2 Y2 D", (t, line, n, _) => new InputAction.Drag(t, line, new(n[0], n[1]), new(n[2], n[3]), n[4])),
        Verb.Of("hold", "X Y D", (t, line, n, _) => new InputAction.Hold(t, line, new(n[0], n[1]), n[2])),
        Verb.Of("key", "NAME", (t, line, _, name) => new InputAction.Key(t, line, name)),
        Verb.Of("keydown", "NAME", (t, line, _, name) => new InputAction.KeyDown(t, line, name)),
        Verb.Of("keyup", "NAME", (t, line, _, name) => new InputAction.KeyUp(t, line, name)),
        Verb.Of("click", "NAME", (t, line, _, name) => new InputAction.Click(t, line, name)),
        Verb.Of("press", "NAME", (t, line, _, name) => new InputAction.Press(t, line, name)),
        Verb.Of("pause", "", (t, line, _, _) => new InputAction.Pause(t, line)),
        Verb.Of("resume", "", (t, line, _, _) => new InputAction.Resume(t, line)),
        Verb.Of("quit", "", (t, line, _, _) => new InputAction.Quit(t, line)),
    ];

    static readonly Dictionary<string, Verb> Verbs = VerbList.ToDictionary(v => v.Name);
    static readonly Dictionary<Type, string> VerbOf = VerbList.ToDictionary(v => v.Action, v => v.Name);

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
            var name = parts[1].ToLowerInvariant();
            if (!Verbs.TryGetValue(name, out var verb))
                throw Fail(lineNo, $"unknown event '{parts[1]}' (expected one of {string.Join(", ", Verbs.Keys)})");
            int expected = 2 + verb.Numbers + (verb.TakesName ? 1 : 0);
            if (parts.Length != expected)
                throw Fail(lineNo, $"'{name}' takes {verb.Takes}, got {parts.Length - 2} value(s)");
            var numbers = new float[verb.Numbers];
            for (int n = 0; n < verb.Numbers; n++)
            {
                if (!float.TryParse(parts[2 + n], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[n]) || !float.IsFinite(numbers[n]))
                    throw Fail(lineNo, $"'{parts[2 + n]}' is not a number");
            }
            if (verb.EndsInDuration && numbers[^1] < 0) throw Fail(lineNo, "a duration cannot be negative");
            actions.Add(verb.Make(t, lineNo, numbers, verb.TakesName ? parts[2] : ""));
        }
        actions.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.Line.CompareTo(b.Line));
        return actions;
    }

    static FormatException Fail(int line, string message) => new($"line {line}: {message}");

    /// <summary>Writes an action back as a line of script text.</summary>
    public static string Format(InputAction a)
    {
        var parts = new List<string> { a.Time.ToString("0.###", CultureInfo.InvariantCulture), VerbOf[a.GetType()] };
        parts.AddRange(a.Arguments.Select(v => v is float n ? n.ToString("0.##", CultureInfo.InvariantCulture) : (string)v));
        return string.Join(' ', parts);
    }
}
