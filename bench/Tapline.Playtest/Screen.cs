using System.Numerics;
using Tapline.Platform;

namespace Tapline.Playtest;

/// <summary>A thing the player sees: where it shows on the screen (origin top left) and how far away it is.</summary>
public readonly record struct Seen(SceneObject Thing, Vector2 At, float Depth);

/// <summary>
/// What a player sees of the running scene, and nothing more: the interface as drawn (panels, labels,
/// buttons), and the things drawn in the 3D view, projected through the camera to points of the screen.
/// Things are told apart by what they are (their tag or name), as a player tells food from a wall by
/// its look; no script's fields are read.
/// </summary>
public sealed class Screen(Engine engine)
{
    readonly List<Widget> widgets = new();

    public Vector2 Size => engine.Input.ScreenSize;
    Scene Scene => engine.Scene;

    /// <summary>Reads the interface as it will be drawn this frame.</summary>
    public void Look() => Scene.Interface.CollectInDrawOrder(widgets);

    public IEnumerable<string> Texts => widgets.OfType<TextLabel>().Select(l => l.Text);
    public bool Shows(string text) => widgets.Any(w => w is TextLabel l && l.Text == text);
    public IEnumerable<Button> Buttons => widgets.OfType<Button>().Where(b => b.Clickable);

    /// <summary>Drawn things with the tag, nearest first; a thing counts as drawn when a renderer of it or below it is shown.</summary>
    public List<Seen> Things(string tag)
    {
        var seen = new List<Seen>();
        foreach (var o in Scene.FindAllWithTag(tag))
            if (Drawn(o) && Project(o.Position) is { } s) seen.Add(s with { Thing = o });
        seen.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        return seen;
    }

    /// <summary>A drawn thing by name, or nothing when it is hidden or behind the camera.</summary>
    public Seen? Named(string name)
    {
        foreach (var o in Scene.AllObjects())
            if (o.Name == name && o.ActiveInHierarchy && Drawn(o) && Project(o.Position) is { } s) return s with { Thing = o };
        return null;
    }

    static bool Drawn(SceneObject o) => o.GetComponentsInChildren<MeshRenderer>().Any(r => r.Enabled);

    /// <summary>Where a point of the world shows, or nothing behind the camera.</summary>
    public Seen? Project(Vector3 world)
    {
        var camera = Scene.MainCamera;
        if (camera == null || camera.WorldToScreenPoint(world, Size) is not { } p) return null;
        float depth = Vector3.Dot(world - camera.Owner.Position, camera.Owner.Forward);
        return new Seen(null!, new Vector2(p.X, Size.Y - p.Y), depth);
    }

    /// <summary>The two ends of a drawn mesh's long axis on the screen: how a needle or a stick is seen to point.</summary>
    public (Vector2 from, Vector2 to)? LongAxis(SceneObject thing)
    {
        var mesh = thing.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.Vertices.Length == 0) return null;
        float low = mesh.Vertices.Min(v => v.Y), high = mesh.Vertices.Max(v => v.Y);
        var a = Project(thing.TransformPoint(new Vector3(0, low, 0)));
        var b = Project(thing.TransformPoint(new Vector3(0, high, 0)));
        return a is { } pa && b is { } pb ? (pa.At, pb.At) : null;
    }

    /// <summary>
    /// The stretch of ground a flat drawn thing covers (a hole, a floor): the corners of its outline that
    /// show, judged on the ground under them.
    /// </summary>
    public (Vector3 min, Vector3 max)? Footprint(SceneObject thing)
    {
        var mesh = thing.GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null || mesh.Vertices.Length == 0) return null;
        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        foreach (var v in mesh.Vertices) (low, high) = (Vector3.Min(low, v), Vector3.Max(high, v));
        Vector3? min = null, max = null;
        foreach (var corner in new[] { new Vector3(low.X, high.Y, low.Z), new Vector3(high.X, high.Y, low.Z), new Vector3(low.X, high.Y, high.Z), new Vector3(high.X, high.Y, high.Z) })
        {
            var world = thing.TransformPoint(corner);
            if (Project(world) is not { } shown || OnGround(shown.At, world.Y) is not { } onGround) continue; // behind the camera
            min = min is { } a ? Vector3.Min(a, onGround) : onGround;
            max = max is { } b ? Vector3.Max(b, onGround) : onGround;
        }
        return min is { } lowest && max is { } highest ? (lowest, highest) : null;
    }

    public Colour ColourOf(SceneObject thing) => thing.GetComponent<MeshRenderer>()?.Material.Colour ?? Colour.White;

    /// <summary>
    /// The point of the ground plane at a height that shows at a screen point: how a player judges where on
    /// the track something lies from where it shows.
    /// </summary>
    public Vector3? OnGround(Vector2 at, float height = 0)
    {
        var camera = Scene.MainCamera;
        if (camera == null) return null;
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(at.X, Size.Y - at.Y), Size);
        if (MathF.Abs(direction.Y) < 1e-5f) return null;
        float t = (height - origin.Y) / direction.Y;
        return t > 0 ? origin + direction * t : null;
    }
}
