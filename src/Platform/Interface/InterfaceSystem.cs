using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// Routes the pointer to widgets and 3D objects once per frame: interface press on pointer down, click
/// on a release over the widget pressed; pointer pressed, released and hovered on objects under the
/// pointer, found with the physics ray from the main camera.
/// </summary>
public sealed class InterfaceSystem
{
    readonly Scene scene;
    readonly List<Widget> widgets = new();
    Widget? pressedWidget;
    SceneObject? pressedObject;

    internal InterfaceSystem(Scene scene) => this.scene = scene;

    public IReadOnlyList<Widget> Widgets => widgets;
    internal void Add(Widget w) => widgets.Add(w);
    internal void Remove(Widget w)
    {
        widgets.Remove(w);
        if (pressedWidget == w) pressedWidget = null;
    }

    /// <summary>The topmost shown widget under a point of the logical screen (origin top left) that takes the pointer.</summary>
    public Widget? HitTest(Vector2 topLeftPoint)
    {
        Widget? hit = null;
        int hitDepth = -1;
        foreach (var w in widgets)
        {
            if (!w.IsActive || !w.CatchesPointer || !w.Rect.Contains(topLeftPoint)) continue;
            int depth = DrawOrder(w);
            if (depth >= hitDepth)
            {
                hit = w;
                hitDepth = depth;
            }
        }
        return hit;
    }

    /// <summary>Widgets in the order they are drawn: hierarchy order, children over parents.</summary>
    public List<Widget> InDrawOrder()
    {
        var list = new List<Widget>();
        foreach (var root in scene.Roots)
            foreach (var o in root.SelfAndDescendants())
                if (o.ActiveInHierarchy)
                    foreach (var c in o.Components)
                        if (c is Widget w && w.IsActive) list.Add(w);
        return list;
    }

    int DrawOrder(Widget w)
    {
        int i = 0;
        foreach (var root in scene.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                if (o == w.Owner) return i;
                i++;
            }
        return i;
    }

    Vector2 TopLeft(Vector2 pointer) => new(pointer.X, scene.Engine.Input.ScreenSize.Y - pointer.Y);

    internal void Update()
    {
        var input = scene.Engine.Input;
        var point = TopLeft(input.PointerPosition);
        var over = HitTest(point);
        foreach (var w in widgets)
            if (w is Button b) b.Hovered = b == over;

        if (input.PointerWentDown)
        {
            pressedWidget = over;
            if (over is Button pb) pb.Pressed = true;
            if (over != null) scene.DispatchPointer(over.Owner, Moment.InterfacePress);
            else PressObject(input);
        }
        else HoverObject(input);

        if (input.PointerReleased)
        {
            if (pressedWidget is Button b)
            {
                b.Pressed = false;
                if (b == over && b.IsActive) Click(b);
            }
            pressedWidget = null;
            if (pressedObject != null)
            {
                var target = pressedObject;
                pressedObject = null;
                if (!target.IsDestroyed) scene.DispatchPointer(target, Moment.PointerReleased);
            }
        }
    }

    /// <summary>Clicks a button as the pointer would: its handler and its object's interface-click moment, if clickable.</summary>
    public void Click(Button b)
    {
        if (!b.Clickable) return;
        if (b.HandlerScript != null && !string.IsNullOrEmpty(b.HandlerMethod) && !b.HandlerScript.IsRemoved)
            scene.InvokeByName(b.HandlerScript, b.HandlerMethod, "button " + b.HandlerMethod);
        if (!b.Owner.IsDestroyed) scene.DispatchPointer(b.Owner, Moment.InterfaceClick);
    }

    SceneObject? ObjectUnderPointer(InputState input)
    {
        var cam = scene.MainCamera;
        if (cam == null || !cam.IsActive) return null;
        var (origin, dir) = cam.ScreenPointToRay(input.PointerPosition, input.ScreenSize);
        return scene.Physics.Raycast(origin, dir, cam.Far)?.Collider.Owner;
    }

    void PressObject(InputState input)
    {
        var obj = ObjectUnderPointer(input);
        if (obj == null) return;
        pressedObject = obj;
        scene.DispatchPointer(obj, Moment.PointerPressed);
    }

    void HoverObject(InputState input)
    {
        if (!HasPointerScripts()) return;
        var obj = ObjectUnderPointer(input);
        if (obj != null) scene.DispatchPointer(obj, Moment.PointerHovered);
    }

    bool HasPointerScripts()
    {
        foreach (var s in scene.Scripts)
            if ((s.Overrides & MomentMask.Pointer) != 0) return true;
        return false;
    }
}
