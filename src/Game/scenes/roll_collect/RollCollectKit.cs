using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The pieces roll-and-collect levels are laid out from: the track, the pool with its first block,
/// loose blocks in rows and grids, group volumes, obstacles, the finish line, the hole and the result panel.
/// The track runs along +z with its surface at y = 0.
/// </summary>
internal sealed class RollCollectKit
{
    /// <summary>The physics layer of the track; dropped spheres pass through it into the pit.</summary>
    public const int TrackLayer = 9;
    public const float BlockSize = 0.6f;
    public const float BlockSpacing = 0.8f;
    public const float TrackHalfWidth = 3.2f;
    const float HoleHalfWidth = 2.6f;
    const float HoleHalfLength = 2.2f;
    const float PitDepth = 3f;
    const float RunSpeed = 6f;
    const float SteerSpeed = 10f;

    static readonly Colour TrackColour = Colour.Hex("#F3E9FF");
    static readonly Colour RailColour = Colour.Hex("#B58CFF");
    static readonly Colour ObstacleColour = Colour.Hex("#FF4D5E");
    static readonly Colour[] LooseColours =
        { Colour.Hex("#FFD23F"), Colour.Hex("#FF8FB1"), Colour.Hex("#7BE495"), Colour.Hex("#FFA552") };

    readonly Scene scene;
    readonly Material cluster = new("cluster", Colour.Hex("#3FA9F5"));
    readonly Material track = new("track", TrackColour);
    readonly Material rail = new("rail", RailColour);
    readonly Material obstacle = new("obstacle", ObstacleColour);
    readonly Material[] loose = LooseColours.Select((c, i) => new Material($"loose{i}", c)).ToArray();
    readonly Material pitDark = new("pit", Colour.Hex("#1B1030"));
    int looseIndex;
    int pieces;

    public RollCollectKit(Scene scene) => this.scene = scene;

    public PlayerManager Manager { get; private set; } = null!;
    public Movement Movement { get; private set; } = null!;
    public SceneObject Pool { get; private set; } = null!;

    // ---- the cluster ----

    /// <summary>The state holder, the pool that runs and steers, and the first block dropping onto the track.</summary>
    public void Cluster(float startZ)
    {
        var holder = scene.Create("PlayerManager");
        holder.Tag = "PlayerManager";
        Manager = holder.AddComponent<PlayerManager>();
        Manager.collectedObjMat = cluster;
        Manager.partcilePrefab = BurstTemplate();

        Pool = scene.Create("CollectedPool");
        Pool.Position = new Vector3(0, 0, startZ);
        Manager.collectedPoolTransform = Pool;
        Movement = Pool.AddComponent<Movement>();
        Movement.playerManager = Manager;
        Movement.movementSpeed = RunSpeed;
        Movement.controlSpeed = SteerSpeed;

        var first = Block("FirstPlayer", Pool, new Vector3(0, 1.5f, startZ), cluster, "CollectedObj");
        first.AddComponent<RigidBody>();
        first.AddComponent<FirstPlayer>().playerManager = Manager;
        first.AddComponent<CollectedObjController>();
    }

    SceneObject BurstTemplate()
    {
        var burst = scene.CreateTemplate("ObstacleBurst");
        var effect = burst.AddComponent<ParticleEffect>();
        effect.Count = 28;
        effect.Speed = 4;
        effect.Size = 0.14f;
        burst.AddComponent<OneShotBurst>();
        return burst;
    }

    /// <summary>A collectible block: its own model and box, and its hidden sphere model as first child.</summary>
    SceneObject Block(string name, SceneObject? parent, Vector3 at, Material look, string tag)
    {
        var block = scene.Create(name, parent);
        block.Tag = tag;
        block.Position = at;
        var box = block.AddComponent<BoxCollider>();
        box.Size = new Vector3(BlockSize);
        var body = block.AddComponent<MeshRenderer>();
        body.Mesh = MeshShapes.Box(new Vector3(BlockSize));
        body.Material = look;

        var sphere = scene.Create("Sphere", block);
        sphere.Tag = "SphereObj";
        var model = sphere.AddComponent<MeshRenderer>();
        model.Mesh = MeshShapes.Sphere(BlockSize * 0.55f);
        model.Material = look;
        model.Visible = false;
        var shape = sphere.AddComponent<SphereCollider>();
        shape.Radius = BlockSize * 0.55f;
        shape.Enabled = false;
        return block;
    }

    Material NextLoose() => loose[looseIndex++ % loose.Length];

    // ---- loose blocks ----

    /// <summary>A row of loose blocks across the track, centred on x.</summary>
    public void Row(float z, float x, int count)
    {
        var look = NextLoose();
        for (int i = 0; i < count; i++)
            Block($"Loose{++pieces}", null, new Vector3(x + (i - (count - 1) / 2f) * BlockSpacing, BlockSize / 2, z), look, "CollectibleObj");
    }

    /// <summary>A grid of loose blocks, rows along z.</summary>
    public void Grid(float z, float x, int across, int along)
    {
        for (int j = 0; j < along; j++) Row(z + j * BlockSpacing, x, across);
    }

    /// <summary>A group volume whose blocks all join at once when the cluster reaches it.</summary>
    public void Group(float z, float x, int across, int along)
    {
        var size = new Vector3(across * BlockSpacing + 0.4f, 1.2f, along * BlockSpacing + 0.4f);
        var group = scene.Create($"Group{++pieces}");
        group.Tag = "CollectibleList";
        group.Position = new Vector3(x, 0.6f, z + (along - 1) * BlockSpacing / 2);
        var volume = group.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        // The pad marks the spot on the track; it is no child, since every child of a group joins.
        var pad = scene.Create("GroupPad");
        pad.Position = group.Position with { Y = 0.01f };
        var padLook = pad.AddComponent<MeshRenderer>();
        padLook.Mesh = MeshShapes.Box(new Vector3(size.X, 0.02f, size.Z));
        padLook.Material = new Material("grouppad", Colour.Hex("#FFE9A8"));

        var look = NextLoose();
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
                Block($"{group.Name}_{j}_{i}", group,
                    new Vector3(x + (i - (across - 1) / 2f) * BlockSpacing, BlockSize / 2, z + j * BlockSpacing), look, "CollectibleObj");
    }

    /// <summary>A barrier standing on the track from x0 to x1: blocks that touch it are knocked out.</summary>
    public void Obstacle(float z, float x0, float x1, float height = 0.9f)
    {
        var bar = scene.Create($"Obstacle{++pieces}");
        bar.Tag = "Obstacle";
        bar.Position = new Vector3((x0 + x1) / 2, height / 2, z);
        var size = new Vector3(x1 - x0, height, 0.4f);
        bar.AddComponent<BoxCollider>().Size = size;
        var look = bar.AddComponent<MeshRenderer>();
        look.Mesh = MeshShapes.Box(size);
        look.Material = obstacle;
    }

    // ---- track, finish and hole ----

    /// <summary>Track surface from z0 to z1, with rails on both sides.</summary>
    public void Track(float z0, float z1) => Floor(z0, z1, -TrackHalfWidth, TrackHalfWidth, rails: true);

    void Floor(float z0, float z1, float x0, float x1, bool rails)
    {
        var piece = scene.Create($"Track{++pieces}");
        piece.Tag = "Ground";
        piece.Layer = TrackLayer;
        var size = new Vector3(x1 - x0, 0.4f, z1 - z0);
        piece.Position = new Vector3((x0 + x1) / 2, -0.2f, (z0 + z1) / 2);
        piece.AddComponent<BoxCollider>().Size = size;
        var look = piece.AddComponent<MeshRenderer>();
        look.Mesh = MeshShapes.Box(size);
        look.Material = track;
        if (!rails) return;
        foreach (var side in new[] { -1f, 1f })
        {
            var r = scene.Create("Rail", piece);
            r.LocalPosition = new Vector3(side * (TrackHalfWidth + 0.15f), 0.35f, 0);
            var rl = r.AddComponent<MeshRenderer>();
            rl.Mesh = MeshShapes.Box(new Vector3(0.3f, 0.5f, z1 - z0));
            rl.Material = rail;
        }
    }

    /// <summary>The finish volume across the track, with its chequered strip.</summary>
    public void FinishLine(float z)
    {
        var line = scene.Create("FinishLine");
        line.Tag = "FinishLine";
        line.Position = new Vector3(0, 1, z);
        var volume = line.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(TrackHalfWidth * 4, 2, 0.5f);
        var black = new Material("chequer", Colour.Hex("#222222"));
        var white = new Material("chequerwhite", Colour.White);
        const int squares = 16;
        float w = TrackHalfWidth * 2 / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
            {
                var sq = scene.Create("Chequer", line);
                sq.Position = new Vector3(-TrackHalfWidth + (i + 0.5f) * w, 0.01f, z + (row - 0.5f) * w);
                var look = sq.AddComponent<MeshRenderer>();
                look.Mesh = MeshShapes.Box(new Vector3(w, 0.02f, w));
                look.Material = (i + row) % 2 == 0 ? black : white;
            }
    }

    /// <summary>
    /// The hole at z: a gap in the track with a pit below (spheres land on its floor), and the volume
    /// in which spheres drop. The track around the gap is laid here; the caller lays the rest.
    /// </summary>
    public void Hole(float z)
    {
        float z0 = z - HoleHalfLength, z1 = z + HoleHalfLength;
        Floor(z0, z1, -TrackHalfWidth, -HoleHalfWidth, rails: false);
        Floor(z0, z1, HoleHalfWidth, TrackHalfWidth, rails: false);

        var hole = scene.Create("Hole");
        hole.Position = new Vector3(0, -PitDepth / 2 + 0.5f, z);
        var volume = hole.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(HoleHalfWidth * 2, PitDepth + 1, HoleHalfLength * 2);
        hole.AddComponent<HoleScript>();

        Pit("PitFloor", new Vector3(0, -PitDepth, z), new Vector3(HoleHalfWidth * 2, 0.2f, HoleHalfLength * 2));
        foreach (var side in new[] { -1f, 1f })
        {
            Pit("PitWall", new Vector3(side * HoleHalfWidth, -PitDepth / 2, z), new Vector3(0.1f, PitDepth, HoleHalfLength * 2));
            Pit("PitWall", new Vector3(0, -PitDepth / 2, z + side * HoleHalfLength), new Vector3(HoleHalfWidth * 2, PitDepth, 0.1f));
        }
    }

    void Pit(string name, Vector3 at, Vector3 size)
    {
        var part = scene.Create(name);
        part.Position = at;
        part.AddComponent<BoxCollider>().Size = size;
        var look = part.AddComponent<MeshRenderer>();
        look.Mesh = MeshShapes.Box(size);
        look.Material = pitDark;
    }

    /// <summary>A smooth-shaded decoration beside the track, refined at start.</summary>
    public void Bush(float z, float x)
    {
        var bush = scene.Create("Bush");
        bush.Position = new Vector3(x, 0.5f, z);
        var look = bush.AddComponent<MeshRenderer>();
        look.Mesh = MeshShapes.Sphere(0.7f, 6, 8);
        look.Material = new Material("bush", Colour.Hex("#4CC38A"));
        var smoother = bush.AddComponent<MeshSmoother>();
        smoother.subdivisionLevel = 1;
        smoother.timesToSubdivide = 1;
    }

    // ---- camera, input, interface ----

    /// <summary>The camera behind and above the pool, a swipe reader, and the tap hint that starts the run.</summary>
    public void CameraAndInput()
    {
        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55;
        camera.Position = Pool.Position + new Vector3(0, 8.5f, -7.5f);
        camera.EulerAnglesWorld = new Vector3(45, 0, 0);
        camera.AddComponent<CameraFollow>().Target = Pool;

        scene.Create("SwipeManager").AddComponent<SwipeManager>();

        var hint = scene.Create("TapHint");
        var label = hint.AddComponent<TextLabel>();
        label.Text = "Tap to roll, drag to steer";
        label.FontSize = 34;
        label.Rect = ScreenRect.Around(270, 760, 500, 60);
        var starter = scene.Create("TapToRoll").AddComponent<TapToRoll>();
        starter.movement = Movement;
        starter.hint = hint;
    }

    /// <summary>
    /// The ending after the hole (how many fell in, with restart and back), and a small back button
    /// in the corner for leaving mid-run.
    /// </summary>
    public void Result(float endZ, GameManger manager)
    {
        var result = scene.Create("RollResult").AddComponent<RollResult>();
        result.movement = Movement;
        result.playerManager = Manager;
        result.endZ = endZ;

        var veil = ShellLook.Panel(scene, null, "ResultPanel", new ScreenRect(0, 0, 540, 960), ShellLook.Veil, 0);
        veil.BlocksPointer = true;
        var panel = veil.Owner;
        ShellLook.Panel(scene, panel, "Card", ScreenRect.Around(270, 480, 440, 470), ShellLook.Card, 36);
        ShellLook.Text(scene, panel, "Title", "LEVEL COMPLETE!", ScreenRect.Around(270, 320, 420, 70), 46, ShellLook.Orange);
        result.fellInLabel = ShellLook.Text(scene, panel, "FellIn", "", ScreenRect.Around(270, 410, 420, 60), 36, ShellLook.Blue);
        ShellLook.Button(scene, panel, "Restart", "RESTART", ScreenRect.Around(270, 520, 300, 96), ShellLook.Green, manager, nameof(GameManger.restart), 44);
        ShellLook.Button(scene, panel, "Back", "BACK", ScreenRect.Around(270, 640, 300, 96), ShellLook.Blue, result, nameof(RollResult.back), 44);
        panel.SetActive(false);
        result.resultPanel = panel;
        // Laid after the panel, so it stays on top and reachable at the end too.
        ShellLook.Button(scene, null, "Back", "BACK", new ScreenRect(16, 16, 110, 56), ShellLook.Blue, result, nameof(RollResult.back), 26);
    }
}
