using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Shapes the primitives lack: flat prisms from an outline, swept tubes and smooth turned profiles.</summary>
public static class ShapeMaker
{
    /// <summary>A flat-shaded prism standing on y = 0 from a convex outline in the xz plane.</summary>
    public static Mesh Prism(string name, Vector2[] outline, float height)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        Vector3 Low(Vector2 p) => new(p.X, 0, p.Y);
        Vector3 High(Vector2 p) => new(p.X, height, p.Y);
        void Face(params Vector3[] corners)
        {
            int i = verts.Count;
            verts.AddRange(corners);
            for (int k = 1; k + 1 < corners.Length; k++) tris.AddRange(new[] { i, i + k, i + k + 1 });
        }
        Face(outline.Select(High).ToArray());
        Face(outline.Select(Low).ToArray());
        for (int k = 0; k < outline.Length; k++)
        {
            var a = outline[k];
            var b = outline[(k + 1) % outline.Length];
            Face(Low(a), Low(b), High(b), High(a));
        }
        var centre = Centroid(verts);
        return Outward(name, verts, tris, centreOf: _ => centre);
    }

    /// <summary>A smooth tube along a path (t from 0 to 1) with a radius at each t, closed at both ends by its radius reaching zero.</summary>
    public static Mesh Tube(string name, Func<float, Vector3> path, Func<float, float> radius, int rings = 16, int sides = 12)
    {
        var verts = new List<Vector3>();
        var centres = new List<Vector3>();
        var tris = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float t = (float)r / rings;
            var p = path(t);
            var along = Vector3.Normalize(path(MathF.Min(1, t + 0.01f)) - path(MathF.Max(0, t - 0.01f)));
            var side = Vector3.Normalize(Vector3.Cross(along, MathF.Abs(along.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
            var up = Vector3.Cross(side, along);
            for (int s = 0; s <= sides; s++)
            {
                float a = MathF.Tau * s / sides;
                verts.Add(p + (side * MathF.Cos(a) + up * MathF.Sin(a)) * radius(t));
                centres.Add(p);
            }
        }
        int row = sides + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < sides; s++)
            {
                int a = r * row + s, b = (r + 1) * row + s;
                tris.AddRange(new[] { a, a + 1, b, a + 1, b + 1, b });
            }
        return Outward(name, verts, tris, centreOf: i => centres[i]);
    }

    /// <summary>A smooth solid of revolution from (radius, height) points, top to bottom.</summary>
    public static Mesh Turned(string name, int segments, params (float radius, float y)[] profile) =>
        MeshShapes.Lathe(name, profile.Select(p => new Vector2(p.radius, p.y)).ToArray(), segments, smooth: true);

    /// <summary>A faceted solid of revolution (gems, cups) from (radius, height) points, top to bottom.</summary>
    public static Mesh Faceted(string name, int segments, params (float radius, float y)[] profile) =>
        MeshShapes.Lathe(name, profile.Select(p => new Vector2(p.radius, p.y)).ToArray(), segments, smooth: false);

    /// <summary>
    /// A capsule of radius 0.5 and height 2 along y with rings all along its straight part, so that blend
    /// shapes can bend its middle (scale by (2r, h/2, 2r) for radius r and height h).
    /// </summary>
    public static Mesh Limb { get; } = BuildLimb();

    static Mesh BuildLimb()
    {
        const int capRings = 5, bodyRings = 10;
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (int i = 1; i < bodyRings; i++) profile.Add(new Vector2(0.5f, 0.5f - i / (float)bodyRings));
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Sin(a) * 0.5f, -0.5f + MathF.Cos(a) * 0.5f));
        }
        return MeshShapes.Lathe("limb", profile.ToArray(), 14, smooth: true);
    }

    static Vector3 Centroid(List<Vector3> verts)
    {
        var sum = Vector3.Zero;
        foreach (var v in verts) sum += v;
        return sum / verts.Count;
    }

    /// <summary>Winds every triangle to face away from the centre its vertices are built around.</summary>
    static Mesh Outward(string name, List<Vector3> verts, List<int> tris, Func<int, Vector3> centreOf)
    {
        for (int t = 0; t < tris.Count; t += 3)
        {
            var a = verts[tris[t]]; var b = verts[tris[t + 1]]; var c = verts[tris[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var centre = (centreOf(tris[t]) + centreOf(tris[t + 1]) + centreOf(tris[t + 2])) / 3;
            if (Vector3.Dot(n, (a + b + c) / 3 - centre) < 0) (tris[t + 1], tris[t + 2]) = (tris[t + 2], tris[t + 1]);
        }
        return new Mesh(name, verts.ToArray(), tris.ToArray());
    }
}
