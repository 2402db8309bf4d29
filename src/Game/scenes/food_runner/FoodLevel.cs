using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.FoodRunnerLook;

namespace Tapline.Game;

/// <summary>
/// Builds the food runner's pieces: the track, rows of food, trigger zones, the hero, the fights, the
/// meter, the camera rig and the interface. The scenes place them like a map of the level.
/// </summary>
internal sealed partial class FoodLevel
{
    public const float TrackWidth = 6.4f;
    const float TrackThickness = 1;
    const float LaneX = 1.7f;
    const float TrackPieceLength = 40;

    readonly Scene scene;
    public SceneObject Hero = null!;
    public charcter_food Food = null!;
    public Movement Steering = null!;
    public disableclo WeaponZone = null!;
    /// <summary>Says on the track why the hero burst, until the fail panel says it.</summary>
    SceneObject burstSign = null!;

    public FoodLevel(Scene scene)
    {
        this.scene = scene;
        Sky();
        var shell = LevelShell.Add(scene, Clips.RunnerMusic);
        // the level's own way out handles the back key, so that leaving a fight leaves its fast motion behind
        shell.Leave.backKey = true;
        shell.Manager.GetComponent<Escape_Menu>()!.Enabled = false;
        AddHero();
        AddCameraRig();
        AddMeter();
        AddInterface(shell);
        scene.Create("Slow Motion").AddComponent<slowmotion>();
    }

    void Sky()
    {
        var r = scene.Rendering;
        r.SkyTop = Colour.Hex("#4FC3F7");
        r.SkyBottom = Colour.Hex("#FFF3C4");
        r.FogColour = r.SkyBottom;
        r.FogStart = 45;
        r.FogEnd = 110;
    }

    /// <summary>A stretch of track from one z to another, with its landing volume on top and meadow on both sides.</summary>
    public void Track(float fromZ, float toZ)
    {
        float length = toZ - fromZ, mid = (fromZ + toZ) / 2;
        var piece = scene.Create("Track");
        piece.Position = new Vector3(0, 0, fromZ);
        piece.Layer = FoodRunnerLayers.Track;
        var floor = piece.AddComponent<BoxCollider>();
        (floor.Size, floor.Centre) = (new Vector3(TrackWidth, TrackThickness, length), new Vector3(0, -TrackThickness / 2, length / 2));
        for (float z = 0; z < length; z += TrackPieceLength)
            Art.TrackPiece(scene, piece, MathF.Min(TrackPieceLength, length - z), TrackWidth, Palette.Pink).LocalPosition = new Vector3(0, 0, z);
        foreach (var side in new[] { -1, 1 })
        {
            Prop(scene, "Meadow", MeshShapes.Box(new Vector3(40, 0.2f, length)), Grass, new Vector3(side * (TrackWidth / 2 + 20.3f), -0.5f, mid));
            for (float z = fromZ + 6; z < toZ; z += 11)
            {
                float x = side * (TrackWidth / 2 + 3.5f + (z * 7 % 5));
                Prop(scene, "Trunk", MeshShapes.Cylinder(0.25f, 1.2f), Trunk, new Vector3(x, 0.2f, z));
                Prop(scene, "Tree", MeshShapes.Sphere(1.3f, 8, 12), Tree, new Vector3(x, 1.9f, z));
            }
        }
        var landing = Zone("Ground", mid, length, height: 0.5f, y: -0.3f);
        landing.Name = "Landing";
    }

    /// <summary>The floor far below the track: falling onto it fails the level.</summary>
    public void FallFloor(float fromZ, float toZ)
    {
        var floor = Zone("ground", (fromZ + toZ) / 2, toZ - fromZ, height: 1, y: -12, width: 80);
        floor.Name = "Fall Floor";
    }

    /// <summary>A trigger volume across the track (or part of it) with a tag.</summary>
    public SceneObject Zone(string tag, float z, float depth, float height = 3, float y = 0, float width = TrackWidth, float x = 0)
    {
        var zone = scene.Create(tag + " zone");
        zone.Tag = tag;
        zone.Layer = FoodRunnerLayers.Zones;
        zone.Position = new Vector3(x, y, z);
        var box = zone.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size, box.Centre) = (true, new Vector3(width, height, depth), new Vector3(0, height / 2, 0));
        return zone;
    }

    public enum Pick { None, Junk, Healthy }

    /// <summary>A row of food across the three lanes, left to right.</summary>
    public void FoodRow(float z, Pick left, Pick middle, Pick right)
    {
        var picks = new[] { left, middle, right };
        for (int lane = 0; lane < 3; lane++)
        {
            if (picks[lane] == Pick.None) continue;
            var kinds = picks[lane] == Pick.Junk ? Junk : Healthy;
            var kind = kinds[(int)MathF.Abs(z * 7 + lane) % kinds.Length];
            var food = scene.Create(kind.Name);
            food.Position = new Vector3((lane - 1) * LaneX, 0, z);
            food.EulerAnglesWorld = new Vector3(0, z * 13 % 360, 0);
            kind.Model(scene, food).LocalScale = new Vector3(1.2f);
            food.Tag = picks[lane] == Pick.Junk ? "food" : "foodhelthy";
            food.Layer = FoodRunnerLayers.Zones;
            var c = food.AddComponent<SphereCollider>();
            (c.IsTrigger, c.Radius, c.Centre) = (true, 0.45f, new Vector3(0, 0.4f, 0));
        }
    }

    /// <summary>A low wall across the track: jump it, or bump into it and slow down.</summary>
    public void Wall(float z)
    {
        var wall = Zone("wall", z, depth: 0.4f, height: 0.7f);
        Art.Wall(scene, wall, TrackWidth, 0.7f);
    }

    /// <summary>A teleport gate: an arch that hops the hero up and forward.</summary>
    public void Gate(float z)
    {
        var gate = Zone("telein", z, depth: 0.6f);
        Art.TeleportGate(scene, gate, Palette.GateGood, "JUMP!", TrackWidth - 0.4f, 3);
    }

    /// <summary>A finish-style stripe that the hero wipes away as it passes.</summary>
    public void Line(float z)
    {
        var line = Zone("line", z, depth: 0.5f, height: 0.4f);
        Prop(scene, line, "Stripe", MeshShapes.Box(new Vector3(TrackWidth, 0.04f, 0.5f)), FoodRunnerLook.Line, new Vector3(0, 0.02f, 0));
    }

    /// <summary>Diamonds in a lane, picked up on contact.</summary>
    public void Drops(float z, int lane, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var drop = Art.Diamond(scene, null);
            drop.Position = new Vector3((lane - 1) * LaneX, 0.7f, z + i * 2);
            drop.Tag = "drop";
            drop.Layer = FoodRunnerLayers.Zones;
            var c = drop.AddComponent<SphereCollider>();
            (c.IsTrigger, c.Radius) = (true, 0.4f);
        }
    }

    /// <summary>A dark hole in one side of the track: running into it fails the level.</summary>
    public void FailHole(float z, float length, int side)
    {
        float x = side * (TrackWidth / 2 - 1.1f);
        Zone("fail", z, length, height: 1.5f, width: 2.2f, x: x);
        Prop(scene, "Hole", MeshShapes.Box(new Vector3(2.2f, 0.05f, length)), Hole, new Vector3(x, 0.02f, z));
    }
}
