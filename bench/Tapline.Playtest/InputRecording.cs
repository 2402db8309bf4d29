using System.Globalization;
using System.Text;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>
/// The input of one bot run as an input script, to play it again in the window and look at it: every
/// pointer and key event at the start time of its frame, in points of the logical screen from the top left.
/// </summary>
public sealed class InputRecording(PlayableLevel level, Job job)
{
    readonly StringBuilder lines = new();

    /// <summary>Takes the input of the frame the engine is about to run.</summary>
    public void Frame(Engine engine, IEnumerable<InputEvent> events)
    {
        float height = engine.Input.ScreenSize.Y;
        // never later than the frame it belongs to, so that a replay hands it to that same frame
        var t = (Math.Floor(engine.Clock.UnscaledTimeExact * 1e6) / 1e6).ToString("0.######", CultureInfo.InvariantCulture);
        foreach (var e in events)
            lines.Append(t).Append(' ').AppendLine(e.Kind switch
            {
                InputEventKind.PointerDown => $"down {Point(e, height)}",
                InputEventKind.PointerMove => $"move {Point(e, height)}",
                InputEventKind.PointerUp => "up",
                InputEventKind.KeyDown => "keydown " + e.Key,
                _ => "keyup " + e.Key,
            });
    }

    static string Point(InputEvent e, float height) =>
        string.Create(CultureInfo.InvariantCulture, $"{e.Position.X:R} {height - e.Position.Y:R}");

    public string Script(RunResult result) =>
        string.Create(CultureInfo.InvariantCulture,
            $"# play-testing bot, run {job}: {result.Outcome.ToString().ToLowerInvariant()}, {result.Ending}, at {result.Seconds:0.0} s\n") +
        string.Create(CultureInfo.InvariantCulture,
            $"# tapline --scene {level.Scene} --clock {Playthrough.Clock:yyyy-MM-ddTHH:mm:ss} --seed {job.Seed} --input FILE --screenshot T=FILE.png\n") +
        lines;
}
