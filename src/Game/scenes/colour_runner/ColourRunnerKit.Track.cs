using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.ColourRunnerLook;

namespace Tapline.Game;

/// <summary>Track, targets, barrels, walls and the hazards along the run.</summary>
internal sealed partial class ColourRunnerKit
{
    const float TargetAimPeriod = 2.4f;
    /// <summary>A target opens fire about when the running hero comes this close.</summary>
    const float TargetWakeDistance = 26;
    /// <summary>A drop lands this share of the way from the road's middle to its target's x.</summary>
    const float DropLean = 0.6f;
    const float BlastRadius = 4.2f;
    const float WallBreakForce = 160;
    /// <summary>The art kit's road piece is this thick; deeper road shows rock below it.</summary>
    const float SurfaceDepth = 0.5f;
    /// <summary>Roads stand on rock this deep, so a step down shows a cliff, not a floating slab.</summary>
    const float PlateauDepth = 4;
    const float BridgeDepth = 0.6f;
    const float CanyonWidth = TrackHalfWidth * 2 + 1;

    /// <summary>A stretch of road whose top is at height y; pressing the road fires straight ahead.</summary>
    public void Track(float fromZ, float toZ, float y = 0, float halfWidth = TrackHalfWidth, float depth = PlateauDepth)
    {
        var road = scene.Create($"Track{fromZ:0}");
        road.Position = new Vector3(0, y - depth / 2, (fromZ + toZ) / 2);
        var size = new Vector3(halfWidth * 2, depth, toZ - fromZ);
        road.AddComponent<BoxCollider>().Size = size;
        road.AddComponent<firenow>();
        var surface = Art.TrackPiece(scene, road, toZ - fromZ, halfWidth * 2);
        surface.LocalPosition = new Vector3(0, depth / 2, -size.Z / 2);
        if (depth > SurfaceDepth)
            Shape(road, "Cliff", MeshShapes.Box(new Vector3(size.X, depth - SurfaceDepth, size.Z)), Cliff, new Vector3(0, -SurfaceDepth / 2, 0));
    }

    /// <summary>A shootable target facing the hero; shot down it shows its drop just ahead of it.</summary>
    public rotatetoobj Target(string name, float x, float z, float y = 0, float aimPeriod = TargetAimPeriod)
    {
        var target = scene.Create(name);
        target.Layer = ColourRunnerLayers.Targets;
        target.Position = new Vector3(x, y + RunHeight, z);
        target.EulerAnglesWorld = new Vector3(0, 180, 0);
        target.AddComponent<RigidBody>().IsKinematic = true;
        var box = target.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Clear of the road, so a standing target pairs with nothing until a shot or the hero comes by.
        box.Size = new Vector3(1.3f, 1.7f, 0.9f);
        box.Centre = new Vector3(0, 0.1f, 0);
        var clip = target.AddComponent<AnimationController>();
        clip.Graph = AimAndFire(z, aimPeriod);

        // The figure pivots at the target's foot, so a downed board falls back flat on the road.
        var figure = scene.Create("Figure", target);
        figure.LocalPosition = new Vector3(0, -RunHeight, 0);
        Art.Target(scene, figure).LocalEulerAngles = new Vector3(0, 180, 0);
        Shape(figure, "Gun", MeshShapes.Box(new Vector3(0.14f, 0.16f, 0.6f)), Gun, new Vector3(0, RunHeight + 0.2f, 0.35f));
        var emitter = scene.Create("Emitter", target);
        emitter.LocalPosition = new Vector3(0, 0.2f, 0.9f);
        var fire = scene.Create("FireFX", target);
        var flame = fire.AddComponent<ParticleEffect>();
        flame.Continuous = true;
        flame.StartColour = Colour.Hex("#FF7A2F");

        var script = target.AddComponent<rotatetoobj>();
        script.fireFX = fire;
        script.enemy = HiddenEnemy(target);
        script.drop = Drop(name + "Drop", new Vector3(x * DropLean, y + RunHeight, z - 1.5f));
        script.Bullet_Emitter = emitter;
        script.Bullet = enemyShot;
        script.targetplayer = Hero;
        script.RotationSpeed = TargetTurnRate;
        var cues = figure.AddComponent<Target_Cues>();
        cues.clip = clip;
        cues.stand = box;
        return script;
    }

    /// <summary>Waits until the hero is about in range, then turns to it and fires once a period.</summary>
    static AnimationGraph AimAndFire(float z, float period)
    {
        float wake = MathF.Max(0.1f, (z - TargetWakeDistance) / RunSpeed);
        return new AnimationGraph("stand", new AnimationClip("stand", wake, loop: false))
            .State("aim", new AnimationClip("aim", period).On(period - 0.35f, "look").On(period - 0.3f, "fire"))
            .Go("stand", "aim", 0.15f, afterClipEnd: true);
    }

    /// <summary>The figure a target shows when a gathered object reaches it.</summary>
    SceneObject HiddenEnemy(SceneObject target)
    {
        var enemy = scene.Create("Enemy", target);
        enemy.SetActive(false);
        enemy.AddComponent<BoxCollider>().IsTrigger = true;
        enemy.AddComponent<enemyscript>();
        Shape(enemy, "Body", MeshShapes.Capsule(0.35f, 1.4f), Gun, Vector3.Zero);
        return enemy;
    }

    /// <summary>A diamond drop, hidden until its target falls.</summary>
    SceneObject Drop(string name, Vector3 at)
    {
        var drop = scene.Create(name);
        drop.Tag = "drop";
        drop.Position = at;
        var sphere = drop.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 0.5f;
        var gem = Art.Diamond(scene, drop, Diamond.Colour);
        gem.LocalPosition = new Vector3(0, 0.25f, 0);
        gem.LocalScale = new Vector3(1.4f);
        var can = Art.FuelCan(scene, drop);
        can.LocalPosition = new Vector3(0.35f, -0.55f, 0);
        can.LocalScale = new Vector3(0.8f);
        drop.SetActive(false);
        return drop;
    }

    /// <summary>A barrel that the hero's explosive shot sets off; its blast downs the targets around it.</summary>
    public explosive Barrel(string name, float x, float z, float y = 0)
    {
        var root = scene.Create(name);
        root.Position = new Vector3(x, y + 0.6f, z);
        root.AddComponent<RigidBody>().IsKinematic = true;
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1, 1.2f, 1);

        var body = scene.Create("Body", root);
        var drum = Art.Barrel(scene, body);
        drum.LocalPosition = new Vector3(0, -0.6f, 0);
        drum.LocalScale = new Vector3(1.1f, 1.2f, 1.1f);

        var blast = scene.Create("Blast", root);
        blast.Tag = "expo";
        var reach = blast.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Radius = BlastRadius;
        blast.SetActive(false);

        var effect = scene.Create("Effect", root);
        Shape(effect, "Fireball", MeshShapes.Sphere(BlastRadius * 0.6f), Blast, Vector3.Zero);
        var sparks = effect.AddComponent<ParticleEffect>();
        sparks.PlayOnShow = true;
        sparks.Count = 90;
        sparks.Speed = 7;
        sparks.Size = 0.3f;
        sparks.StartColour = Colour.Hex("#FF9B2F");
        effect.SetActive(false);

        var script = root.AddComponent<explosive>();
        script.expo = blast;
        script.expoeffect = effect;
        script.barrel = body;
        return script;
    }

    /// <summary>A wall across the road that the hero runs through, leaving its pieces flying.</summary>
    public walldestroy Wall(float z, float y = 0)
    {
        var size = new Vector3(TrackHalfWidth * 2, 3, 0.4f);
        var wall = Volume("Wall", "Untagged", new Vector3(0, y + size.Y / 2, z), size);
        Art.Wall(scene, wall, size.X, size.Y, Palette.Brick).LocalPosition = new Vector3(0, -size.Y / 2, 0);
        var script = wall.AddComponent<walldestroy>();
        script.fractured = WallPieces(size);
        script.breakForce = WallBreakForce;
        return script;
    }

    /// <summary>
    /// The broken wall's pieces fly out from its centre. An even number across leaves no column on the
    /// centre line, where a piece with no push sideways would hang or rise between the camera and the hero.
    /// </summary>
    SceneObject WallPieces(Vector3 size)
    {
        const int across = 4, up = 3;
        var pieces = scene.CreateTemplate("WallPieces");
        var piece = new Vector3(size.X / across, size.Y / up, size.Z);
        for (int i = 0; i < across; i++)
            for (int j = 0; j < up; j++)
            {
                var part = scene.CreateChild(pieces, $"Piece{i}{j}");
                part.Layer = ColourRunnerLayers.Debris;
                part.LocalPosition = new Vector3((i + 0.5f) * piece.X - size.X / 2, (j + 0.5f) * piece.Y - size.Y / 2, 0);
                part.AddComponent<RigidBody>().Mass = 0.5f;
                part.AddComponent<BoxCollider>().Size = piece * 0.95f;
                var look = part.AddComponent<MeshRenderer>();
                look.Mesh = MeshShapes.Box(piece * 0.95f);
                look.Material = Bricks;
            }
        return pieces;
    }

    /// <summary>
    /// A step down: the hero runs off the edge into "Cspeed", drops while the run pauses, and lands in
    /// "CspeedB". The level lays the upper road up to z and the lower one from z.
    /// </summary>
    public void FallStep(float z, float fromY, float toY)
    {
        // Only as tall as the running hero, so that it does not catch presses aimed at the road below.
        Volume("FallZone", "Cspeed", new Vector3(0, fromY + 0.4f, z + 1.9f), new Vector3(TrackHalfWidth * 2, 1.6f, 2.2f));
        Volume("Landing", "CspeedB", new Vector3(0, toY + 0.15f, z + 1.35f), new Vector3(TrackHalfWidth * 2, 0.3f, 2.3f));
    }

    /// <summary>A glowing strip that kills the hero, across part of the road.</summary>
    public void FailStrip(float z, float fromX, float toX, float y = 0, float depth = 2)
    {
        var size = new Vector3(toX - fromX, 1, depth);
        var strip = Volume("FailStrip", "fail", new Vector3((fromX + toX) / 2, y + 0.5f, z), size);
        int spikes = (int)MathF.Max(1, size.X / 0.6f);
        for (int i = 0; i < spikes; i++)
            for (int j = -1; j <= 1; j++)
                Shape(strip, "Spike", MeshShapes.Cone(0.2f, 0.6f), Danger,
                    new Vector3((i + 0.5f) * size.X / spikes - size.X / 2, -0.2f, j * depth / 3));
    }

    /// <summary>A laser beam between two posts across part of the road, with a fail volume along it.</summary>
    public laserScript Laser(float z, float fromX, float toX, float y = 0, float height = 0.9f)
    {
        var start = Post(new Vector3(fromX, y, z), height);
        var end = Post(new Vector3(toX, y, z), height);
        var beam = Volume("Laser", "fail", new Vector3((fromX + toX) / 2, y + height, z), new Vector3(toX - fromX, 0.5f, 0.3f));
        var line = scene.Create("Beam", beam).AddComponent<LineRenderer>();
        line.Colour = Colour.Hex("#FF1F4B");
        var script = beam.AddComponent<laserScript>();
        script.startPoint = start;
        script.endPoint = end;
        return script;
    }

    SceneObject Post(Vector3 foot, float height)
    {
        var post = scene.Create("LaserPost");
        post.Position = foot + new Vector3(0, height / 2 + 0.3f, 0);
        Shape(post, "Pillar", MeshShapes.Cylinder(0.12f, height + 0.6f), ColourRunnerLook.Post, Vector3.Zero);
        var tip = scene.Create("Tip", post);
        tip.LocalPosition = new Vector3(0, height / 2 - 0.3f, 0);
        Shape(tip, "Lens", MeshShapes.Sphere(0.15f), Danger, Vector3.Zero);
        return tip;
    }

    /// <summary>A narrow bridge over a gap; stepping off lands in the "ground" fall-off floor far below.</summary>
    public void Bridge(float fromZ, float toZ, float y, float halfWidth)
    {
        Track(fromZ, toZ, y, halfWidth, BridgeDepth);
        var length = toZ - fromZ;
        Volume("FallOff", "ground", new Vector3(0, y - 10, (fromZ + toZ) / 2), new Vector3(CanyonWidth, 2, length + 20));
        // The canyon floor ends at a rock face below the far side, where a fallen hero comes to rest.
        var floorSize = new Vector3(CanyonWidth, 2, length + 20);
        var floor = scene.Create("Canyon");
        floor.Position = new Vector3(0, y - 12, (fromZ + toZ) / 2);
        floor.AddComponent<BoxCollider>().Size = floorSize;
        Shape(floor, "Rock", MeshShapes.Box(floorSize), Cliff, Vector3.Zero);
        var faceSize = new Vector3(CanyonWidth, 11, 1);
        var face = scene.Create("CanyonFace");
        face.Position = new Vector3(0, y - 6.5f, toZ + 0.5f);
        face.AddComponent<BoxCollider>().Size = faceSize;
        Shape(face, "Rock", MeshShapes.Box(faceSize), Cliff, Vector3.Zero);
    }
}
