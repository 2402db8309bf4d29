/*
 * Holds the materials and food kinds that the food runner's builders share, and the helpers that
 * put a mesh on a scene object. FoodLevel picks a kind from Junk or Healthy by a row's position
 * and calls its Model to draw it under the food's own object. Both Prop overloads create an
 * object, place it and pass it to Show, which can also be called directly on an object that
 * already exists.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The food runner's materials and foods, drawn with the game's art kit.</summary>
internal static class FoodRunnerLook
{
    public static readonly Material Grass = Palette.Material("grass", Palette.Grass);
    public static readonly Material HeroSkin = Palette.Material("hero skin", Palette.Skin);
    public static readonly Material FlashRed = Palette.Material("hero flash red", Palette.Red);
    public static readonly Material FlashGreen = Palette.Material("hero flash green", Palette.Green);
    public static readonly Material Pompom = Palette.Material("enemy pompom", Palette.Yellow);
    /// <summary>
    /// FoodLevel has a method of the same name, so there this material must be written as
    /// FoodRunnerLook.Line.
    /// </summary>
    public static readonly Material Line = Palette.Material("line", Palette.White, unlit: true);
    public static readonly Material Hole = Palette.Material("hole", Palette.Ink);
    public static readonly Material Tree = Palette.Material("tree", Palette.Leaf);
    public static readonly Material Trunk = Palette.Material("trunk", Palette.Brown);

    /// <summary>A kind of food: its name and the art that draws it under a parent.</summary>
    public sealed record FoodKind(string Name, Func<Scene, SceneObject?, SceneObject> Model);

    /// <summary>
    /// Order and length decide what a row shows: at z 14 in lane 2 the index is (98 + 2) % 5 = 0, a
    /// burger. The list must not be empty, as its length is the divisor.
    /// </summary>
    public static readonly FoodKind[] Junk =
    {
        new("burger", Art.Burger), new("donut", Art.Donut), new("fries", Art.Fries), new("pizza", Art.Pizza), new("soda", Art.Soda),
    };

    public static readonly FoodKind[] Healthy =
    {
        new("apple", Art.Apple), new("broccoli", Art.Broccoli), new("carrot", Art.Carrot), new("banana", Art.Banana), new("water", Art.WaterBottle),
    };

    public static MeshRenderer Show(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// The place and turn are relative to the parent, so the prop follows it when it moves.
    /// </summary>
    public static SceneObject Prop(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 local, Vector3 euler = default)
    {
        var obj = scene.CreateChild(parent, name);
        obj.LocalPosition = local;
        obj.LocalEulerAngles = euler;
        Show(obj, mesh, material);
        return obj;
    }

    /// <summary>
    /// Without a parent, the position is given in world space.
    /// </summary>
    public static SceneObject Prop(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var obj = scene.Create(name);
        obj.Position = position;
        obj.LocalEulerAngles = euler;
        Show(obj, mesh, material);
        return obj;
    }
}
