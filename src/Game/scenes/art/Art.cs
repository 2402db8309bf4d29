using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The game's procedural models. Each helper builds a small object tree under a parent (live or
/// template) and returns its root; models stand on y = 0 and face +z. Meshes are built once and shared.
/// </summary>
public static partial class Art
{
    static readonly Dictionary<string, Mesh> meshes = new();

    /// <summary>A mesh built once per key and shared by every model that uses it.</summary>
    static Mesh Shared(string key, Func<Mesh> make)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(key, out var m)) meshes[key] = m = make();
            return m;
        }
    }

    /// <summary>A mesh welded from shapes by a builder, built once per key.</summary>
    static Mesh Welded(string key, Action<ShapeBuilder> build) => Shared(key, () =>
    {
        var b = new ShapeBuilder();
        build(b);
        return b.Build(key);
    });

    static SceneObject Child(Scene scene, SceneObject? parent, string name) =>
        parent == null ? scene.Create(name) : scene.CreateChild(parent, name);

    /// <summary>An object drawing one mesh in one colour, at a local position.</summary>
    public static MeshRenderer Piece(Scene scene, SceneObject? parent, string name, Mesh mesh, Colour colour, Vector3 at = default, bool unlit = false)
    {
        var obj = Child(scene, parent, name);
        obj.LocalPosition = at;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Palette.Material(name, colour, unlit);
        return r;
    }

    static SceneObject Model(Scene scene, SceneObject? parent, string name, Mesh mesh, Colour? tint = null) =>
        Piece(scene, parent, name, mesh, tint ?? Colour.White).Owner;

    static readonly Mesh Ball = MeshShapes.Sphere(1, 10, 16);
    static readonly Mesh Can = MeshShapes.Cylinder(1, 1, 18);
    static readonly Mesh Cube = MeshShapes.Box();
    static readonly Mesh Spike = MeshShapes.Cone(1, 1, 12);

    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Vector3 S(float s) => new(s);
}
