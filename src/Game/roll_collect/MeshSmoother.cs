using System.ComponentModel;
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Refines its object's own mesh once, on start, by a chosen factor a chosen number of times.</summary>
public sealed class MeshSmoother : Script
{
    MeshRenderer meshfilter;
    Mesh mesh;
    Vector3[] vertices;
    int[] triangles;
    readonly int[] subdivision = { 0, 2, 3, 4, 6, 8, 9, 12, 16, 18, 24 };

    [Category("Subdive Mesh"), Description("Divide meshes in submeshes to generate more triangles")]
    public int subdivisionLevel;
    [Category("Subdive Mesh"), Description("Repeat the process this many times")]
    public int timesToSubdivide;

    protected override void OnStart()
    {
        meshfilter = GetComponent<MeshRenderer>()!;
        // Meshes are shared between objects; refine this object's own copy only.
        mesh = meshfilter.Mesh.Clone();
        vertices = mesh.Vertices;
        triangles = mesh.Triangles;
        for (int i = 0; i < timesToSubdivide; i++)
            MeshSubdivision.Subdivide(mesh, subdivision[subdivisionLevel]);
        meshfilter.Mesh = mesh;
        vertices = mesh.Vertices;
    }
}
