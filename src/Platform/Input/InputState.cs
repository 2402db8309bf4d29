using System.Numerics;

namespace Tapline.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>Key names the game reads.</summary>
public static class Keys
{
    public const string Escape = "escape";
    public const string Space = "space";
    public const string G = "g";
    public const string J = "j";
}

/// <summary>One input event of a frame, as a host or an input script reports it.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, string Key = "");

public enum InputEventKind { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp }

/// <summary>
/// The input of the current frame. The host feeds the events of a frame before it runs; this turns
/// them into what scripts read: pointer went down, held, released, position (origin bottom left, y up),
/// the first touch, the movement axes and keys.
/// </summary>
public sealed class InputState
{
    /// <summary>Axis units per logical pixel of pointer movement.</summary>
    public const float AxisSensitivity = 0.1f;

    readonly HashSet<string> held = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> wentDown = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> wentUp = new(StringComparer.OrdinalIgnoreCase);
    readonly List<Touch> touches = new();
    Vector2 lastPosition;
    Vector2 delta;
    bool pointerHeldBefore;

    public Vector2 ScreenSize { get; set; } = new(540, 960);

    public bool PointerWentDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    public bool KeyWentDown(string key) => wentDown.Contains(key);
    public bool KeyHeld(string key) => held.Contains(key);
    public bool KeyReleased(string key) => wentUp.Contains(key);

    /// <summary>"Mouse X" and "Mouse Y": the pointer's movement since the last frame times the sensitivity.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => delta.X * AxisSensitivity,
        "Mouse Y" => delta.Y * AxisSensitivity,
        _ => 0,
    };

    /// <summary>Takes the events of the coming frame. A press and release in one frame both count.</summary>
    public void BeginFrame(IReadOnlyList<InputEvent> events)
    {
        PointerWentDown = false;
        PointerReleased = false;
        wentDown.Clear();
        wentUp.Clear();
        var start = PointerPosition;
        bool held = pointerHeldBefore;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    if (!held) PointerWentDown = true;
                    held = true;
                    start = e.Position;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    if (held) PointerReleased = true;
                    held = false;
                    break;
                case InputEventKind.KeyDown:
                    if (this.held.Add(e.Key)) wentDown.Add(e.Key);
                    break;
                case InputEventKind.KeyUp:
                    if (this.held.Remove(e.Key)) wentUp.Add(e.Key);
                    break;
            }
        }
        delta = PointerPosition - (PointerWentDown ? start : lastPosition);
        lastPosition = PointerPosition;
        PointerHeld = held;
        touches.Clear();
        if (held || PointerReleased)
        {
            var phase = PointerWentDown ? TouchPhase.Began : PointerReleased ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            touches.Add(new Touch(0, PointerPosition, delta, phase));
        }
        pointerHeldBefore = held;
    }

    /// <summary>Drops every held key and the pointer, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        pointerHeldBefore = false;
    }
}
