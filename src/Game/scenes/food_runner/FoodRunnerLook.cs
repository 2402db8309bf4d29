using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The food runner's colours, materials and bodies: a bright candy track, round characters that swell.</summary>
internal static class FoodRunnerLook
{
    public static readonly Material Track = new("track", Colour.Hex("#FFB8C6"));
    public static readonly Material TrackEdge = new("track edge", Colour.Hex("#FF7AA2"));
    public static readonly Material Grass = new("grass", Colour.Hex("#7BED9F"));
    public static readonly Material Skin = new("hero skin", Colour.Hex("#FFC48C"));
    public static readonly Material Shirt = new("hero shirt", Colour.Hex("#1E90FF"));
    public static readonly Material ShirtRed = new("hero flash red", Colour.Hex("#FF4757"));
    public static readonly Material ShirtGreen = new("hero flash green", Colour.Hex("#2ED573"));
    public static readonly Material Enemy = new("enemy", Colour.Hex("#A55EEA"));
    public static readonly Material EnemyHat = new("enemy hat", Colour.Hex("#2F3542"));
    public static readonly Material Weapon = new("weapon", Colour.Hex("#F1F2F6"));
    public static readonly Material Wall = new("wall", Colour.Hex("#FF9F1A"));
    public static readonly Material Gate = new("gate", Colour.Hex("#00D2D3")) { Unlit = true };
    public static readonly Material Line = new("line", Colour.Hex("#FFFFFF")) { Unlit = true };
    public static readonly Material Hole = new("hole", Colour.Hex("#2F3542"));
    public static readonly Material Diamond = new("diamond", Colour.Hex("#48DBFB"));
    public static readonly Material Ship = new("ship", Colour.Hex("#DFE6E9"));
    public static readonly Material ShipTrim = new("ship trim", Colour.Hex("#FF4757"));
    public static readonly Material Tree = new("tree", Colour.Hex("#26A65B"));

    public sealed record FoodKind(string Name, Mesh Mesh, Material Material);

    public static readonly FoodKind[] Junk =
    {
        new("burger", MeshShapes.Cylinder(0.35f, 0.3f), new Material("burger", Colour.Hex("#C8792D"))),
        new("donut", MeshShapes.Torus(0.28f, 0.12f), new Material("donut", Colour.Hex("#FF6B81"))),
        new("fries", MeshShapes.Box(new Vector3(0.35f, 0.5f, 0.25f)), new Material("fries", Colour.Hex("#FFD32A"))),
        new("cake", MeshShapes.Cone(0.32f, 0.45f), new Material("cake", Colour.Hex("#F8A5C2"))),
        new("soda", MeshShapes.Cylinder(0.18f, 0.5f), new Material("soda", Colour.Hex("#EE5253"))),
    };

    public static readonly FoodKind[] Healthy =
    {
        new("apple", MeshShapes.Sphere(0.28f), new Material("apple", Colour.Hex("#2ED573"))),
        new("carrot", MeshShapes.Cone(0.16f, 0.6f), new Material("carrot", Colour.Hex("#FF9F43"))),
        new("broccoli", MeshShapes.Sphere(0.3f, 8, 10), new Material("broccoli", Colour.Hex("#10AC84"))),
    };

    public static MeshRenderer Show(SceneObject obj, Mesh mesh, Material material)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    public static SceneObject Prop(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 local, Vector3 euler = default)
    {
        var obj = scene.CreateChild(parent, name);
        obj.LocalPosition = local;
        obj.LocalEulerAngles = euler;
        Show(obj, mesh, material);
        return obj;
    }

    public static SceneObject Prop(Scene scene, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var obj = scene.Create(name);
        obj.Position = position;
        obj.LocalEulerAngles = euler;
        Show(obj, mesh, material);
        return obj;
    }

    /// <summary>A round body whose blend shape 0 swells the belly and shape 1 is the second shape (muscle or slim).</summary>
    public static Mesh Body(string name, float radius, float height, bool secondIsMuscle, float lift = 0)
    {
        var mesh = MeshShapes.Capsule(radius, height).Clone(name);
        var v = mesh.Vertices;
        if (lift != 0)
        {
            mesh.SetGeometry(v.Select(p => p + new Vector3(0, lift, 0)).ToArray(), mesh.Triangles);
            v = mesh.Vertices;
        }
        var fat = new Vector3[v.Length];
        var second = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var side = new Vector3(v[i].X, 0, v[i].Z);
            float y = (v[i].Y - lift) / (height / 2);         // -1 at the feet, 1 at the top
            float belly = MathF.Max(0, 1 - MathF.Abs(y + 0.1f) * 1.3f);
            fat[i] = side * 1.6f * belly;
            float chest = MathF.Max(0, 1 - MathF.Abs(y - 0.35f) * 2.2f);
            second[i] = secondIsMuscle ? side * 0.9f * chest + new Vector3(0, 0.05f * chest, 0) : -side * 0.35f;
        }
        mesh.BlendShapes.Add(new BlendShape("fat", fat));
        mesh.BlendShapes.Add(new BlendShape(secondIsMuscle ? "muscle" : "slim", second));
        return mesh;
    }
}
