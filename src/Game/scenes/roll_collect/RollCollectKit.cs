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
    const float HoleRadius = 3f;
    const float PitDepth = 3f;
    const float RunSpeed = 6f;
    const float SteerSpeed = 10f;
    const float TargetTurnRate = 2f;
    const float GunnerAhead = 3f;

    static readonly Colour[] LooseColours = { Palette.Yellow, Palette.Pink, Palette.Green, Palette.Orange };

    readonly Scene scene;
    readonly Material cluster = Palette.Material("cluster", Palette.HeroBlue);
    int looseIndex;
    int pieces;

    public RollCollectKit(Scene scene) => this.scene = scene;

    public PlayerManager Manager { get; private set; } = null!;
    public Movement Movement { get; private set; } = null!;
    public SceneObject Pool { get; private set; } = null!;
    /// <summary>Where the hole is, for the camera's shot of it; the level lays the hole before the camera.</summary>
    Vector3 holeAt;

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

        var first = Block("FirstPlayer", Pool, new Vector3(0, 1.5f, startZ), cluster.Colour, "CollectedObj");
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
    public SceneObject Block(string name, SceneObject? parent, Vector3 at, Colour look, string tag)
    {
        var block = Art.CollectibleBlock(scene, parent, look, BlockSize);
        block.Name = name;
        block.Tag = tag;
        block.Position = at;
        block.AddComponent<BoxCollider>().Size = new Vector3(BlockSize);

        var sphere = block.Children[0];
        sphere.Tag = "SphereObj";
        sphere.SetActive(true);
        sphere.GetComponent<MeshRenderer>()!.Visible = false;
        var shape = sphere.AddComponent<SphereCollider>();
        shape.Radius = BlockSize * 0.6f;
        shape.Enabled = false;
        return block;
    }

    Colour NextLoose() => LooseColours[looseIndex++ % LooseColours.Length];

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
    public SceneObject Group(float z, float x, int across, int along)
    {
        var size = new Vector3(across * BlockSpacing + 0.4f, 1.2f, along * BlockSpacing + 0.4f);
        var group = scene.Create($"Group{++pieces}");
        group.Tag = "CollectibleList";
        group.Position = new Vector3(x, 0.6f, z + (along - 1) * BlockSpacing / 2);
        var volume = group.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        // The pad marks the spot on the track; it is no child, since every child of a group joins.
        Art.Piece(scene, null, "GroupPad", MeshShapes.Box(new Vector3(size.X, 0.02f, size.Z)), Palette.Cream, group.Position with { Y = 0.01f });

        var look = NextLoose();
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
                Block($"{group.Name}_{j}_{i}", group,
                    new Vector3(x + (i - (across - 1) / 2f) * BlockSpacing, BlockSize / 2, z + j * BlockSpacing), look, "CollectibleObj");
        return group;
    }

    /// <summary>A barrier standing on the track from x0 to x1: blocks that touch it are knocked out.</summary>
    public SceneObject Obstacle(float z, float x0, float x1, float height = 0.9f)
    {
        var bar = Art.Wall(scene, null, x1 - x0, height);
        bar.Name = $"Obstacle{++pieces}";
        bar.Tag = "Obstacle";
        bar.Position = new Vector3((x0 + x1) / 2, 0, z);
        var box = bar.AddComponent<BoxCollider>();
        box.Centre = new Vector3(0, height / 2, 0);
        box.Size = new Vector3(x1 - x0, height, 0.4f);
        return bar;
    }

    /// <summary>
    /// A target on the track that the cluster runs into: it sinks, its gunner pops up beside the track
    /// and fires one shot back along the track.
    /// </summary>
    public rotatetoobj Target(float z, float x)
    {
        var facing = new Vector3(0, 180, 0);
        var target = scene.Create($"Target{++pieces}");
        target.Position = new Vector3(x, 0, z);
        target.EulerAnglesWorld = facing;
        var box = target.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Centre = new Vector3(0, 0.8f, 0);
        box.Size = new Vector3(1.2f, 1.6f, 0.8f);
        var board = Art.Target(scene, target);
        board.LocalEulerAngles = facing;
        var fire = scene.Create("FireFX", target);
        fire.AddComponent<ParticleEffect>().StartColour = Palette.Orange;

        // The gunner and its muzzle stand a little further up the lane, so they stay up when the target sinks.
        var gunner = Art.Enemy(scene, null);
        gunner.Name = $"{target.Name}Gunner";
        gunner.Position = new Vector3(x, 0, z + GunnerAhead);
        gunner.EulerAnglesWorld = facing;
        gunner.SetActive(false);
        var muzzle = scene.Create($"{target.Name}Muzzle");
        muzzle.Position = new Vector3(x, 1.1f, z + GunnerAhead - 0.5f);
        muzzle.EulerAnglesWorld = facing;

        var script = target.AddComponent<rotatetoobj>();
        script.fireFX = fire;
        script.enemy = gunner;
        script.Bullet_Emitter = muzzle;
        script.Bullet = shot ??= ShotTemplate();
        script.targetplayer = Pool;
        script.RotationSpeed = TargetTurnRate;
        return script;
    }

    SceneObject? shot;

    // The shot only shows: it carries no collider, so it harms nothing on its way.
    SceneObject ShotTemplate()
    {
        var template = scene.CreateTemplate("TargetShot");
        template.Tag = "Bullet";
        Art.Piece(scene, template, "Ball", MeshShapes.Sphere(0.18f), Palette.Red);
        return template;
    }

    // ---- track, finish and hole ----

    /// <summary>Track from z0 to z1 (its top at y = 0), on grass.</summary>
    public void Track(float z0, float z1)
    {
        var piece = Art.TrackPiece(scene, null, z1 - z0, TrackHalfWidth * 2);
        piece.Name = $"Track{++pieces}";
        piece.Tag = "Ground";
        piece.Layer = TrackLayer;
        piece.Position = new Vector3(0, 0, z0);
        var box = piece.AddComponent<BoxCollider>();
        box.Centre = new Vector3(0, -0.25f, (z1 - z0) / 2);
        box.Size = new Vector3(TrackHalfWidth * 2, 0.5f, z1 - z0);
        Art.Piece(scene, null, "Grass", MeshShapes.Box(new Vector3(60, 0.2f, z1 - z0)), Palette.Grass, new Vector3(0, -0.45f, (z0 + z1) / 2));
    }

    /// <summary>The finish volume across the track, under its arch.</summary>
    public SceneObject FinishLine(float z)
    {
        var line = Art.FinishLine(scene, null, TrackHalfWidth * 2);
        line.Tag = "FinishLine";
        line.Position = new Vector3(0, 0, z);
        var volume = line.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Centre = new Vector3(0, 1, 0);
        volume.Size = new Vector3(TrackHalfWidth * 4, 2, 0.5f);
        return line;
    }

    /// <summary>
    /// The hole at z: the dark disc on the track, the volume in which spheres drop, and the pit floor
    /// below the track that the dropped spheres (which pass through the track) come to rest on.
    /// </summary>
    public SceneObject Hole(float z)
    {
        var hole = Art.Hole(scene, null, HoleRadius);
        hole.Position = holeAt = new Vector3(0, 0, z);
        var volume = hole.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The square inside the disc, reaching down to the pit floor.
        float inner = HoleRadius * 1.4f;
        volume.Centre = new Vector3(0, -PitDepth / 2 + 0.5f, 0);
        volume.Size = new Vector3(inner, PitDepth + 1, inner);
        hole.AddComponent<HoleScript>();

        // The pit lies inside and under the track, out of sight: a floor and four walls up to just below its surface.
        float half = HoleRadius * 1.5f, wallHeight = PitDepth - 0.02f;
        PitPart(new Vector3(0, -PitDepth - 0.5f, z), new Vector3(half * 2 + 1, 1, half * 2 + 1));
        foreach (var side in new[] { -1f, 1f })
        {
            PitPart(new Vector3(side * half, -PitDepth + wallHeight / 2, z), new Vector3(1, wallHeight, half * 2 + 1));
            PitPart(new Vector3(0, -PitDepth + wallHeight / 2, z + side * half), new Vector3(half * 2 + 1, wallHeight, 1));
        }
        return hole;
    }

    void PitPart(Vector3 at, Vector3 size)
    {
        var part = scene.Create("Pit");
        part.Position = at;
        part.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A smooth-shaded decoration beside the track, refined at start.</summary>
    public void Bush(float z, float x)
    {
        var bush = scene.Create("Bush");
        bush.Position = new Vector3(x, 0.5f, z);
        var look = bush.AddComponent<MeshRenderer>();
        look.Mesh = MeshShapes.Sphere(0.7f);
        look.Material = Palette.Material("bush", Palette.Leaf);
        var smoother = bush.AddComponent<MeshSmoother>();
        smoother.subdivisionLevel = 1;
        smoother.timesToSubdivide = 1;
    }

    // ---- camera, input, interface ----

    /// <summary>The camera behind and above the pool, a swipe reader, and the tap hint that starts the run.</summary>
    public void CameraAndInput()
    {
        var sky = scene.Rendering;
        sky.SkyTop = Colour.Hex("#4FC3F7");
        sky.SkyBottom = Colour.Hex("#FFF3C4");
        sky.FogColour = sky.SkyBottom;
        sky.FogStart = 30;
        sky.FogEnd = 80;

        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 55;
        camera.Position = Pool.Position + new Vector3(0, 8.5f, -7.5f);
        camera.EulerAnglesWorld = new Vector3(45, 0, 0);
        camera.AddComponent<CameraFollow>().Target = Pool;
        var shot = camera.AddComponent<HoleShot>();
        (shot.pool, shot.hole) = (Pool, holeAt);

        scene.Create("SwipeManager").AddComponent<SwipeManager>();

        var hint = ShellLook.Prompt(scene, null, "TapHint", "Tap to roll, drag to steer", ScreenRect.Around(270, 760, 460, 60), 32, Colour.White);
        var starter = scene.Create("TapToRoll").AddComponent<TapToRoll>();
        starter.movement = Movement;
        starter.hint = hint;
    }

    /// <summary>
    /// The ending after the hole (how many fell in, with again and back), and the level's back button
    /// in the corner for leaving mid-run.
    /// </summary>
    public void Result(float endZ, LevelShell.Parts shell)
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
        ShellLook.Button(scene, panel, "Restart", ShellLook.Again, ScreenRect.Around(270, 520, 300, 96), ShellLook.Green, shell.Manager, nameof(GameManger.restart), 44);
        ShellLook.Button(scene, panel, "Back", "BACK", ScreenRect.Around(270, 640, 300, 96), ShellLook.Blue, result, nameof(RollResult.back), 44);
        panel.SetActive(false);
        result.resultPanel = panel;
        LevelShell.BackButton(scene, shell);
    }
}
