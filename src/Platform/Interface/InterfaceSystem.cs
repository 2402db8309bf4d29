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
        // the widgets under the point are few: the topmost of them is the last in draw order, found by
        // comparing their places in the hierarchy rather than by walking all of it every frame
        Widget? hit = null;
        foreach (var w in widgets)
            if (w.IsActive && w.CatchesPointer && w.Rect.Contains(topLeftPoint) && (hit == null || DrawnLater(w, hit))) hit = w;
        return hit;
    }

    /// <summary>Whether a widget comes after another in hierarchy order (children after parents, later components after earlier).</summary>
    bool DrawnLater(Widget a, Widget b)
    {
        if (a.Owner == b.Owner)
        {
            var components = a.Owner.ComponentList;
            return components.IndexOf(a) > components.IndexOf(b);
        }
        // an object is drawn after its ancestors; else the two branches part under one parent, whose order decides
        SceneObject x = a.Owner, y = b.Owner;
        int dx = x.Depth, dy = y.Depth;
        for (; dx > dy; dx--)
        {
            x = x.Parent!;
            if (x == y) return true;
        }
        for (; dy > dx; dy--)
        {
            y = y.Parent!;
            if (y == x) return false;
        }
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        var siblings = x.Parent?.ChildList ?? scene.RootList;
        return PlaceOf(siblings, x) > PlaceOf(siblings, y);
    }

    static int PlaceOf(List<SceneObject> siblings, SceneObject o)
    {
        for (int i = 0; i < siblings.Count; i++)
            if (ReferenceEquals(siblings[i], o)) return i;
        return -1;
    }

    /// <summary>Widgets in the order they are drawn: hierarchy order, children over parents.</summary>
    public List<Widget> InDrawOrder()
    {
        var list = new List<Widget>();
        CollectInDrawOrder(list);
        return list;
    }

    /// <summary>Fills a list the caller keeps, so that a host drawing every frame allocates nothing.</summary>
    public void CollectInDrawOrder(List<Widget> into)
    {
        into.Clear();
        foreach (var root in scene.RootList) Collect(root, into);
    }

    static void Collect(SceneObject o, List<Widget> into)
    {
        if (!o.ActiveSelf) return;
        foreach (var c in o.ComponentList)
            if (c is Widget w && w.Enabled) into.Add(w);
        foreach (var child in o.ChildList) Collect(child, into);
    }

    Vector2 TopLeft(Vector2 pointer) => ScreenSpace.TopLeftFromPointer(pointer, scene.Engine.Input.ScreenSize);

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
            if (over != null) scene.Moments.Pointer(over.Owner, Moment.InterfacePress);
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
                if (!target.IsDestroyed) scene.Moments.Pointer(target, Moment.PointerReleased);
            }
        }
    }

    /// <summary>Clicks a button as the pointer would: its handler and its object's interface-click moment, if clickable.</summary>
    public void Click(Button b)
    {
        if (!b.Clickable) return;
        if (b.HandlerScript != null && !string.IsNullOrEmpty(b.HandlerMethod) && !b.HandlerScript.IsRemoved)
            scene.Moments.ByName(b.HandlerScript, b.HandlerMethod, "button " + b.HandlerMethod);
        if (!b.Owner.IsDestroyed) scene.Moments.Pointer(b.Owner, Moment.InterfaceClick);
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
        scene.Moments.Pointer(obj, Moment.PointerPressed);
    }

    void HoverObject(InputState input)
    {
        if (scene.Moments.HoverScripts == 0) return;
        var obj = ObjectUnderPointer(input);
        if (obj != null) scene.Moments.Pointer(obj, Moment.PointerHovered);
    }
}
