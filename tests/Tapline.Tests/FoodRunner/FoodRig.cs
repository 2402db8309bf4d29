using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Tapline.Tests.Core;

namespace Tapline.Tests.FoodRunner;

/// <summary>
/// A bare food runner: the hero with its body, weapon zone and steering, one enemy with its body and
/// foods, the meter with its arrow, the camera rig and the panels. No ground or zones, and physics
/// reports no contacts: tests hand the scripts their trigger contacts directly.
/// </summary>
internal sealed class FoodRig
{
    public const float Frame = TestScenes.Frame;

    public Tapline.Platform.Engine Engine = null!;
    public SceneObject Hero = null!, Body = null!, Zone = null!, Rig = null!, Enemy = null!, EnemyBody = null!;
    public SceneObject Meter = null!, Arrow = null!, Weapon = null!, Weapon2 = null!, Fail = null!, Success = null!;
    public SceneObject Celebration = null!, ClickToPlay = null!, Enemy2 = null!, Enemy2Fake = null!;
    public charcter_food Food = null!;
    public charatershape Shape = null!;
    public Movement Steering = null!;
    public enemyanimation Foe = null!;
    public enemyshape FoeShape = null!;
    public RigidBody HeroBody = null!;
    public Material Normal = new("normal", Colour.White), Red = new("red", new Colour(1, 0, 0)), Green = new("green", new Colour(0, 1, 0));

    public static FoodRig Start(PreferenceStore? prefs = null, float fatplus = 34)
    {
        var rig = new FoodRig();
        rig.Engine = new Tapline.Platform.Engine(new SceneCatalog().Add("Food", s => rig.Build(s, fatplus)), prefs);
        rig.Engine.Physics.IgnoreLayerCollision(0, 0); // no contacts of its own: each test hands them out
        rig.Engine.Start("Food");
        rig.Engine.RunFrame(Frame);
        return rig;
    }

    void Build(Scene s, float fatplus)
    {
        LevelShell.Add(s, Clips.RunnerMusic);
        Hero = s.Create("Hero");
        Hero.Tag = "charcter";
        HeroBody = Hero.AddComponent<RigidBody>();
        HeroBody.IsKinematic = true;
        Hero.AddComponent<CapsuleCollider>();
        Hero.AddComponent<AnimationController>();
        Food = Hero.AddComponent<charcter_food>();
        Steering = Hero.AddComponent<Movement>();
        Steering.playerManager = s.Create("PlayerManager").AddComponent<PlayerManager>();
        Steering.controlSpeed = 50;
        Steering.failui = Panel(s, "failui");
        Steering.successui = Panel(s, "successui");
        Steering.Ceffect = Panel(s, "Ceffect");

        Body = s.Create("Body", Hero);
        var skin = Body.AddComponent<SkinnedMeshRenderer>();
        skin.Material = Normal;
        Shape = Body.AddComponent<charatershape>();
        (Shape.Material1, Shape.Material2, Shape.Material3, Shape.body) = (Normal, Red, Green, skin);

        Zone = s.Create("WeaponZone", Hero);
        Zone.AddComponent<RigidBody>().IsKinematic = true;
        Zone.AddComponent<BoxCollider>().IsTrigger = true;
        var zone = Zone.AddComponent<disableclo>();

        Rig = s.Create("CameraRig");
        Rig.Position = new Vector3(0, 4, -6);
        Rig.AddComponent<AnimationController>();
        Rig.AddComponent<CameraFollow>().Target = Hero;

        Meter = s.Create("Meter");
        Meter.AddComponent<AnimationController>();
        Meter.AddComponent<meteranimation>();
        Meter.SetActive(false);
        zone.meter = Meter;
        Arrow = s.Create("Arrow");
        Arrow.AddComponent<meterArw>();

        Enemy = s.Create("Enemy");
        Enemy.Position = new Vector3(0, 0, 20);
        Enemy.AddComponent<RigidBody>().IsKinematic = true;
        Enemy.AddComponent<BoxCollider>().IsTrigger = true;
        Enemy.AddComponent<AnimationController>();
        Foe = Enemy.AddComponent<enemyanimation>();
        Foe.targetplayer = Hero;
        Foe.groundfood = s.Create("GroundFood");
        Foe.winfood = s.Create("WinFood");
        Foe.Bullet_Emitter = s.Create("Emitter", Enemy);
        Foe.enemyfoods = Enumerable.Range(0, 6).Select(i => ThrownFood(s, i)).ToArray();
        EnemyBody = s.Create("EnemyBody", Enemy);
        EnemyBody.AddComponent<SkinnedMeshRenderer>();
        EnemyBody.AddComponent<BoxCollider>().IsTrigger = true;
        FoeShape = EnemyBody.AddComponent<enemyshape>();
        FoeShape.fatplus = fatplus;
        FoeShape.hat = s.Create("Hat", EnemyBody);

        Weapon = Hidden(s, "weapon");
        Weapon2 = Hidden(s, "weapon2");
        Fail = Panel(s, "fail");
        Success = Panel(s, "scusses");
        Celebration = Panel(s, "celibate");
        ClickToPlay = s.Create("ClickToPlay");
        Enemy2 = Hidden(s, "enemy2");
        Enemy2Fake = s.Create("enemy2fake");
        Food.charbody = Body;
        Food.camera = Rig;
        (Food.run, Food.runclick, Food.shipdoor) = (s.Create("run"), s.Create("runclick"), s.Create("shipdoor"));
        (Food.shipdoor2, Food.shipeffect) = (Hidden(s, "shipdoor2"), Hidden(s, "shipeffect"));
        (Food.weapon, Food.weapon2, Food.fail, Food.scusses, Food.celibate) = (Weapon, Weapon2, Fail, Success, Celebration);
        (Food.clicktoplay, Food.enemy1, Food.enemy2, Food.enemy2fake) = (ClickToPlay, Enemy, Enemy2, Enemy2Fake);
        (Food.enemy3, Food.enemy3fake) = (Hidden(s, "enemy3"), s.Create("enemy3fake"));
        Food.score = Label(s, "score");
        Food.coins = Label(s, "coins");
        Food.dimText = Label(s, "dimText");
    }

    static SceneObject ThrownFood(Scene s, int i)
    {
        var t = s.CreateTemplate("food" + i);
        t.Tag = "foodenemy";
        t.AddComponent<SphereCollider>().IsTrigger = true;
        t.AddComponent<RigidBody>().IsKinematic = true;
        t.AddComponent<foodscr>();
        return t;
    }

    static SceneObject Panel(Scene s, string name) => Hidden(s, name);

    static SceneObject Hidden(Scene s, string name)
    {
        var o = s.Create(name);
        o.SetActive(false);
        return o;
    }

    static TextLabel Label(Scene s, string name) => s.Create(name).AddComponent<TextLabel>();

    public Scene Scene => Engine.Scene;
    public AnimationController HeroAni => Hero.GetComponent<AnimationController>()!;
    public AnimationController FoeAni => Enemy.GetComponent<AnimationController>()!;
    public float Weight(SceneObject body, int shape) => body.GetComponent<SkinnedMeshRenderer>()!.GetBlendShapeWeight(shape);

    public void Frames(int n, IReadOnlyList<InputEvent>? input = null)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame(Frame, i == 0 ? input : null);
    }

    public double Now => Engine.Clock.TimeExact;

    /// <summary>Runs frames until the game clock reaches the given time.</summary>
    public void Until(double time)
    {
        while (Engine.Clock.TimeExact < time - 1e-6) Engine.RunFrame(Frame);
    }

    /// <summary>Runs frames until the given game time has passed.</summary>
    public void For(float seconds)
    {
        double end = Engine.Clock.TimeExact + seconds;
        while (Engine.Clock.TimeExact < end - 1e-6) Engine.RunFrame(Frame);
    }

    public static readonly InputEvent[] Down = { new(InputEventKind.PointerDown, new Vector2(270, 480)) };
    public static readonly InputEvent[] Up = { new(InputEventKind.PointerUp) };

    /// <summary>A tap: the press in one frame, the release in the next.</summary>
    public void Tap()
    {
        Engine.RunFrame(Frame, Down);
        Engine.RunFrame(Frame, Up);
    }

    /// <summary>Hands a script's object a trigger contact with a new object of the given tag.</summary>
    public SceneObject Touch(SceneObject target, string tag)
    {
        var thing = Scene.Create(tag + " thing");
        thing.Tag = tag;
        var collider = thing.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        Scene.Moments.Contact(target, Moment.TriggerEnter, collider, null);
        return thing;
    }
}
