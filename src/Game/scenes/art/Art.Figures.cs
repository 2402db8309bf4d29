using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

public static partial class Art
{
    /// <summary>
    /// The hero's body: a child "Body" with a skinned renderer whose blend shape 0 is fat and 1 is
    /// muscle; the colour is its skin (what a material swap recolours). It casts a blob shadow.
    /// </summary>
    public static SceneObject Humanoid(Scene scene, SceneObject? parent, Colour? colour = null) =>
        Figure(scene, parent, HumanoidMesh.Hero, colour ?? Palette.Skin);

    /// <summary>An enemy's body in a hat: blend shape 0 is fat, 1 is slim.</summary>
    public static SceneObject Enemy(Scene scene, SceneObject? parent, Colour? colour = null, Colour? hat = null) =>
        Figure(scene, parent, HumanoidMesh.Enemy(hat ?? Palette.Purple), colour ?? Palette.EnemyRed);

    static SceneObject Figure(Scene scene, SceneObject? parent, Mesh mesh, Colour colour)
    {
        var body = Child(scene, parent, "Body");
        var r = body.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = mesh;
        r.Material = Palette.Material("body", colour);
        r.BlobShadow = true;
        return body;
    }

    /// <summary>A twin-tank jetpack for a figure's back, with an exhaust "Flame" child shown while it burns.</summary>
    public static SceneObject Jetpack(Scene scene, SceneObject? parent)
    {
        var pack = Model(scene, parent, "Jetpack", Welded("jetpack", b =>
        {
            var tank = MeshShapes.Capsule(0.5f, 2, 14);
            foreach (var side in new[] { -1f, 1f })
            {
                b.Add(tank, V(side * 0.14f, 0, 0), V(0.22f, 0.28f, 0.22f), colour: Palette.Steel);
                b.Add(Ball, V(side * 0.14f, 0.27f, 0), S(0.1f), colour: Palette.Red);
                b.Add(Spike, V(side * 0.14f, -0.33f, 0), V(0.09f, 0.12f, 0.09f), colour: Palette.Grey);
            }
            b.Add(Cube, V(0, 0, 0.1f), V(0.3f, 0.4f, 0.06f), colour: Palette.Ink);
        }));
        pack.LocalPosition = V(0, 1.25f, -0.38f);
        var flame = Child(scene, pack, "Flame");
        flame.LocalPosition = V(0, -0.45f, 0);
        var fx = flame.AddComponent<ParticleEffect>();
        fx.Continuous = true;
        fx.StartColour = Palette.Orange;
        fx.Speed = 2.5f;
        fx.Size = 0.12f;
        fx.Lifetime = 0.4f;
        flame.SetActive(false);
        return pack;
    }

    /// <summary>The hero's weapon: a big wooden club, handle at the origin, along +y.</summary>
    public static SceneObject Weapon(Scene scene, SceneObject? parent) =>
        Model(scene, parent, "Weapon", Welded("weapon", b =>
        {
            b.Add(ShapeMaker.Turned("club", 14, (0, 0.95f), (0.07f, 0.92f), (0.1f, 0.8f), (0.085f, 0.45f), (0.04f, 0.12f), (0.035f, 0.02f), (0.05f, 0.0f), (0, -0.02f)), Vector3.Zero, colour: Colour.Hex("#D9A066"));
            b.Add(Can, V(0, 0.08f, 0), V(0.045f, 0.12f, 0.045f), colour: Palette.Red);
        }));
}
