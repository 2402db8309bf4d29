using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// Refines a mesh in place: every edge is cut into <c>factor</c> equal pieces and every triangle into
/// factor² smaller ones. Edges shared by two triangles share their new vertices, so no cracks open.
/// Positions, normals, vertex colours and blend shapes are interpolated, so the shape and its shading stay.
/// A factor below 2 leaves the mesh as it is.
/// </summary>
public static class MeshSubdivision
{
    public static void Subdivide(Mesh mesh, int factor)
    {
        if (factor < 2) return;
        new Refinement(mesh, factor).Apply();
    }

    /// <summary>A new vertex as a weighted mix of up to three old ones.</summary>
    readonly record struct Mix(int A, int B, int C, float WA, float WB, float WC)
    {
        public Vector3 Of(Vector3[] v) => v[A] * WA + v[B] * WB + v[C] * WC;
        public Colour Of(Colour[] c) => new(
            c[A].R * WA + c[B].R * WB + c[C].R * WC, c[A].G * WA + c[B].G * WB + c[C].G * WC,
            c[A].B * WA + c[B].B * WB + c[C].B * WC, c[A].A * WA + c[B].A * WB + c[C].A * WC);
    }

    sealed class Refinement
    {
        readonly Mesh mesh;
        readonly int n;
        readonly List<Mix> mixes = new();
        readonly List<int> triangles = new();
        readonly Dictionary<(int lo, int hi), int> edgeFirst = new();
        readonly int[] lattice;

        public Refinement(Mesh mesh, int factor)
        {
            this.mesh = mesh;
            n = factor;
            lattice = new int[(n + 1) * (n + 1)];
            for (int i = 0; i < mesh.Vertices.Length; i++) mixes.Add(new Mix(i, i, i, 1, 0, 0));
            var t = mesh.Triangles;
            for (int k = 0; k + 2 < t.Length; k += 3) Split(t[k], t[k + 1], t[k + 2]);
        }

        int L(int i, int j) => j * (n + 1) + i;

        // Lattice point (i, j) of triangle abc lies at a + (b - a) i/n + (c - a) j/n; the small
        // triangles keep abc's winding.
        void Split(int a, int b, int c)
        {
            for (int j = 0; j <= n; j++)
                for (int i = 0; i + j <= n; i++)
                    lattice[L(i, j)] = PointOf(a, b, c, i, j);
            for (int j = 0; j < n; j++)
                for (int i = 0; i + j < n; i++)
                {
                    Add(L(i, j), L(i + 1, j), L(i, j + 1));
                    if (i + j < n - 1) Add(L(i + 1, j), L(i + 1, j + 1), L(i, j + 1));
                }
        }

        void Add(int p, int q, int r)
        {
            triangles.Add(lattice[p]);
            triangles.Add(lattice[q]);
            triangles.Add(lattice[r]);
        }

        int PointOf(int a, int b, int c, int i, int j)
        {
            if (j == 0) return i == 0 ? a : i == n ? b : EdgePoint(a, b, i);
            if (i == 0) return j == n ? c : EdgePoint(a, c, j);
            if (i + j == n) return EdgePoint(b, c, j);
            float u = (float)i / n, v = (float)j / n;
            mixes.Add(new Mix(a, b, c, 1 - u - v, u, v));
            return mixes.Count - 1;
        }

        // The n - 1 inner points of an edge are made once, ordered from its lower vertex index.
        int EdgePoint(int from, int to, int step)
        {
            int lo = Math.Min(from, to), hi = Math.Max(from, to);
            if (!edgeFirst.TryGetValue((lo, hi), out int first))
            {
                first = mixes.Count;
                edgeFirst[(lo, hi)] = first;
                for (int s = 1; s < n; s++)
                {
                    float t = (float)s / n;
                    mixes.Add(new Mix(lo, hi, hi, 1 - t, t, 0));
                }
            }
            return first + (from == lo ? step : n - step) - 1;
        }

        public void Apply()
        {
            var oldPos = mesh.Vertices;
            var oldNormals = mesh.Normals;
            var oldColours = mesh.Colours;
            var shapes = mesh.BlendShapes.Select(s => s with { Deltas = Mixed(s.Deltas) }).ToList();
            var normals = Mixed(oldNormals);
            for (int i = 0; i < normals.Length; i++)
                normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;

            mesh.SetGeometry(Mixed(oldPos), triangles.ToArray(), normals);
            if (oldColours != null) mesh.Colours = mixes.Select(m => m.Of(oldColours)).ToArray();
            mesh.BlendShapes.Clear();
            mesh.BlendShapes.AddRange(shapes);
        }

        Vector3[] Mixed(Vector3[] values)
        {
            var result = new Vector3[mixes.Count];
            for (int i = 0; i < result.Length; i++) result[i] = mixes[i].Of(values);
            return result;
        }
    }
}
