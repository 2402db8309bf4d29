using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Small helpers that place coloured shapes, so that the jetpack layouts read as maps.</summary>
internal static class Shapes
{
    /// <summary>A child object drawn with a mesh, at a local position and Euler angles.</summary>
    public static SceneObject Piece(SceneObject parent, string name, Mesh mesh, Colour colour, Vector3 at, Vector3 euler = default, bool shadow = false)
    {
        var obj = parent.Scene.CreateChild(parent, name);
        obj.LocalPosition = at;
        obj.LocalEulerAngles = euler;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name, colour);
        r.BlobShadow = shadow;
        return obj;
    }

    /// <summary>Draws an object with a mesh in a material of its own.</summary>
    public static MeshRenderer Show(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>An empty child that groups or pivots others.</summary>
    public static SceneObject Node(SceneObject parent, string name, Vector3 at, Vector3 euler = default)
    {
        var obj = parent.Scene.CreateChild(parent, name);
        obj.LocalPosition = at;
        obj.LocalEulerAngles = euler;
        return obj;
    }

    public static BoxCollider Volume(SceneObject obj, Vector3 size, Vector3 centre = default, bool trigger = true)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.IsTrigger = trigger;
        c.Size = size;
        c.Centre = centre;
        return c;
    }

    /// <summary>A continuous stream of particles, shown or hidden by its object.</summary>
    public static ParticleEffect Stream(SceneObject obj, Colour colour, int count, float speed, float size, float lifetime = 0.5f)
    {
        var p = obj.AddComponent<ParticleEffect>();
        p.StartColour = colour;
        p.Count = count;
        p.Speed = speed;
        p.Size = size;
        p.Lifetime = lifetime;
        p.Continuous = true;
        return p;
    }
}
