using System.Numerics;
using Raylib_cs;
using Colour = Tapline.Platform.Colour;
using GameMesh = Tapline.Platform.Mesh;

namespace Tapline.Desktop.Render;

/// <summary>
/// One game mesh on the GPU: positions and normals mirrored into the GPU's space, the winding turned
/// round, vertex colours as tint masks (none: all material). Dynamic meshes take new positions and
/// normals each time their figure deforms.
/// </summary>
public sealed class GpuMesh : IDisposable
{
    Raylib_cs.Mesh mesh;
    readonly int[]? unindexed;
    readonly Vector3[] scratch;

    public GpuMesh(GameMesh source, bool dynamic)
    {
        int vertexCount = source.Vertices.Length;
        int triangleCount = source.Triangles.Length / 3;
        scratch = Array.Empty<Vector3>();
        // A mesh with nothing to draw, or with indices past its vertices, is never handed to the GPU.
        IsEmpty = !CanDraw(source);
        if (IsEmpty) return;
        // Indices are 16-bit; bigger meshes go up as plain triangle lists.
        unindexed = vertexCount > ushort.MaxValue ? source.Triangles : null;
        int uploaded = unindexed?.Length ?? vertexCount;
        mesh = new Raylib_cs.Mesh(uploaded, triangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        scratch = new Vector3[uploaded];
        Fill(source.Vertices, mesh.VerticesAs<Vector3>());
        Fill(source.Normals, mesh.NormalsAs<Vector3>());
        var colours = mesh.ColorsAs<Color>();
        for (int i = 0; i < uploaded; i++)
        {
            int v = unindexed?[Corner(i)] ?? i;
            colours[i] = source.Colours is { } c ? ToColor(c[v]) : new Color(0, 0, 0, 0);
        }
        if (unindexed == null)
        {
            mesh.AllocIndices();
            var idx = mesh.IndicesAs<ushort>();
            var t = source.Triangles;
            for (int k = 0; k + 2 < t.Length; k += 3)
            {
                idx[k] = (ushort)t[k];
                idx[k + 1] = (ushort)t[k + 2];
                idx[k + 2] = (ushort)t[k + 1];
            }
        }
        (Centre, Radius) = BoundingSphere(source.Vertices);
        Raylib.UploadMesh(ref mesh, dynamic);
        ReleaseCpuCopy();
    }

    /// <summary>
    /// Raylib keeps a mesh's vertex arrays after uploading them, a copy that drawing never reads (the
    /// driver holds its own, and a figure's new poses come from the scratch array), so they go once
    /// uploaded. The indices stay: drawing asks whether a mesh has them to choose how to draw it.
    /// </summary>
    unsafe void ReleaseCpuCopy()
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    public Raylib_cs.Mesh Mesh => mesh;
    /// <summary>Nothing was uploaded; drawing skips it.</summary>
    public bool IsEmpty { get; }
    /// <summary>The bounding sphere in the game's space, for culling.</summary>
    public Vector3 Centre { get; }
    public float Radius { get; }
    public int LastUsedFrame { get; set; }

    /// <summary>Whether a mesh has triangles to draw, a normal per vertex, and no index past its vertices.</summary>
    public static bool CanDraw(GameMesh source) =>
        source.Triangles.Length >= 3 && source.Normals.Length == source.Vertices.Length && IndicesInRange(source.Triangles, source.Vertices.Length);

    static bool IndicesInRange(int[] triangles, int vertexCount)
    {
        foreach (var i in triangles)
            if ((uint)i >= (uint)vertexCount) return false;
        return true;
    }

    /// <summary>Without indices, upload position i is triangle corner i with the winding turned round.</summary>
    static int Corner(int i) => i % 3 == 0 ? i : i % 3 == 1 ? i + 1 : i - 1;

    void Fill(Vector3[] from, Span<Vector3> to)
    {
        for (int i = 0; i < to.Length; i++) to[i] = Space.ToGpu(from[unindexed?[Corner(i)] ?? i]);
    }

    /// <summary>New positions and normals for a dynamic mesh.</summary>
    public void Update(Vector3[] vertices, Vector3[] normals)
    {
        if (IsEmpty) return;
        Fill(vertices, scratch);
        Raylib.UpdateMeshBuffer<Vector3>(mesh, 0, scratch, 0);
        Fill(normals, scratch);
        Raylib.UpdateMeshBuffer<Vector3>(mesh, 2, scratch, 0);
    }

    public static Color ToColor(Colour c) => new(
        (byte)Math.Clamp(c.R * 255 + 0.5f, 0, 255), (byte)Math.Clamp(c.G * 255 + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255 + 0.5f, 0, 255), (byte)Math.Clamp(c.A * 255 + 0.5f, 0, 255));

    static (Vector3, float) BoundingSphere(Vector3[] v)
    {
        if (v.Length == 0) return (Vector3.Zero, 0);
        var min = v[0];
        var max = v[0];
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var centre = (min + max) / 2;
        float r = 0;
        foreach (var p in v) r = MathF.Max(r, Vector3.DistanceSquared(p, centre));
        return (centre, MathF.Sqrt(r));
    }

    public void Dispose()
    {
        if (!IsEmpty) Raylib.UnloadMesh(mesh);
    }
}
