using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// Procedural primitive meshes, centred on the origin. Triangles wind so that the cross product of
/// (b - a) and (c - a) points out of the surface. Meshes are cached by shape and size and shared.
/// </summary>
public static class MeshShapes
{
    /// <summary>A shape and its sizes; a value key, so that finding a cached mesh allocates nothing.</summary>
    readonly record struct ShapeKey(string Shape, float A, float B = 0, float C = 0, float D = 0);

    static readonly Dictionary<ShapeKey, Mesh> cache = new();
    static readonly Mesh unitBox = BuildBox(Vector3.One);

    // The builders are static lambdas over the key: a lambda that captured the sizes would be allocated
    // on every call, hit or miss.
    static Mesh Cached(ShapeKey key, Func<ShapeKey, Mesh> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var m)) cache[key] = m = make(key);
            return m;
        }
    }

    /// <summary>A unit cube (size 1) unless a size is given; flat-shaded, 24 vertices.</summary>
    public static Mesh Box(Vector3? size = null) =>
        size is not { } s || s == Vector3.One ? unitBox : Cached(new("box", s.X, s.Y, s.Z), static k => BuildBox(new Vector3(k.A, k.B, k.C)));

    static Mesh BuildBox(Vector3 s)
    {
        var h = s / 2;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            int i = verts.Count;
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            verts.Add(c - du - dv); verts.Add(c + du - dv); verts.Add(c + du + dv); verts.Add(c - du + dv);
            // u x v == n, so (1-0) x (2-0) points along n.
            tris.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return new Mesh("box", verts.ToArray(), tris.ToArray());
    }

    /// <summary>A flat square on the xz plane facing up.</summary>
    public static Mesh Plane(float width = 1, float depth = 1) => Cached(new("plane", width, depth), static k => BuildPlane(k.A, k.B));

    static Mesh BuildPlane(float width, float depth)
    {
        float w = width / 2, d = depth / 2;
        var v = new[] { new Vector3(-w, 0, -d), new Vector3(-w, 0, d), new Vector3(w, 0, d), new Vector3(w, 0, -d) };
        return new Mesh("plane", v, new[] { 0, 1, 2, 0, 2, 3 });
    }

    /// <summary>A UV sphere of the given radius.</summary>
    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 18) =>
        Cached(new("sphere", radius, rings, segments), static k => BuildSphere(k.A, (int)k.B, (int)k.C));

    static Mesh BuildSphere(float radius, int rings, int segments) =>
        Lathe("sphere", Enumerable.Range(0, rings + 1).Select(i =>
        {
            float a = MathF.PI * i / rings;
            return new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius);
        }).ToArray(), segments, smooth: true);

    /// <summary>A capsule along y: total height, including the two half-sphere caps.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16) =>
        Cached(new("capsule", radius, height, segments), static k => BuildCapsule(k.A, k.B, (int)k.C));

    static Mesh BuildCapsule(float radius, float height, int segments)
    {
        float half = MathF.Max(0, height / 2 - radius);
        var profile = new List<Vector2>();
        const int capRings = 6;
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Sin(a) * radius, half + MathF.Cos(a) * radius));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Sin(a) * radius, -half + MathF.Cos(a) * radius));
        }
        return Lathe("capsule", profile.ToArray(), segments, smooth: true);
    }

    /// <summary>A closed cylinder along y.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 18) =>
        Cached(new("cylinder", radius, height, segments), static k =>
            Lathe("cylinder", new[] { new Vector2(0, k.B / 2), new Vector2(k.A, k.B / 2), new Vector2(k.A, -k.B / 2), new Vector2(0, -k.B / 2) }, (int)k.C, smooth: false));

    /// <summary>A closed cone along y, tip up.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 18) =>
        Cached(new("cone", radius, height, segments), static k =>
            Lathe("cone", new[] { new Vector2(0, k.B / 2), new Vector2(k.A, -k.B / 2), new Vector2(0, -k.B / 2) }, (int)k.C, smooth: false));

    /// <summary>A torus lying on the xz plane.</summary>
    public static Mesh Torus(float radius = 0.5f, float tube = 0.15f, int segments = 24, int sides = 10) =>
        Cached(new("torus", radius, tube, segments, sides), static k => BuildTorus(k.A, k.B, (int)k.C, (int)k.D));

    static Mesh BuildTorus(float radius, float tube, int segments, int sides)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var centre = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            var outward = Vector3.Normalize(centre);
            for (int j = 0; j <= sides; j++)
            {
                float b = MathF.Tau * j / sides;
                verts.Add(centre + outward * MathF.Cos(b) * tube + Vector3.UnitY * MathF.Sin(b) * tube);
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * row + j, b = (i + 1) * row + j;
                tris.AddRange(new[] { a, a + 1, b, b, a + 1, b + 1 });
            }
        return new Mesh("torus", verts.ToArray(), tris.ToArray());
    }

    /// <summary>
    /// Turns a profile of (radius, height) points, top to bottom, about the y axis. Smooth shading shares
    /// vertices between bands; flat shading gives each band its own so caps and sides keep hard edges.
    /// </summary>
    public static Mesh Lathe(string name, Vector2[] profile, int segments, bool smooth)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        Vector3 At(Vector2 p, int s)
        {
            float a = MathF.Tau * s / segments;
            return new Vector3(MathF.Cos(a) * p.X, p.Y, MathF.Sin(a) * p.X);
        }
        if (smooth)
        {
            for (int r = 0; r < profile.Length; r++)
                for (int s = 0; s <= segments; s++) verts.Add(At(profile[r], s));
            int row = segments + 1;
            for (int r = 0; r + 1 < profile.Length; r++)
                for (int s = 0; s < segments; s++)
                {
                    int a = r * row + s, b = (r + 1) * row + s;
                    tris.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
                }
        }
        else
        {
            for (int r = 0; r + 1 < profile.Length; r++)
                for (int s = 0; s < segments; s++)
                {
                    int i = verts.Count;
                    verts.Add(At(profile[r], s)); verts.Add(At(profile[r], s + 1));
                    verts.Add(At(profile[r + 1], s)); verts.Add(At(profile[r + 1], s + 1));
                    tris.AddRange(new[] { i, i + 1, i + 2, i + 1, i + 3, i + 2 });
                }
        }
        var mesh = new Mesh(name, verts.ToArray(), tris.ToArray());
        return FixWinding(mesh);
    }

    /// <summary>Flips any triangle whose normal points toward the y axis rather than away from it.</summary>
    static Mesh FixWinding(Mesh mesh)
    {
        var t = (int[])mesh.Triangles.Clone();
        var v = mesh.Vertices;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3;
            var outward = new Vector3(centre.X, 0, centre.Z);
            float facing = Vector3.Dot(n, outward);
            if (MathF.Abs(facing) < 1e-9f) facing = Vector3.Dot(n, new Vector3(0, centre.Y, 0));
            if (facing < 0) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        }
        mesh.SetGeometry(mesh.Vertices, t);
        return mesh;
    }
}
