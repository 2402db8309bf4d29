using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Welds primitive shapes, each placed, scaled and turned, into one mesh with per-vertex colours and
/// named segments, so that a many-part model draws as one mesh. The shapes are kept as placed until the
/// mesh is built, and then written once into arrays of the welded size: a scene's first build welds
/// most of what it allocates, and growing lists would allocate it several times over.
/// </summary>
public sealed class ShapeBuilder
{
    readonly record struct Placement(Mesh Shape, Vector3 At, Vector3 Scale, Quaternion Turn, Colour? Colour);

    readonly List<Placement> placements = new();
    readonly List<MeshSegment> segments = new();
    (string name, int start, Vector3 pivot, string? parent)? open;
    int vertexCount, indexCount;
    bool anyOwnColour;

    /// <summary>Adds a shape. Without a colour its vertices take the material's colour.</summary>
    public ShapeBuilder Add(Mesh shape, Vector3 at, Vector3? scale = null, Vector3? euler = null, Colour? colour = null)
    {
        placements.Add(new Placement(shape, at, scale ?? Vector3.One, EulerAngles.ToQuaternion(euler ?? Vector3.Zero), colour));
        vertexCount += shape.Vertices.Length;
        indexCount += shape.Triangles.Length;
        anyOwnColour |= colour != null;
        return this;
    }

    /// <summary>Shapes added until the next segment starts belong to this one (turned about the pivot when posed).</summary>
    public ShapeBuilder Segment(string name, Vector3 pivot, string? parent = null)
    {
        CloseSegment();
        open = (name, vertexCount, pivot, parent);
        return this;
    }

    void CloseSegment()
    {
        if (open is { } o && vertexCount > o.start) segments.Add(new MeshSegment(o.name, o.start, vertexCount - o.start, o.pivot, o.parent));
        open = null;
    }

    public Mesh Build(string name)
    {
        CloseSegment();
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colours = anyOwnColour ? new Colour[vertexCount] : null;
        var triangles = new int[indexCount];
        int first = 0, index = 0;
        foreach (var (shape, at, s, turn, colour) in placements)
        {
            var from = shape.Vertices;
            for (int i = 0; i < from.Length; i++)
            {
                vertices[first + i] = at + Vector3.Transform(from[i] * s, turn);
                // Normals go through the inverse scale so squashed spheres still shade as squashed.
                normals[first + i] = Vector3.Normalize(Vector3.Transform(shape.Normals[i] / s, turn));
            }
            colours?.AsSpan(first, from.Length).Fill(colour ?? Colour.Clear);
            bool mirrored = s.X * s.Y * s.Z < 0;
            var tris = shape.Triangles;
            for (int t = 0; t < tris.Length; t += 3)
            {
                triangles[index++] = first + tris[t];
                triangles[index++] = first + tris[mirrored ? t + 2 : t + 1];
                triangles[index++] = first + tris[mirrored ? t + 1 : t + 2];
            }
            first += from.Length;
        }
        var mesh = new Mesh(name, vertices, triangles, normals) { Colours = colours };
        mesh.Segments.AddRange(segments);
        return mesh;
    }
}
