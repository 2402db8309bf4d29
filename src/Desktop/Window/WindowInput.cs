using System.Numerics;
using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Window;

/// <summary>
/// The window's input as the engine's events, read once a frame after raylib's poll: the mouse is the
/// pointer and first touch, in logical y-up points through the letterbox; keys go by name. Every press
/// that happened since the last poll reaches the game, however short, as a press and then a release in
/// the next frame (see <see cref="PressChanges"/>).
/// </summary>
/// <remarks>
/// raylib keeps only each button's state at the poll, so a click pressed and let go between two polls
/// (a touchpad tap, a pen, a remote desktop) leaves no state behind. Two things raylib does keep between
/// polls, on every desktop system it runs on since both live in its own code and not in the system's
/// window layer: the queue of keys pressed during the poll, which catches short key presses, and its
/// gesture recogniser, which every mouse button event passes through. Before each poll the recogniser is
/// set to a pinch, a gesture that a single pointer never makes and that its own per-poll update leaves
/// alone; any button event during the poll replaces it (with a tap, a swipe or none), so a pinch still
/// there means no button moved. The recogniser does not say which button, so every mouse button is the
/// pointer, as any finger is on a touch screen; that keeps slow and quick clicks of any button alike.
/// raylib's desktop back end has no touch input of its own: a touch screen reaches it as the mouse.
/// </remarks>
public sealed class WindowInput
{
    /// <summary>
    /// Pointer positions are kept to a sixteenth of a logical pixel: such numbers survive the y flip and
    /// the decimal text of a recorded session exactly, so that its replay sees the very same positions.
    /// </summary>
    const float PointerGrid = 16;
    /// <summary>raylib's event type that sets its gesture recogniser's current gesture.</summary>
    const uint SetGestureEvent = 17;
    const Gesture NoButtonMoved = Gesture.PinchIn;

    static readonly MouseButton[] Buttons = Enum.GetValues<MouseButton>();

    readonly List<InputEvent> events = new();
    readonly PressChanges pointer = new();
    readonly Dictionary<string, PressChanges> keys = KeyNames.All.ToDictionary(k => k.name, _ => new PressChanges());
    /// <summary>The keys pressed during the last poll, in order (raylib queues at most a handful a poll).</summary>
    readonly List<KeyboardKey> pressed = new();
    Vector2 lastPointer = new(float.NaN);
    /// <summary>Whether the recogniser took the pinch: a raylib built without its event player would leave it, and read as a click every frame.</summary>
    readonly bool watching;

    public WindowInput()
    {
        ArmButtonWatch();
        watching = Raylib.GetGestureDetected() == NoButtonMoved;
    }

    /// <summary>Whether a key went down during the last poll, however briefly (for the window's own keys).</summary>
    public bool Pressed(KeyboardKey key) => pressed.Contains(key);

    /// <summary>Whether a modifier key was down at some time of the last poll before the key went down: held at its start or its end, or pressed first.</summary>
    public bool HeldWith(KeyboardKey modifier, KeyboardKey key) =>
        Raylib.IsKeyDown(modifier) || Raylib.IsKeyReleased(modifier) || (pressed.IndexOf(modifier) is >= 0 and var i && i < pressed.IndexOf(key));

    /// <summary>Reads the last poll: call once a frame, whether or not the game takes the events.</summary>
    public IReadOnlyList<InputEvent> Poll(Letterbox box, Vector2 logical)
    {
        events.Clear();
        TakeKeyQueue();

        bool buttonMoved = watching && Raylib.GetGestureDetected() != NoButtonMoved;
        bool held = false;
        foreach (var b in Buttons) held |= Raylib.IsMouseButtonDown(b);
        // A button pressed and let go while another stays held reads as still held.
        pointer.Saw(held, buttonMoved && !pointer.Held);
        ArmButtonWatch();

        var position = Snap(box.ToPointer(Raylib.GetMousePosition(), logical));
        switch (pointer.Next())
        {
            case true: events.Add(new InputEvent(InputEventKind.PointerDown, position)); break;
            case false:
                if (position != lastPointer) events.Add(new InputEvent(InputEventKind.PointerMove, position));
                events.Add(new InputEvent(InputEventKind.PointerUp, position));
                break;
            default:
                if (position != lastPointer) events.Add(new InputEvent(InputEventKind.PointerMove, position));
                break;
        }
        lastPointer = position;

        foreach (var (key, name) in KeyNames.All)
        {
            var changes = keys[name];
            changes.Saw(Raylib.IsKeyDown(key), pressed.Contains(key));
            if (changes.Next() is { } down) events.Add(new InputEvent(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, Key: name));
        }
        return events;
    }

    /// <summary>Forgets what is held, as the engine does when the app loses focus: whatever is still held when it comes back is pressed anew.</summary>
    public void Release()
    {
        pointer.Forget();
        foreach (var k in keys.Values) k.Forget();
    }

    void TakeKeyQueue()
    {
        pressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) pressed.Add((KeyboardKey)k);
    }

    static unsafe void ArmButtonWatch()
    {
        var set = new AutomationEvent { Type = SetGestureEvent };
        set.Params[0] = (int)NoButtonMoved;
        Raylib.PlayAutomationEvent(set);
    }

    static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X * PointerGrid) / PointerGrid, MathF.Round(p.Y * PointerGrid) / PointerGrid);
}
