/*
 * Checks that subdividing a mesh splits its triangles without changing its surface, and that
 * MeshSmoother does so on a copy. The first tests call MeshSubdivision directly on a small square
 * and on a box, and compare counts, area, normals and per-point data with values worked out from
 * the factor. The last runs the smoother in a small engine scene and compares the renderer's mesh
 * with the shared one it was given.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.RollCollect;

public class MeshSmoothingTests
{
    static readonly int[] Factors = { 0, 2, 3, 4, 6, 8, 9, 12, 16, 18, 24 };

    /// <summary>A square of two triangles sharing their diagonal, with colours and one blend shape.</summary>
    static Mesh Square()
    {
        var v = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) };
        var mesh = new Mesh("square", v, new[] { 0, 1, 2, 0, 2, 3 })
        {
            Colours = new[] { Colour.Black, Colour.White, Colour.White, Colour.Black },
        };
        // Each point is lifted by its own X, so the right delta for any new point can be read from
        // its position.
        mesh.BlendShapes.Add(new BlendShape("lift", v.Select(p => new Vector3(0, p.X, 0)).ToArray()));
        return mesh;
    }

    static float Area(Mesh m)
    {
        float sum = 0;
        for (int t = 0; t < m.Triangles.Length; t += 3)
        {
            var (a, b, c) = (m.Vertices[m.Triangles[t]], m.Vertices[m.Triangles[t + 1]], m.Vertices[m.Triangles[t + 2]]);
            // The cross product's length is the area of a parallelogram, twice that of the
            // triangle.
            sum += Vector3.Cross(b - a, c - a).Length() / 2;
        }
        return sum;
    }

    public static TheoryData<int> AllFactors() => new(Factors);

    [Theory]
    [MemberData(nameof(AllFactors))]
    public void Every_factor_refines_the_mesh_in_place_without_cracks(int factor)
    {
        var mesh = Square();
        int version = mesh.Version;
        MeshSubdivision.Subdivide(mesh, factor);

        // Factor 0 leaves the mesh as it is, which the formulas below treat as n = 1.
        int n = Math.Max(factor, 1);
        // Each edge is cut into n parts, so a triangle becomes n² triangles: factor 3 gives 2 * 9
        // = 18 triangles on 4 * 4 = 16 points.
        Assert.Equal(2 * n * n, mesh.Triangles.Length / 3);
        // Shared edges share their points: a square of n x n cells has (n + 1)² corners.
        Assert.Equal((n + 1) * (n + 1), mesh.Vertices.Length);
        Assert.Equal(1, Area(mesh), 4);
        Assert.All(mesh.Normals, nrm => Assert.Equal(Vector3.UnitY, nrm));
        // A real refinement raises the version once, however large the factor; factor 0 leaves it
        // alone.
        Assert.Equal(factor >= 2 ? version + 1 : version, mesh.Version);
        // Colours and blend shapes follow the new points: both vary with x alone.
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            // Red follows Z, since the square is black at Z = 0 and white at Z = 1, while the
            // blend shape's lift follows X.
            Assert.Equal(p.Z, mesh.Colours![i].R, 4);
            Assert.Equal(p.X, mesh.BlendShapes[0].Deltas[i].Y, 4);
        }
    }

    [Fact]
    public void A_refined_box_keeps_its_surface_and_its_flat_faces()
    {
        var mesh = MeshShapes.Box().Clone();
        MeshSubdivision.Subdivide(mesh, 6);
        Assert.Equal(12 * 36, mesh.Triangles.Length / 3);
        // On a box of side 1 about the origin, a point lies on the surface when its largest
        // absolute coordinate is 0.5.
        Assert.All(mesh.Vertices, v => Assert.Equal(0.5f, MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z))), 5));
        Assert.Equal((new Vector3(-0.5f), new Vector3(0.5f)), mesh.Bounds());
        // Each small triangle faces the same way as the face it came from.
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            var (a, b, c) = (mesh.Triangles[t], mesh.Triangles[t + 1], mesh.Triangles[t + 2]);
            var face = Vector3.Normalize(Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]));
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0.999f);
        }
    }

    /// <summary>
    /// The last number is triangles per original triangle: one pass at factor f multiplies them by
    /// f². Level 1 is factor 2, so one pass gives 4; level 3 is factor 4, so two passes give 16 *
    /// 16 = 256. Zero or negative times mean no pass, whatever the level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]      // not refined, but the object's own copy
    [InlineData(-1, 5, 1)]
    [InlineData(2, 3, 16 * 16)] // level 3 is factor 4, applied twice
    [InlineData(1, 1, 4)]
    public void The_smoother_refines_its_own_copy_of_the_mesh(int times, int level, int trianglesPerOriginal)
    {
        var shared = MeshShapes.Box();
        var sharedTriangles = shared.Triangles.Length;
        MeshRenderer? renderer = null;
        var engine = new Engine(new SceneCatalog().Add("Smooth", s =>
        {
            var obj = s.Create("Rock");
            renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = shared;
            var smoother = obj.AddComponent<MeshSmoother>();
            // The settings are made while the scene is built, before the first frame runs the
            // smoother.
            smoother.timesToSubdivide = times;
            smoother.subdivisionLevel = level;
        }));
        engine.Start("Smooth");
        engine.RunFrame(1f / 60);

        Assert.NotSame(shared, renderer!.Mesh);
        // The shared box must keep its triangle count, because other renderers may use the same
        // mesh.
        Assert.Equal(sharedTriangles, shared.Triangles.Length);
        Assert.Equal(sharedTriangles * trianglesPerOriginal, renderer.Mesh.Triangles.Length);
        Assert.Equal(shared.Bounds(), renderer.Mesh.Bounds());
    }
}
