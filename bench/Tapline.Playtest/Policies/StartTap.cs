using System.Numerics;

namespace Tapline.Playtest;

/// <summary>
/// The first tap of a level: on its start prompt or button as soon as it shows, and again while it still
/// shows a moment later (a tap that missed the button). The level has started once the prompt has gone.
/// </summary>
public sealed class StartTap
{
    const double TryAgainAfter = 1.2;

    readonly Func<Screen, Vector2?> prompt;
    bool seen;
    double lastTap = double.NegativeInfinity;

    /// <param name="prompt">Where the start prompt shows, to be tapped, or nothing while it does not show.</param>
    public StartTap(Func<Screen, Vector2?> prompt) => this.prompt = prompt;

    /// <summary>A prompt that a tap anywhere answers: the tap goes to the thumb's rest.</summary>
    public static StartTap Text(string text, Vector2 thumb) => new(screen => screen.Shows(text) ? thumb : null);

    /// <summary>A button to be tapped, found by its label.</summary>
    public static StartTap Button(string label) =>
        new(screen => screen.Buttons.FirstOrDefault(b => b.Label == label) is { } b ? b.Rect.Centre : null);

    public bool Started { get; private set; }

    /// <summary>Taps the prompt when it is due; true while the level has not started.</summary>
    public bool Waiting(Screen screen, Human human, double now)
    {
        if (Started) return false;
        if (prompt(screen) is not { } at)
        {
            Started = seen;
            return !Started;
        }
        seen = true;
        if (now >= lastTap + TryAgainAfter && !human.Busy)
        {
            human.React(now, Gesture.Tap(human.Near(at)));
            lastTap = now;
        }
        return true;
    }
}
