using System.Numerics;
using System.Runtime.CompilerServices;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop.Posing;

/// <summary>
/// Deforms one mesh on the CPU: blend shapes first, then the pose turns each segment about its joint
/// (children with their parents), then normals are rebuilt, averaged across the seams of smooth parts.
/// </summary>
public sealed class FigureDeformer
{
    /// <summary>The whole figure turns about its middle.</summary>
    static readonly Vector3 FigureCentre = new(0, 1, 0);

    /// <summary>Weld groups depend on the mesh alone, and every figure on one mesh shares them.</summary>
    static readonly ConditionalWeakTable<Mesh, Weld> welds = new();
    sealed record Weld(int MeshVersion, int[] Groups);

    readonly Mesh mesh;
    readonly int[] weld;
    readonly Vector3[] faceSums;
    readonly Dictionary<string, int> segmentIndex = new();
    readonly Matrix4x4[] segmentMatrices;

    public FigureDeformer(Mesh mesh)
    {
        this.mesh = mesh;
        Vertices = new Vector3[mesh.Vertices.Length];
        Normals = new Vector3[mesh.Vertices.Length];
        weld = WeldGroupsOf(mesh);
        faceSums = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i < mesh.Segments.Count; i++) segmentIndex[mesh.Segments[i].Name] = i;
        segmentMatrices = new Matrix4x4[mesh.Segments.Count];
    }

    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public bool IsPosable => mesh.Segments.Count > 0;

    public void Deform(ReadOnlySpan<float> weights, FigurePose pose)
    {
        mesh.Deform(weights, Vertices);
        if (IsPosable && pose != FigurePose.Rest) Pose(pose);
        RebuildNormals();
    }

    void Pose(FigurePose pose)
    {
        var root = About(FigureCentre, pose.Turn) * Matrix4x4.CreateTranslation(pose.Lift);
        for (int i = 0; i < mesh.Segments.Count; i++) segmentMatrices[i] = SegmentMatrix(i, pose, root, 0);
        for (int i = 0; i < mesh.Segments.Count; i++)
        {
            var seg = mesh.Segments[i];
            var m = segmentMatrices[i];
            for (int v = seg.Start; v < seg.Start + seg.Count; v++) Vertices[v] = Vector3.Transform(Vertices[v], m);
        }
    }

    Matrix4x4 SegmentMatrix(int i, FigurePose pose, Matrix4x4 root, int depth)
    {
        var seg = mesh.Segments[i];
        var own = About(seg.Pivot, pose.Segment(seg.Name));
        if (seg.Parent != null && depth < 8 && segmentIndex.TryGetValue(seg.Parent, out var p))
            return own * SegmentMatrix(p, pose, root, depth + 1);
        return own * root;
    }

    static Matrix4x4 About(Vector3 pivot, Vector3 euler) =>
        euler == Vector3.Zero ? Matrix4x4.Identity
        : Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(pivot);

    void RebuildNormals()
    {
        Array.Clear(faceSums);
        var t = mesh.Triangles;
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            var face = Vector3.Cross(Vertices[t[k + 1]] - Vertices[t[k]], Vertices[t[k + 2]] - Vertices[t[k]]);
            faceSums[weld[t[k]]] += face;
            faceSums[weld[t[k + 1]]] += face;
            faceSums[weld[t[k + 2]]] += face;
        }
        for (int v = 0; v < Normals.Length; v++)
        {
            var n = faceSums[weld[v]];
            Normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : mesh.Normals[v];
        }
    }

    static int[] WeldGroupsOf(Mesh mesh)
    {
        if (welds.TryGetValue(mesh, out var w) && w.MeshVersion == mesh.Version) return w.Groups;
        w = new Weld(mesh.Version, WeldGroups(mesh));
        welds.AddOrUpdate(mesh, w);
        return w.Groups;
    }

    /// <summary>
    /// Each vertex's group: vertices at one place with nearly the same normal (the seam of a turned
    /// shape) share a group and so a normal; hard edges (a box's corners) keep theirs apart.
    /// </summary>
    static int[] WeldGroups(Mesh mesh)
    {
        var groups = new int[mesh.Vertices.Length];
        var byPlace = new Dictionary<(int, int, int), List<int>>();
        for (int v = 0; v < groups.Length; v++)
        {
            var p = mesh.Vertices[v];
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!byPlace.TryGetValue(key, out var list)) byPlace[key] = list = new List<int>();
            groups[v] = v;
            foreach (var other in list)
                if (Vector3.Dot(mesh.Normals[other], mesh.Normals[v]) > 0.7f)
                {
                    groups[v] = groups[other];
                    break;
                }
            list.Add(v);
        }
        return groups;
    }
}
