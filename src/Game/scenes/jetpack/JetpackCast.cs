/*
 * Assembles the hero and the enemy from a shared Figure skeleton, adding colliders, an animation
 * graph, a jetpack and the script that drives each one. Hero and Enemy store the parts their
 * scripts need in public fields and return the script, so the caller can go on wiring it. Both
 * build their pack through Jetpack and its flames through Exhaust. Enemy finishes with Ragdoll,
 * which first gives the skeleton its bodies and then joins them, since the joints refer to bodies
 * already stored on the script.
 */
using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.Figure;

namespace Tapline.Game;

/// <summary>The jetpack level's two figures: the hero with its flames and money trail, and the enemy over its ragdoll skeleton.</summary>
internal static class JetpackCast
{
    static readonly FigureLook HeroLook = new(Palette.HeroBlue, Palette.Skin, Palette.Ink, Palette.Yellow);
    static readonly FigureLook EnemyLook = new(Palette.EnemyRed, Colour.Hex("#9BD36A"), Palette.Ink, Palette.Purple);

    static readonly Colour Flame = Colour.Hex("#FF9A1F");
    static readonly Colour BlueFlame = Colour.Hex("#4FD2FF");
    /// <summary>
    /// One green for both the hero's trail and the enemy's money bag, so changing it alters the two
    /// together.
    /// </summary>
    static readonly Colour Money = Colour.Hex("#3DDC6B");

    /// <summary>
    /// Returns a controller that is only partly wired: the enemy, track segment, cash, mat and
    /// money burst are set by JetpackScene.Build, and the labels and panels by
    /// JetpackInterface.Build.
    /// </summary>
    public static Characters_controll Hero(Scene scene, Vector3 at)
    {
        var hero = scene.Create("Hero");
        hero.Tag = "Player";
        hero.Position = at;
        var figure = new Figure(hero, HeroLook);
        Shapes.Volume(hero, new Vector3(1.3f, 2.4f, 1.3f), new Vector3(0, 1.2f, 0));
        // Kinematic, so gravity and collisions do not push the hero about.
        hero.AddComponent<RigidBody>().IsKinematic = true;
        hero.AddComponent<AnimationController>().Graph = JetpackAnimations.Hero();

        var c = hero.AddComponent<Characters_controll>();
        c.controlSpeed = 25;
        var pack = Jetpack(figure);
        // The pack's art must contain a child named "Flame"; the null check is waived here and in
        // Enemy.
        c.jetpackeffect = Exhaust(pack.Find("Flame")!, Flame, 0.45f);
        // Sits at the same spot as the ordinary flame but is twice as long, 0.9 against 0.45, and
        // blue, so the two can be switched separately.
        c.jetpackeffectfinal = Exhaust(Shapes.Node(pack, "FlameFinal", pack.Find("Flame")!.LocalPosition), BlueFlame, 0.9f);
        Shapes.Stream(c.jetpackeffectfinal, BlueFlame, 70, 5, 0.18f, 0.4f);
        var fast = Shapes.Node(hero, "MoneyTrail", new Vector3(0, 1.2f, -0.8f));
        Shapes.Stream(fast, Money, 40, 4, 0.22f, 0.7f);
        c.dollaereffectfast = fast;
        // The flames and the money trail show only while the jetpack fires.
        foreach (var effect in new[] { c.jetpackeffect, c.jetpackeffectfinal, c.dollaereffectfast }) effect.SetActive(false);
        return c;
    }

    /// <summary>The kit's twin-tank jetpack, strapped to the figure's back.</summary>
    static SceneObject Jetpack(Figure figure)
    {
        // Parented to the spine rather than the root, so the pack leans with the torso in each
        // clip.
        var pack = Art.Jetpack(figure.Root.Scene, figure.Parts[Spine]);
        pack.LocalPosition = new Vector3(0, 0.45f, -0.42f);
        pack.LocalScale = new Vector3(1.5f);
        return pack;
    }

    /// <summary>A flame cone under each nozzle of a jetpack's exhaust.</summary>
    static SceneObject Exhaust(SceneObject flame, Colour colour, float length)
    {
        // Each cone is turned over to point down and its centre lowered by half its length, which
        // keeps the wide end at the nozzle: a 0.45 flame is centred at -0.225 and ends at -0.45.
        foreach (float x in new[] { -0.14f, 0.14f })
            Shapes.Piece(flame, "Cone", MeshShapes.Cone(0.08f, length), colour, new Vector3(x, -length / 2, 0), new Vector3(180, 0, 0));
        return flame;
    }

    /// <summary>The enemy, turned to face the hero so that its own -z runs along the track.</summary>
    public static enemy_controll Enemy(Scene scene, Vector3 at)
    {
        var enemy = scene.Create("Enemy");
        enemy.Tag = "enemy";
        enemy.Position = at;
        enemy.LocalEulerAngles = new Vector3(0, 180, 0);
        var figure = new Figure(enemy, EnemyLook);
        // Placed at +z in the spine's frame, the front of the figure, which the half turn above
        // points back towards the hero.
        Shapes.Piece(figure.Parts[Spine], "MoneyBag", MeshShapes.Sphere(0.3f), Money, new Vector3(0.1f, 0.3f, 0.4f));
        var e = enemy.AddComponent<enemy_controll>();
        e.maincol = Shapes.Volume(enemy, new Vector3(2, 3, 1.6f), new Vector3(0, 1.3f, 0));
        enemy.AddComponent<AnimationController>().Graph = JetpackAnimations.Enemy();
        e.jetpackeffect = Exhaust(Jetpack(figure).Find("Flame")!, Flame, 0.4f);
        e.jetpackeffect.SetActive(true);  // the enemy hovers on its jetpack until the grab
        // The hips are the root body of the ragdoll; spine and thighs are jointed to them.
        e.rig = figure.Parts[Hips];
        Ragdoll(e, figure);
        return e;
    }

    /// <summary>A collider and a body on every part of the skeleton, so that it can fall as one limp figure.</summary>
    static void Ragdoll(enemy_controll e, Figure figure)
    {
        (Collider c, RigidBody r) Limb(string path, float radius, float length, float mass)
        {
            // The capsule hangs from the joint with its upper cap centred on the pivot. For a
            // forearm of radius 0.12 and length 0.6 the centre is at -0.18, so it reaches from
            // 0.12 above the pivot to 0.48 below.
            var part = figure.Parts[path];
            var capsule = part.AddComponent<CapsuleCollider>();
            capsule.Radius = radius;
            capsule.Height = length;
            capsule.Centre = new Vector3(0, -length / 2 + radius, 0);
            var body = part.AddComponent<RigidBody>();
            body.Mass = mass;
            return (capsule, body);
        }

        var hips = figure.Parts[Hips];
        Shapes.Volume(hips, new Vector3(0.6f, 0.3f, 0.36f), trigger: false);
        hips.AddComponent<RigidBody>().Mass = 3;
        var spine = figure.Parts[Spine];
        e.spinec = Shapes.Volume(spine, new Vector3(0.66f, 0.9f, 0.5f), new Vector3(0, 0.4f, 0), trigger: false);
        e.spiner = spine.AddComponent<RigidBody>();
        e.spiner.Mass = 4;
        var head = figure.Parts[Head];
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.3f;
        skull.Centre = new Vector3(0, 0.22f, 0);
        e.headc = skull;
        // Mass is left at the component's default here, unlike the other parts, which set their
        // own.
        e.headr = head.AddComponent<RigidBody>();

        (e.larm1c, e.larm1r) = Limb(LArm1, 0.12f, UpperArm, 1);
        (e.larm2c, e.larm2r) = Limb(LArm2, 0.12f, 0.6f, 0.8f);
        (e.rarm1c, e.rarm1r) = Limb(RArm1, 0.12f, UpperArm, 1);
        (e.rarm2c, e.rarm2r) = Limb(RArm2, 0.12f, 0.6f, 0.8f);
        (e.lleg1c, e.lleg1r) = Limb(LLeg1, 0.15f, UpperLeg, 2);
        (e.lleg2c, e.lleg2r) = Limb(LLeg2, 0.13f, 0.62f, 1.5f);
        (e.rleg1c, e.rleg1r) = Limb(RLeg1, 0.15f, UpperLeg, 2);
        (e.rleg2c, e.rleg2r) = Limb(RLeg2, 0.13f, 0.62f, 1.5f);

        // The hips' body has no field on the script, so it is fetched back from the part.
        var pelvis = hips.GetComponent<RigidBody>()!;
        // Spine and head extend upwards from their pivots, so their cones open around +Y; the
        // limbs below hang down and use -Y.
        Socket(e.spiner, pelvis, 30, Vector3.UnitY);
        Socket(e.headr, e.spiner, 40, Vector3.UnitY);
        // The elbow's range is wholly negative, matching the clips, which bend LArm2 and RArm2 by
        // angles such as -60 and -80. The knees below take the opposite sign.
        foreach (var (upper, lower) in new[] { (e.larm1r, e.larm2r), (e.rarm1r, e.rarm2r) })
        {
            Socket(upper, e.spiner, 100, -Vector3.UnitY);
            Hinge(lower, upper, -140, 0);
        }
        foreach (var (upper, lower) in new[] { (e.lleg1r, e.lleg2r), (e.rleg1r, e.rleg2r) })
        {
            Socket(upper, pelvis, 70, -Vector3.UnitY);
            Hinge(lower, upper, 0, 140);
        }
    }

    /// <summary>Shoulders, hips, waist and neck turn about their pivot within a cone.</summary>
    static void Socket(RigidBody part, RigidBody parent, float cone, Vector3 axis)
    {
        // The joint goes on the child part and points at its parent, so the argument order
        // matters: swapping them would hang the joint on the wrong body.
        var joint = part.Owner.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = parent;
        joint.Axis = axis;
        joint.ConeAngle = cone;
    }

    /// <summary>Elbows and knees bend one way only.</summary>
    static void Hinge(RigidBody part, RigidBody parent, float min, float max)
    {
        var joint = part.Owner.AddComponent<HingeJoint>();
        joint.ConnectedBody = parent;
        joint.MinAngle = min;
        joint.MaxAngle = max;
    }
}
