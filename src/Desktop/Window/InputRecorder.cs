using System.Globalization;
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Desktop.Window;

/// <summary>
/// Writes the player's input as an input script, a line per event at its unscaled time, so that a
/// session can be replayed headless. Every pointer move is written, held or not, since what the
/// pointer passes over shows (a hovered button). Times are those of the start of the frame the events
/// went into, rounded down so that a replay hands each event to the same frame.
/// </summary>
public sealed class InputRecorder(Vector2 logicalSize)
{
    readonly List<string> lines = new() { "# recorded by tapline --record" };

    public IReadOnlyList<string> Lines => lines;

    public void Add(double time, IReadOnlyList<InputEvent> events)
    {
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: Line(time, "down", e.Position); break;
                case InputEventKind.PointerMove: Line(time, "move", e.Position); break;
                case InputEventKind.PointerUp: Line(time, "up"); break;
                case InputEventKind.KeyDown: Line(time, "keydown " + e.Key); break;
                case InputEventKind.KeyUp: Line(time, "keyup " + e.Key); break;
            }
        }
    }

    /// <summary>An app moment (pause, resume, quit) at a time.</summary>
    public void Add(double time, string verb) => Line(time, verb);

    void Line(double time, string verb, Vector2? pointer = null)
    {
        var text = Time(time) + " " + verb;
        if (pointer is { } at)
        {
            var p = ScreenSpace.TopLeftFromPointer(at, logicalSize);
            text += " " + p.X.ToString("0.####", CultureInfo.InvariantCulture) + " " + p.Y.ToString("0.####", CultureInfo.InvariantCulture);
        }
        lines.Add(text);
    }

    static string Time(double t) => (Math.Floor(t * 1000) / 1000).ToString("0.000", CultureInfo.InvariantCulture);

    /// <summary>The input script, a line each, with the command that replays it in a comment after the first.</summary>
    public string Script(string replayCommand) =>
        string.Join('\n', lines.Take(1).Append("# replay: " + replayCommand).Concat(lines.Skip(1))) + "\n";
}
