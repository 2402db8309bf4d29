using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Tapline.Tests.Core;

namespace Tapline.Tests.FoodRunner;

/// <summary>
/// A food runner built from the levels' own kit on an empty track: the hero with its body, weapon zone
/// and steering, the meter with its arrow, the camera rig, the panels and one enemy a throw away; no
/// ground or zones. The enemy throws six plain foods of the rig's own, which stay until eaten, so that
/// tests can count throws and see which foods it picks. Physics reports no contacts: tests hand the
/// scripts their trigger contacts directly.
/// </summary>
internal sealed class FoodRig
{
    public const float Frame = TestScenes.Frame;
    /// <summary>Steering ten times the level's, so that ten pixels of drag are one unit across.</summary>
    const float SteeringSpeed = 50;
    /// <summary>How far a throw flies, from the enemy's hand to the hero.</summary>
    const float ThrowLength = 20;

    public Tapline.Platform.Engine Engine = null!;
    public SceneObject Hero = null!, Body = null!, Zone = null!, Rig = null!, Enemy = null!;
    public SceneObject Meter = null!, Arrow = null!, Weapon = null!, Weapon2 = null!, Fail = null!, Success = null!;
    public SceneObject Celebration = null!, ClickToPlay = null!, Enemy2 = null!, Enemy2Fake = null!;
    public charcter_food Food = null!;
    public charatershape Shape = null!;
    public Movement Steering = null!;
    public enemyanimation Foe = null!;
    public enemyshape FoeShape = null!;
    public RigidBody HeroBody = null!;
    /// <summary>The enemy's own figure is the body that fattens.</summary>
    public SceneObject EnemyBody => Enemy;
    public Material Normal => Shape.Material1;
    public Material Red => Shape.Material2;
    public Material Green => Shape.Material3;

    public static FoodRig Start(PreferenceStore? prefs = null, float fatplus = 34)
    {
        var rig = new FoodRig();
        rig.Engine = new Tapline.Platform.Engine(new SceneCatalog().Add("Food", s => rig.Build(s, fatplus)), prefs);
        for (int a = 0; a < 32; a++)
            for (int b = a; b < 32; b++)
                rig.Engine.Physics.IgnoreLayerCollision(a, b); // no contacts of its own: each test hands them out
        rig.Engine.Start("Food");
        rig.Engine.RunFrame(Frame);
        return rig;
    }

    void Build(Scene s, float fatplus)
    {
        var level = new FoodLevel(s);
        (Hero, Food, Steering, Zone) = (level.Hero, level.Food, level.Steering, level.WeaponZone.Owner);
        // with no track under it the hero would fall for ever; it stands where the test puts it
        HeroBody = Hero.GetComponent<RigidBody>()!;
        HeroBody.IsKinematic = true;
        Steering.controlSpeed = SteeringSpeed;
        Body = Food.charbody;
        Shape = Body.GetComponent<charatershape>()!;
        Rig = Food.camera;
        Meter = level.WeaponZone.meter;
        Arrow = Meter.Find("Arrow")!;
        (Weapon, Weapon2, Fail, Success) = (Food.weapon, Food.weapon2, Food.fail, Food.scusses);
        (Celebration, ClickToPlay) = (Food.celibate, Food.clicktoplay);
        AddEnemy(s, level, fatplus);
        // the ship's end would bring its zones and departure clip; the ship test needs only its three parts
        (Food.shipdoor, Food.shipdoor2, Food.shipeffect) = (s.Create("shipdoor"), Hidden(s, "shipdoor2"), Hidden(s, "shipeffect"));
    }

    /// <summary>The kit's enemy with its hand one throw from the hero, and stand-ins for the later fights' enemies.</summary>
    void AddEnemy(Scene s, FoodLevel level, float fatplus)
    {
        Enemy = level.Enemy("Enemy", 0);
        Foe = Enemy.GetComponent<enemyanimation>()!;
        float handAhead = Enemy.Position.Z - Foe.Bullet_Emitter.Position.Z;
        Enemy.Position = new Vector3(0, 0, ThrowLength + handAhead);
        Foe.enemyfoods = Enumerable.Range(0, 6).Select(i => ThrownFood(s, i)).ToArray();
        FoeShape = Enemy.GetComponent<enemyshape>()!;
        FoeShape.fatplus = fatplus;
        Enemy2 = Hidden(s, "enemy2");
        Enemy2Fake = s.Create("enemy2fake");
        (Food.enemy1, Food.enemy2, Food.enemy2fake) = (Enemy, Enemy2, Enemy2Fake);
        (Food.enemy3, Food.enemy3fake) = (Hidden(s, "enemy3"), s.Create("enemy3fake"));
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

    static SceneObject Hidden(Scene s, string name)
    {
        var o = s.Create(name);
        o.SetActive(false);
        return o;
    }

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
