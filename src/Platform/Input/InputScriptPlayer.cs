/*
 * Turns a time-ordered list of actions into one frame's input events per call.
 * `EventsForNextFrame` first hands out releases owed from earlier frames, then advances a running
 * drag, then starts the actions that have come due; what those leave pending is picked up by later
 * calls. Clicks and presses are looked up in the scene only when due and become ordinary taps. The
 * returned list is reused, so it must be consumed before the next call.
 */
using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// Plays an input script into an engine frame by frame: each frame gets the events whose time has come
/// by the frame's start. Clicks and presses aim the pointer at a button or an object of the running scene.
/// </summary>
public sealed class InputScriptPlayer
{
    readonly List<InputAction> actions;
    readonly List<InputEvent> frameEvents = new();
    /// <summary>
    /// Releases due by frame number, not time, so a tap or key lasts one frame whatever the frame's
    /// length.
    /// </summary>
    readonly List<(int frame, InputEvent e)> queued = new();
    readonly List<(double time, InputEvent e)> timed = new();
    /// <summary>
    /// Index of the first action not yet started. It only moves forward, so the list must be sorted
    /// by time, as `InputScript.Parse` leaves it.
    /// </summary>
    int next;
    (InputAction.Drag action, Vector2 from, Vector2 to)? drag;

    public InputScriptPlayer(List<InputAction> actions) => this.actions = actions;

    /// <summary>
    /// Stays false while a release is owed: a script ending in a tap finishes one call after the
    /// press.
    /// </summary>
    public bool Finished => next >= actions.Count && queued.Count == 0 && timed.Count == 0 && drag == null;

    /// <summary>The events for the frame about to run; engine-level actions (pause, quit) happen here.</summary>
    public IReadOnlyList<InputEvent> EventsForNextFrame(Engine engine)
    {
        frameEvents.Clear();
        // The margin absorbs rounding in a summed clock: ten steps of 0.1 give 0.9999999999999999,
        // which must still reach an action at 1.
        double now = engine.Clock.UnscaledTimeExact + 1e-9;
        int frame = engine.Clock.FrameCount + 1;
        var screen = engine.Input.ScreenSize;
        Vector2 P(Vector2 topLeft) => ScreenSpace.PointerFromTopLeft(topLeft, screen);

        for (int i = queued.Count - 1; i >= 0; i--)
            if (queued[i].frame <= frame)
            {
                frameEvents.Add(queued[i].e);
                queued.RemoveAt(i);
            }
        // The backward walk allows removal in place; reversing restores queueing order. Releases
        // must precede this frame's presses, because `InputState` counts no new press while the
        // pointer is held.
        frameEvents.Reverse();
        for (int i = 0; i < timed.Count; i++)
            if (timed[i].time <= now)
            {
                frameEvents.Add(timed[i].e);
                timed.RemoveAt(i--);
            }

        if (drag is { } d)
        {
            // Progress runs from the scripted time, not the frame that began the drag: from 2 s
            // over 0.5 s, a frame at 2.1 s gives 0.2.
            double p = d.action.Seconds <= 0 ? 1 : Math.Min(1, (now - d.action.Time) / d.action.Seconds);
            frameEvents.Add(new InputEvent(InputEventKind.PointerMove, Vector2.Lerp(d.from, d.to, (float)p)));
            if (p >= 1)
            {
                queued.Add((frame + 1, new InputEvent(InputEventKind.PointerUp)));
                drag = null;
            }
        }

        while (next < actions.Count && actions[next].Time <= now)
        {
            switch (actions[next++])
            {
                case InputAction.Down a: frameEvents.Add(new(InputEventKind.PointerDown, P(a.At))); break;
                case InputAction.Move a: frameEvents.Add(new(InputEventKind.PointerMove, P(a.At))); break;
                case InputAction.Up: frameEvents.Add(new(InputEventKind.PointerUp)); break;
                case InputAction.Tap a: Tap(P(a.At), frame); break;
                case InputAction.Drag a:
                    frameEvents.Add(new(InputEventKind.PointerDown, P(a.From)));
                    // The drag step above has already run, so movement starts next call; even a
                    // zero-second drag takes three frames: down, move to the end, up.
                    drag = (a, P(a.From), P(a.To));
                    break;
                case InputAction.Hold a:
                    frameEvents.Add(new(InputEventKind.PointerDown, P(a.At)));
                    // Counted from the scripted time, so a late frame does not lengthen the hold.
                    QueueAtTime(a.Time + a.Seconds, new InputEvent(InputEventKind.PointerUp));
                    break;
                case InputAction.Key a:
                    frameEvents.Add(new(InputEventKind.KeyDown, Key: a.Name.ToLowerInvariant()));
                    queued.Add((frame + 1, new InputEvent(InputEventKind.KeyUp, Key: a.Name.ToLowerInvariant())));
                    break;
                case InputAction.KeyDown a: frameEvents.Add(new(InputEventKind.KeyDown, Key: a.Name.ToLowerInvariant())); break;
                case InputAction.KeyUp a: frameEvents.Add(new(InputEventKind.KeyUp, Key: a.Name.ToLowerInvariant())); break;
                case InputAction.Click a: Click(engine, a, frame); break;
                case InputAction.Press a: Press(engine, a, frame); break;
                case InputAction.Pause: engine.SetPaused(true); break;
                case InputAction.Resume: engine.SetPaused(false); break;
                case InputAction.Quit: engine.Quit(); break;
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

    void Click(Engine engine, InputAction.Click a, int frame)
    {
        var scene = engine.Scene;
        var button = scene.Interface.InDrawOrder().OfType<Button>()
            .FirstOrDefault(b => b.Owner.Name == a.Name || b.HandlerMethod == a.Name);
        if (button == null)
        {
            engine.Log.Add("input-miss", ("line", a.Line), ("click", a.Name));
            return;
        }
        // The tap goes through normal hit testing, so a pointer-catching widget drawn over the
        // button's centre receives it instead.
        Tap(ScreenSpace.PointerFromTopLeft(button.Rect.Centre, engine.Input.ScreenSize), frame);
    }

    void Press(Engine engine, InputAction.Press a, int frame)
    {
        var scene = engine.Scene;
        var target = scene.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy &&
            (o.Name == a.Name || o.Components.Any(c => c is Script && c.GetType().Name == a.Name)));
        var cam = scene.MainCamera;
        // Null without a matching active object, a main camera or a screen point; each is logged
        // as a miss and the script carries on.
        var point = target != null && cam != null ? cam.WorldToScreenPoint(target.Position, engine.Input.ScreenSize) : null;
        if (point == null)
        {
            engine.Log.Add("input-miss", ("line", a.Line), ("press", a.Name));
            return;
        }
        // Not flipped like script positions, since cameras already count from the bottom left.
        Tap(point.Value, frame);
    }
}
