/*
 * These tests check the game's code-built models: that their meshes are well formed, that figure
 * segments fit together, that blend shapes alter the outline in the right places, and that a
 * collectible block starts with its sphere hidden. The model test runs once for each entry of the
 * Models table, building it under a template and inspecting a copy. The figure tests work on the
 * meshes directly, without a scene.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Art;

public sealed class ArtKitTests
{
    /// <summary>
    /// The key names the test case and appears in the winding failure message; a new entry is
    /// tested without further code. A builder with more parameters, such as the colour of
    /// CollectibleBlock, needs a lambda, since a method group does not fill in optional arguments.
    /// </summary>
    static readonly Dictionary<string, Func<Scene, SceneObject?, SceneObject>> Models = new()
    {
        ["Humanoid"] = (s, p) => Game.Art.Humanoid(s, p),
        ["Enemy"] = (s, p) => Game.Art.Enemy(s, p),
        ["Jetpack"] = Game.Art.Jetpack,
        ["Weapon"] = Game.Art.Weapon,
        ["Burger"] = Game.Art.Burger,
        ["Donut"] = Game.Art.Donut,
        ["Fries"] = Game.Art.Fries,
        ["Pizza"] = Game.Art.Pizza,
        ["Soda"] = Game.Art.Soda,
        ["Apple"] = Game.Art.Apple,
        ["Broccoli"] = Game.Art.Broccoli,
        ["Carrot"] = Game.Art.Carrot,
        ["Banana"] = Game.Art.Banana,
        ["WaterBottle"] = Game.Art.WaterBottle,
        ["Track"] = (s, p) => Game.Art.TrackPiece(s, p),
        ["Wall"] = (s, p) => Game.Art.Wall(s, p),
        ["Gate"] = (s, p) => Game.Art.TeleportGate(s, p, label: "+5"),
        ["Ship"] = Game.Art.Ship,
        ["Diamond"] = (s, p) => Game.Art.Diamond(s, p),
        ["FuelCan"] = Game.Art.FuelCan,
        ["Barrel"] = Game.Art.Barrel,
        ["Target"] = Game.Art.Target,
        ["Cash"] = Game.Art.CashNote,
        ["Coin"] = Game.Art.Coin,
        ["Hole"] = (s, p) => Game.Art.Hole(s, p),
        ["FinishLine"] = (s, p) => Game.Art.FinishLine(s, p),
        ["CollectibleBlock"] = (s, p) => Game.Art.CollectibleBlock(s, p),
    };

    public static TheoryData<string> ModelNames() => new(Models.Keys);

    /// <summary>
    /// The catalog's one scene builds nothing, so a test finds only what it creates itself. The
    /// engine has to be started before its scene is taken.
    /// </summary>
    static Scene EmptyScene()
    {
        var engine = new Engine(new SceneCatalog().Add("Empty", _ => { }));
        engine.Start("Empty");
        return engine.Scene;
    }

    /// <summary>Six times the signed volume: positive when a closed mesh's triangles wind outward.</summary>
    static float SignedVolume(Mesh m)
    {
        float v = 0;
        // Each triangle spans a tetrahedron with the origin. Corners (1,0,0), (0,1,0), (0,0,1) add
        // 1, and swapping two of them adds -1. Over a closed mesh the parts outside it cancel, so
        // the sign does not depend on where the mesh lies; for an open mesh it could.
        for (int t = 0; t < m.Triangles.Length; t += 3)
            v += Vector3.Dot(m.Vertices[m.Triangles[t]], Vector3.Cross(m.Vertices[m.Triangles[t + 1]], m.Vertices[m.Triangles[t + 2]]));
        return v;
    }

    [Theory]
    [MemberData(nameof(ModelNames))]
    public void Every_model_draws_closed_outward_meshes_and_copies_from_a_template(string name)
    {
        var scene = EmptyScene();
        var template = scene.CreateTemplate("Template");
        Models[name](scene, template);
        var copy = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        // Hidden children count too; otherwise the collectible block's inactive sphere would go
        // unchecked.
        var renderers = copy.GetComponentsInChildren<MeshRenderer>(includeHidden: true);
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            Assert.True(SignedVolume(r.Mesh) > 0, $"{name}: {r.Owner.Name} winds inward");
            // Vertex colours are optional, but when present there must be one for each vertex.
            if (r.Mesh.Colours != null) Assert.Equal(r.Mesh.Vertices.Length, r.Mesh.Colours.Length);
            Assert.All(r.Mesh.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
        }
    }

    [Fact]
    public void Figure_segments_cover_every_vertex_once_and_hang_from_known_parents()
    {
        foreach (var mesh in new[] { HumanoidMesh.Hero, HumanoidMesh.Enemy(Palette.Purple) })
        {
            var owner = new int[mesh.Vertices.Length];
            foreach (var seg in mesh.Segments)
            {
                // Counts how many segments claim each vertex: a gap leaves 0 and an overlap gives
                // 2, and both fail the check for exactly 1.
                for (int i = seg.Start; i < seg.Start + seg.Count; i++) owner[i]++;
                // A segment without a parent is a root; any other must name a segment of the same
                // mesh.
                if (seg.Parent != null) Assert.Contains(mesh.Segments, s => s.Name == seg.Parent);
            }
            Assert.All(owner, n => Assert.Equal(1, n));
        }
    }

    /// <summary>The half-width of the figure's torso segment and arms at a height, with blend shapes applied.</summary>
    static float WidthAt(Mesh mesh, float y, params float[] weights)
    {
        var v = new Vector3[mesh.Vertices.Length];
        mesh.Deform(weights, v);
        float width = 0;
        // Vertices are picked by their height before deforming, so the plain and shaped figures
        // are measured on the same ones even if a shape moves them up or down. A height with no
        // vertex within 0.06 gives 0, so callers must choose one that the mesh has.
        for (int i = 0; i < v.Length; i++)
            if (MathF.Abs(mesh.Vertices[i].Y - y) < 0.06f) width = MathF.Max(width, MathF.Abs(v[i].X));
        return width;
    }

    [Theory]
    // shape weights (fat, second), height, least and most growth of the half-width against the plain figure
    [InlineData(50f, 0f, 1.12f, 1.3f, 1.7f)]     // plump belly
    [InlineData(100f, 0f, 1.12f, 1.6f, 2.5f)]    // round belly
    [InlineData(0f, 100f, 1.45f, 1.3f, 2.0f)]    // muscle: broad shoulders
    public void Hero_blend_shapes_change_the_outline_where_they_should(float fat, float second, float height, float least, float most)
    {
        var mesh = HumanoidMesh.Hero;
        float plain = WidthAt(mesh, height);
        float shaped = WidthAt(mesh, height, fat, second);
        // Comparing the ratio makes the limits independent of the figure's size: 1.3 means 30
        // percent wider than plain.
        Assert.InRange(shaped / plain, least, most);
    }

    [Fact]
    public void Muscle_leaves_the_head_alone_and_slim_thins_the_enemy()
    {
        // The second shape at full weight must leave the width at head height equal to three
        // decimals.
        Assert.Equal(WidthAt(HumanoidMesh.Hero, 1.84f), WidthAt(HumanoidMesh.Hero, 1.84f, 0, 100), 3);
        var enemy = HumanoidMesh.Enemy(Palette.Leaf);
        // On the enemy the same weight slot slims instead: at least 15 percent has to go at height
        // 1.2.
        Assert.True(WidthAt(enemy, 1.2f, 0, 100) < 0.85f * WidthAt(enemy, 1.2f));
    }

    [Fact]
    public void A_collectible_block_keeps_its_sphere_hidden_until_the_finish()
    {
        var scene = EmptyScene();
        var block = Game.Art.CollectibleBlock(scene, null, Palette.Pink);
        var sphere = block.Find("Sphere")!;
        Assert.False(sphere.ActiveSelf);
        Assert.Equal(Palette.Pink, sphere.GetComponent<MeshRenderer>()!.Material.Colour);
        // With separate materials, recolouring the block does not recolour its sphere.
        Assert.NotSame(block.GetComponent<MeshRenderer>()!.Material, sphere.GetComponent<MeshRenderer>()!.Material);
    }
}
