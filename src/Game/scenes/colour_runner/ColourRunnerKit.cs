using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.ColourRunnerLook;

namespace Tapline.Game;

/// <summary>
/// The pieces of a colour runner level. Making the kit lays out the hero, its camera, the shots and the
/// screen; a level then places track, targets, barrels, walls, zones and the ship along +z.
/// </summary>
internal sealed partial class ColourRunnerKit
{
    /// <summary>Height of the hero's centre above the floor it runs on.</summary>
    public const float RunHeight = 0.9f;
    public const float TrackHalfWidth = 3.2f;
    const float RunSpeed = 7;
    const float SteerSpeed = 6;
    const float HeroTurnRate = 60;
    /// <summary>The art kit's figure is 2 units tall; the hero's capsule is 1.8.</summary>
    const float HeroScale = 0.9f;
    const float TargetTurnRate = 60;
    static readonly Vector3 CameraOffset = new(0, 5.5f, -7.5f);
    const float CameraPitch = 22;
    /// <summary>Down a step the camera rises nearly over the edge and sees wider, down past it at the hero and still along the lower road.</summary>
    static readonly Vector3 DropShotRise = new(0, 4, 6);
    const float DropShotFieldOfView = 80;
    const float DropShotPitch = 50;
    /// <summary>The roads run high above a pastel sea that fills the view below them.</summary>
    const float SeaLevel = -16;
    const float SeaSize = 600;

    readonly Scene scene;
    readonly SceneObject enemyShot;

    public SceneObject Hero { get; }
    public chngemat HeroScript { get; }
    public Movement Run { get; }
    public SceneObject CameraRig { get; }

    /// <param name="nextLevel">The level manager's method that the success panel's button calls.</param>
    public ColourRunnerKit(Scene scene, LevelShell.Parts shell, string nextLevel)
    {
        this.scene = scene;
        scene.Rendering.SkyTop = Colour.Hex("#7FC8FF");
        scene.Rendering.SkyBottom = Colour.Hex("#FFE3F1");
        scene.Rendering.FogColour = Colour.Hex("#FFE3F1");
        Shape(scene.Create("Sea"), "Water", MeshShapes.Plane(SeaSize, SeaSize), Sea, new Vector3(0, SeaLevel, SeaSize / 3));
        enemyShot = Shot("EnemyShot", "Bullet", EnemyShot, 0.22f);
        enemyShot.Layer = ColourRunnerLayers.EnemyShots;
        (Hero, HeroScript, Run) = MakeHero(new Vector3(0, RunHeight, 0));
        CameraRig = MakeCamera();
        HeroScript.camera = CameraRig;
        MakeScreen(shell, nextLevel);
    }

    // ---- the hero ----

    (SceneObject, chngemat, Movement) MakeHero(Vector3 start)
    {
        var hero = scene.Create("Hero");
        hero.Tag = "charcter";
        hero.Layer = ColourRunnerLayers.Hero;
        hero.Position = start;
        var body = hero.AddComponent<RigidBody>();
        body.Freeze = FreezeAxes.Rotation;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        hero.AddComponent<AnimationController>().Graph = HeroPoses();

        var figure = Art.Humanoid(scene, hero, HeroFull.Colour);
        figure.LocalPosition = new Vector3(0, -RunHeight, 0);
        figure.LocalScale = new Vector3(HeroScale);
        var skin = figure.GetComponent<SkinnedMeshRenderer>()!;
        skin.Material = HeroFull;
        var emitter = scene.Create("Emitter", hero);
        emitter.LocalPosition = new Vector3(0.3f, 0.05f, 0.75f);

        var run = scene.Create("RunDust", hero);
        run.LocalPosition = new Vector3(0, -0.85f, -0.2f);
        var dust = run.AddComponent<ParticleEffect>();
        dust.Continuous = true;
        dust.StartColour = Colour.Hex("#FFFFFF").WithAlpha(0.6f);
        dust.Count = 10;
        dust.Speed = 0.8f;

        var movement = hero.AddComponent<Movement>();
        movement.playerManager = SteeringPermit();
        movement.movementSpeed = RunSpeed;
        movement.controlSpeed = SteerSpeed;
        movement.RotationSpeed = HeroTurnRate;
        movement.Bullet_Emitter = emitter;
        movement.Bullet = Shot("HeroShot", "Bullet", HeroShot, 0.18f);
        movement.Bulletexp = Shot("BlastShot", "Bulletexpo", BlastShot, 0.3f);

        var colours = hero.AddComponent<chngemat>();
        colours.Material1 = HeroFull;
        colours.Material2 = HeroHit;
        colours.Material3 = HeroHurt;
        colours.Material4 = HeroLast;
        colours.Material5 = HeroDead;
        // One skin colours the whole figure, head and body alike.
        colours.head = skin;
        colours.body = skin;
        colours.hitnow = Burst(hero, "HitSparks", Colour.Hex("#FF3B6B"), 30);
        colours.stars = Burst(hero, "DropStars", Colour.Hex("#FFE14D"), 36);
        colours.run = run;
        colours.charbody = figure;
        return (hero, colours, movement);
    }

    /// <summary>Steering needs a player manager present; it never runs in a runner level.</summary>
    PlayerManager SteeringPermit()
    {
        var holder = scene.Create("PlayerManager");
        holder.SetActive(false);
        return holder.AddComponent<PlayerManager>();
    }

    /// <summary>Idle until the first tap; the shooting pose turns back to running (and facing ahead) at its end.</summary>
    static AnimationGraph HeroPoses() =>
        new AnimationGraph("idle", new AnimationClip("idle", 1.2f))
            .State("run", new AnimationClip("run", 0.6f))
            .State("gun", new AnimationClip("gun", 0.45f, loop: false).On(0.45f, "CharcterRun").On(0.45f, "resetplayer"))
            .State("droping", new AnimationClip("droping", 0.5f))
            .State("die", new AnimationClip("die", 1f, loop: false))
            .Go(null, "die", "die")
            .Go(null, "droping", "droping", "!die")
            .Go(null, "gun", "gun", "!die", "!droping")
            .Go(null, "run", "run", "!gun", "!die", "!droping");

    SceneObject MakeCamera()
    {
        var rig = scene.Create("CameraRig");
        rig.Position = Hero.Position + CameraOffset;
        rig.EulerAnglesWorld = new Vector3(CameraPitch, 0, 0);
        rig.AddComponent<Camera>().FieldOfView = 62;
        rig.AddComponent<AnimationController>();
        rig.AddComponent<CameraFollow>().Target = Hero;
        var drop = rig.AddComponent<DropShot>();
        (drop.hero, drop.rise, drop.pitch, drop.fieldOfView) = (Hero.GetComponent<AnimationController>()!, DropShotRise, DropShotPitch, DropShotFieldOfView);
        return rig;
    }

    // ---- shots ----

    SceneObject Shot(string name, string tag, Material look, float radius)
    {
        var shot = scene.CreateTemplate(name);
        shot.Tag = tag;
        shot.AddComponent<RigidBody>().IsKinematic = true;
        var sphere = shot.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        var renderer = shot.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshShapes.Sphere(radius);
        renderer.Material = look;
        return shot;
    }

    // ---- small builders ----

    MeshRenderer Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        var obj = scene.CreateChild(parent, name);
        obj.LocalPosition = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    ParticleEffect Burst(SceneObject parent, string name, Colour colour, int count)
    {
        var effect = scene.Create(name, parent).AddComponent<ParticleEffect>();
        effect.StartColour = colour;
        effect.Count = count;
        return effect;
    }

    /// <summary>A trigger volume with a tag, given by its world centre and size.</summary>
    SceneObject Volume(string name, string tag, Vector3 centre, Vector3 size)
    {
        var zone = scene.Create(name);
        zone.Tag = tag;
        zone.Position = centre;
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return zone;
    }
}
