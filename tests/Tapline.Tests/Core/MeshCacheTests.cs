/*
 * Checks that primitive meshes are shared by shape and size, and that the render registry keeps
 * its drawables in order. The mesh tests compare references, since sharing means getting the very
 * same object back. The registry test uses a registry of its own and needs no engine.
 */
using System.Globalization;
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public sealed class MeshCacheTests
{
    /// <summary>Sizes that read alike once written with a decimal comma must still get meshes of their own.</summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void Primitives_of_different_sizes_are_different_meshes_in_any_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            // With a decimal comma both sizes would read "1,5,2" if joined by commas: 1.5 and 2,
            // or 1 and 5.2. The half extents below, 0.75 and 2.6, prove each mesh has its own
            // size.
            var wide = MeshShapes.Plane(1.5f, 2);
            var deep = MeshShapes.Plane(1, 5.2f);
            Assert.NotSame(wide, deep);
            Assert.Equal(0.75f, wide.Vertices.Max(v => v.X));
            Assert.Equal(2.6f, deep.Vertices.Max(v => v.Z));
            // Equal numbers must not make two different shapes share a mesh.
            Assert.NotSame(MeshShapes.Cylinder(0.5f, 1, 18), MeshShapes.Cone(0.5f, 1, 18));
        }
        finally
        {
            // Restored even when an assertion fails, so the culture doesn't leak into later tests.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Equal_sizes_share_one_mesh_and_the_unit_box_is_the_default()
    {
        Assert.Same(MeshShapes.Box(), MeshShapes.Box(Vector3.One));
        Assert.Same(MeshShapes.Box(new Vector3(1, 2, 3)), MeshShapes.Box(new Vector3(1, 2, 3)));
        Assert.NotSame(MeshShapes.Box(new Vector3(1, 2, 3)), MeshShapes.Box(new Vector3(3, 2, 1)));
        Assert.Same(MeshShapes.Torus(0.4f, 0.1f, 20, 8), MeshShapes.Torus(0.4f, 0.1f, 20, 8));
        Assert.Equal(0.5f, new MeshRenderer().Mesh.Vertices.Max(v => v.Y));
    }

    /// <summary>Drawables leave the registry when removed, and the rest keep the order they were added in.</summary>
    [Fact]
    public void Render_registry_keeps_order_through_removals_and_re_adding()
    {
        var registry = new RenderRegistry();
        var r = Enumerable.Range(0, 5).Select(_ => (Component)new MeshRenderer()).ToArray();
        foreach (var c in r) registry.Add(c);
        registry.Remove(r[1]);
        registry.Remove(r[3]);
        Assert.Equal(new[] { r[0], r[2], r[4] }, registry.Drawables);
        registry.Remove(r[0]);
        // Adding again puts the drawable at the end; its old place isn't remembered.
        registry.Add(r[0]);
        Assert.Equal(new[] { r[2], r[4], r[0] }, registry.Drawables);
    }
}
