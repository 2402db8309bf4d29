using System.Numerics;
using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Window;

/// <summary>
/// The window's input as the engine's events: the left mouse button (or the first touch) is the
/// pointer, in logical y-up points through the letterbox; keys go by name.
/// </summary>
public sealed class WindowInput
{
    readonly List<InputEvent> events = new();
    Vector2 lastPointer = new(float.NaN);
    bool pointerDown;

    public IReadOnlyList<InputEvent> Poll(Letterbox box, Vector2 logical)
    {
        events.Clear();
        bool touching = Raylib.GetTouchPointCount() > 0;
        var pixel = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var pointer = box.ToPointer(pixel, logical);
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (down && !pointerDown) events.Add(new InputEvent(InputEventKind.PointerDown, pointer));
        else if (pointer != lastPointer) events.Add(new InputEvent(InputEventKind.PointerMove, pointer));
        if (!down && pointerDown) events.Add(new InputEvent(InputEventKind.PointerUp, pointer));
        pointerDown = down;
        lastPointer = pointer;
        foreach (var (key, name) in KeyNames.All)
        {
            if (Raylib.IsKeyPressed(key)) events.Add(new InputEvent(InputEventKind.KeyDown, Key: name));
            if (Raylib.IsKeyReleased(key)) events.Add(new InputEvent(InputEventKind.KeyUp, Key: name));
        }
        return events;
    }

    /// <summary>Forgets the held pointer, as the engine does when the app loses focus.</summary>
    public void Release() => pointerDown = false;
}
