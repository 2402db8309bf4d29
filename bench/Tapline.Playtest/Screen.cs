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

    /// <summary>
    /// Drawn things with the tag that show on the screen, nearest first; a thing counts as drawn when a
    /// renderer of it or below it is shown, and shows when its middle lies within the screen's edges.
    /// </summary>
    public List<Seen> Things(string tag)
    {
        var seen = new List<Seen>();
        foreach (var o in Scene.FindAllWithTag(tag))
            if (Drawn(o) && InView(o.Position) is { } s) seen.Add(s with { Thing = o });
        seen.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        return seen;
    }

    /// <summary>Drawn things whose name begins so (a level's targets and barrels) that show on the screen, nearest first.</summary>
    public List<Seen> ThingsCalled(string prefix)
    {
        var seen = new List<Seen>();
        foreach (var o in Scene.AllObjects())
            if (o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.ActiveInHierarchy && Drawn(o) && InView(o.Position) is { } s)
                seen.Add(s with { Thing = o });
        seen.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        return seen;
    }

    /// <summary>Whether a part of a thing, by name (a flame, a board), is drawn.</summary>
    public static bool ShowsPart(SceneObject thing, string name) =>
        thing.SelfAndDescendants().Any(o => o.Name == name && o.ActiveInHierarchy && Drawn(o));

    /// <summary>A drawn thing by name, or nothing when it is hidden, off the screen or behind the camera.</summary>
    public Seen? Named(string name)
    {
        foreach (var o in Scene.AllObjects())
            if (o.Name == name && o.ActiveInHierarchy && Drawn(o) && InView(o.Position) is { } s) return s with { Thing = o };
        return null;
    }

    static bool Drawn(SceneObject o) =>
        o.GetComponentsInChildren<MeshRenderer>().Any(r => r.Enabled) || o.GetComponentsInChildren<LineRenderer>().Any(l => l.Enabled);

    /// <summary>
    /// Where a seen thing is: along the line of sight through the point where it shows, as far off as it
    /// looks (a player judges distance by size and by what it stands on).
    /// </summary>
    public Vector3 InWorld(Seen seen)
    {
        var camera = Scene.MainCamera!;
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(seen.At.X, Size.Y - seen.At.Y), Size);
        float along = Vector3.Dot(direction, camera.Owner.Forward);
        return origin + direction * (seen.Depth / along);
    }

    /// <summary>Where the drawn parts of a thing and its children are, in the world: how far a row of spikes or a barrier reaches.</summary>
    public List<Vector3> Parts(SceneObject thing)
    {
        var parts = new List<Vector3>();
        foreach (var r in thing.GetComponentsInChildren<MeshRenderer>())
            if (r.Enabled && Project(r.Owner.Position) is { } s) parts.Add(InWorld(s));
        foreach (var line in thing.GetComponentsInChildren<LineRenderer>())
            if (line.Enabled)
                foreach (var p in line.Points)
                    if (Project(p) is { } s) parts.Add(InWorld(s));
        return parts;
    }

    /// <summary>Whether a drawn thing stands up (a board not knocked flat): its own up leans less than sixty degrees from the vertical.</summary>
    public static bool Upright(SceneObject thing) => Vector3.Dot(thing.Up, Vector3.UnitY) > 0.5f;

    /// <summary>Where a point of the world shows on the screen, or nothing when it is off the screen or behind the camera.</summary>
    public Seen? InView(Vector3 world) =>
        Project(world) is { } s && s.At.X >= 0 && s.At.X <= Size.X && s.At.Y >= 0 && s.At.Y <= Size.Y ? s : null;

    /// <summary>Where a point of the world would show, on the screen or off it past an edge, or nothing behind the camera.</summary>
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

    /// <summary>A drawn flat thing (a piece of road) and the outline of its mesh in its own axes.</summary>
    public readonly record struct Surface(SceneObject Thing, float LowX, float HighX, float LowZ, float HighZ);

    /// <summary>The drawn flat things of a name (the pieces of a road).</summary>
    public List<Surface> Surfaces(string name)
    {
        var surfaces = new List<Surface>();
        foreach (var o in Scene.AllObjects())
        {
            if (o.Name != name || !o.ActiveInHierarchy || o.GetComponent<MeshRenderer>() is not { Enabled: true } r || r.Mesh.Vertices.Length == 0) continue;
            var v = r.Mesh.Vertices;
            surfaces.Add(new Surface(o, v.Min(p => p.X), v.Max(p => p.X), v.Min(p => p.Z), v.Max(p => p.Z)));
        }
        return surfaces;
    }

    /// <summary>
    /// Whether a point of the ground that shows lies on one of the surfaces (a road), within its drawn outline
    /// less a margin: how a player sees that the road goes on under where the hero will run.
    /// </summary>
    public bool OnA(List<Surface> surfaces, Vector3 ground, float margin) =>
        InView(ground) != null && surfaces.Any(s => Within(s, ground, margin));

    static bool Within(Surface s, Vector3 ground, float margin)
    {
        var local = s.Thing.InverseTransformPoint(ground);
        float inset = margin / s.Thing.LossyScale.X;
        return local.X >= s.LowX + inset && local.X <= s.HighX - inset && local.Z >= s.LowZ && local.Z <= s.HighZ;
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
