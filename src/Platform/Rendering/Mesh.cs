using System.Numerics;

namespace Tapline.Platform;

/// <summary>A blend shape: per-vertex offsets that are added scaled by weight / 100.</summary>
public sealed record BlendShape(string Name, Vector3[] Deltas);

/// <summary>
/// Vertices and triangles (and optional per-vertex colours and blend shapes). Change the arrays through
/// <see cref="SetGeometry"/> so that the version moves and a host uploads the new data.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        Name = name;
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? ComputeNormals(vertices, triangles);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; private set; }
    public Vector3[] Normals { get; private set; }
    public int[] Triangles { get; private set; }
    /// <summary>
    /// Per-vertex colours, or none. A vertex's alpha says how far its own colour replaces the material's:
    /// 0 keeps the material colour (the part a material swap recolours), 1 is the vertex's own (eyes, shoes).
    /// </summary>
    public Colour[]? Colours { get; set; }
    public List<BlendShape> BlendShapes { get; } = new();
    /// <summary>Vertex runs a host may turn to pose a figure.</summary>
    public List<MeshSegment> Segments { get; } = new();
    public int Version { get; private set; }

    public void SetGeometry(Vector3[] vertices, int[] triangles, Vector3[]? normals = null)
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangles come in threes of vertex indices.");
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Triangle index {i} is outside the {vertices.Length} vertices.");
        Vertices = vertices;
        Triangles = triangles;
        Normals = normals ?? ComputeNormals(vertices, triangles);
        if (Colours != null && Colours.Length != vertices.Length) Colours = null;
        BlendShapes.RemoveAll(b => b.Deltas.Length != vertices.Length);
        Segments.RemoveAll(g => g.Start + g.Count > vertices.Length);
        Version++;
    }

    public Mesh Clone(string? name = null)
    {
        var m = new Mesh(name ?? Name, (Vector3[])Vertices.Clone(), (int[])Triangles.Clone(), (Vector3[])Normals.Clone())
        {
            Colours = (Colour[]?)Colours?.Clone(),
        };
        m.BlendShapes.AddRange(BlendShapes);
        m.Segments.AddRange(Segments);
        return m;
    }

    /// <summary>The vertices with blend-shape weights applied (weights in units where 100 is the full shape).</summary>
    public void Deform(ReadOnlySpan<float> weights, Span<Vector3> into)
    {
        Vertices.CopyTo(into);
        for (int s = 0; s < BlendShapes.Count && s < weights.Length; s++)
        {
            float w = weights[s] / 100f;
            if (w == 0) continue;
            var d = BlendShapes[s].Deltas;
            if (d.Length != into.Length) continue;
            for (int i = 0; i < into.Length; i++) into[i] += d[i] * w;
        }
    }

    public static Vector3[] ComputeNormals(ReadOnlySpan<Vector3> vertices, int[] triangles)
    {
        var n = new Vector3[vertices.Length];
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-20f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        return n;
    }

    public (Vector3 min, Vector3 max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
