using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Welds primitive shapes, each placed, scaled and turned, into one mesh with per-vertex colours and
/// named segments, so that a many-part model draws as one mesh.
/// </summary>
public sealed class ShapeBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Colour> colours = new();
    readonly List<int> triangles = new();
    readonly List<MeshSegment> segments = new();
    (string name, int start, Vector3 pivot, string? parent)? open;
    bool anyOwnColour;

    /// <summary>Adds a shape. Without a colour its vertices take the material's colour.</summary>
    public ShapeBuilder Add(Mesh shape, Vector3 at, Vector3? scale = null, Vector3? euler = null, Colour? colour = null)
    {
        var s = scale ?? Vector3.One;
        var turn = EulerAngles.ToQuaternion(euler ?? Vector3.Zero);
        int first = vertices.Count;
        for (int i = 0; i < shape.Vertices.Length; i++)
        {
            vertices.Add(at + Vector3.Transform(shape.Vertices[i] * s, turn));
            // Normals go through the inverse scale so squashed spheres still shade as squashed.
            normals.Add(Vector3.Normalize(Vector3.Transform(shape.Normals[i] / s, turn)));
            colours.Add(colour ?? Colour.Clear);
        }
        anyOwnColour |= colour != null;
        bool mirrored = s.X * s.Y * s.Z < 0;
        for (int t = 0; t < shape.Triangles.Length; t += 3)
        {
            triangles.Add(first + shape.Triangles[t]);
            triangles.Add(first + shape.Triangles[mirrored ? t + 2 : t + 1]);
            triangles.Add(first + shape.Triangles[mirrored ? t + 1 : t + 2]);
        }
        return this;
    }

    /// <summary>Shapes added until the next segment starts belong to this one (turned about the pivot when posed).</summary>
    public ShapeBuilder Segment(string name, Vector3 pivot, string? parent = null)
    {
        CloseSegment();
        open = (name, vertices.Count, pivot, parent);
        return this;
    }

    void CloseSegment()
    {
        if (open is { } o && vertices.Count > o.start) segments.Add(new MeshSegment(o.name, o.start, vertices.Count - o.start, o.pivot, o.parent));
        open = null;
    }

    public Mesh Build(string name)
    {
        CloseSegment();
        var mesh = new Mesh(name, vertices.ToArray(), triangles.ToArray(), normals.ToArray());
        if (anyOwnColour) mesh.Colours = colours.ToArray();
        mesh.Segments.AddRange(segments);
        return mesh;
    }
}
