using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.FoodRunnerLook;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    const float HeroMass = 3.7f;       // the default jump impulse of 20 lifts it about 1.5 m
    const float HeroRadius = 0.4f;
    const float HeroHeight = 1.8f;
    static readonly Vector3 BodyRest = new(0, 0.9f, 0);
    static readonly Vector3 WeaponRest = new(0.5f, 1.0f, 0.3f);

    /// <summary>The hero: its run, its body that swells, the held and the thrown weapon and the weapon zone in front.</summary>
    void AddHero()
    {
        Hero = scene.Create("Hero");
        Hero.Tag = "charcter";
        Hero.Layer = FoodRunnerLayers.Hero;
        var body = Hero.AddComponent<RigidBody>();
        body.Mass = HeroMass;
        body.Freeze = FreezeAxes.Rotation;
        var capsule = Hero.AddComponent<CapsuleCollider>();
        (capsule.Radius, capsule.Height, capsule.Centre) = (HeroRadius, HeroHeight, BodyRest);
        Hero.AddComponent<AnimationController>().Graph = HeroGraph();
        Food = Hero.AddComponent<charcter_food>();
        Steering = Hero.AddComponent<Movement>();
        Hero.AddComponent<HeroCues>();
        Steering.playerManager = scene.Create("PlayerManager").AddComponent<PlayerManager>();
        Steering.controlSpeed = 5;

        // The feet keep the hero on the track while the swing switches its own collider off.
        var feet = scene.Create("Feet", Hero);
        feet.Layer = FoodRunnerLayers.Feet;
        var sole = feet.AddComponent<BoxCollider>();
        (sole.Size, sole.Centre) = (new Vector3(0.5f, 0.2f, 0.5f), new Vector3(0, 0.1f, 0));

        Food.run = scene.Create("run", Hero);
        var dust = Food.run.AddComponent<ParticleEffect>();
        (dust.Continuous, dust.StartColour, dust.Size, dust.Speed, dust.Count) = (true, Colour.Hex("#FFFFFFAA"), 0.12f, 1, 8);

        AddHeroBody();
        AddWeapons();
    }

    void AddHeroBody()
    {
        var bodyObj = scene.Create("Body", Hero);
        bodyObj.LocalPosition = BodyRest;
        var skin = bodyObj.AddComponent<SkinnedMeshRenderer>();
        (skin.Mesh, skin.Material, skin.BlobShadow) = (Body("hero body", 0.38f, 1.2f, secondIsMuscle: true), Shirt, true);
        var shape = bodyObj.AddComponent<charatershape>();
        (shape.Material1, shape.Material2, shape.Material3, shape.body) = (Shirt, ShirtRed, ShirtGreen, skin);
        bodyObj.AddComponent<MeshExplosion>();
        var head = Prop(scene, bodyObj, "Head", MeshShapes.Sphere(0.3f), Skin, new Vector3(0, 0.85f, 0));
        Prop(scene, head, "Eye L", MeshShapes.Sphere(0.05f), EnemyHat, new Vector3(-0.1f, 0.05f, 0.27f));
        Prop(scene, head, "Eye R", MeshShapes.Sphere(0.05f), EnemyHat, new Vector3(0.1f, 0.05f, 0.27f));
        Prop(scene, bodyObj, "Leg L", MeshShapes.Capsule(0.12f, 0.6f), Skin, new Vector3(-0.16f, -0.75f, 0));
        Prop(scene, bodyObj, "Leg R", MeshShapes.Capsule(0.12f, 0.6f), Skin, new Vector3(0.16f, -0.75f, 0));
        Food.charbody = bodyObj;
    }

    void AddWeapons()
    {
        Food.weapon = Prop(scene, Hero, "weapon", MeshShapes.Box(new Vector3(0.14f, 0.14f, 1.0f)), Weapon, WeaponRest);
        Food.weapon.SetActive(false);
        Food.weapon.AddComponent<clicktoshoot>().clicktoshhotob = Hint("Swing Hint", "TAP TO SWING!", 620, Food.weapon).Owner;

        Food.weapon2 = Prop(scene, Hero, "weapon2", MeshShapes.Box(new Vector3(0.14f, 0.14f, 1.0f)), Weapon, WeaponRest + new Vector3(0, 0, 0.4f));
        Food.weapon2.Tag = "weapon";
        Food.weapon2.AddComponent<RigidBody>().IsKinematic = true;
        Food.weapon2.AddComponent<BoxCollider>().IsTrigger = true;
        Food.weapon2.SetActive(false);

        var zone = scene.Create("WeaponZone", Hero);
        zone.Layer = FoodRunnerLayers.Zones;
        zone.AddComponent<RigidBody>().IsKinematic = true;
        var box = zone.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size, box.Centre, box.Enabled) = (true, new Vector3(1.6f, 1.6f, 2f), new Vector3(0, 1f, 1.5f), false);
        WeaponZone = zone.AddComponent<disableclo>();
    }

    /// <summary>The hero's poses by flag; earlier states win, so each state also asks that no earlier flag is up.</summary>
    static AnimationGraph HeroGraph()
    {
        AnimationClip Loop(string name, float length, params (float t, Vector3 pos, Vector3 euler)[] keys) =>
            new AnimationClip(name, length).Moves("Body", keys.Select(k => new PoseKey(k.t, k.pos, k.euler)).ToArray());
        AnimationClip Once(string name, float length, params (float t, Vector3 pos, Vector3 euler)[] keys) =>
            new AnimationClip(name, length, loop: false).Moves("Body", keys.Select(k => new PoseKey(k.t, k.pos, k.euler)).ToArray());
        var up = new Vector3(0, 0.12f, 0);

        var run = Loop("run", 0.36f, (0, BodyRest, new(8, 0, 0)), (0.18f, BodyRest + up, new(8, 0, 0)), (0.36f, BodyRest, new(8, 0, 0)))
            .On(0, nameof(HeroCues.beginsteering));
        var runfat = Loop("runfat", 0.5f, (0, BodyRest, new(0, 0, -7)), (0.25f, BodyRest + up / 2, new(0, 0, 7)), (0.5f, BodyRest, new(0, 0, -7)))
            .On(0, nameof(HeroCues.beginsteering));
        var states = new (string flag, AnimationClip clip)[]
        {
            ("die", Once("die", 0.8f, (0, BodyRest, Vector3.Zero), (0.8f, new(0, 0.4f, 0), new(-90, 0, 0)))),
            ("dance", Loop("dance", 0.8f, (0, BodyRest, new(0, 0, -12)), (0.2f, BodyRest + up * 2, new(0, 90, 0)), (0.4f, BodyRest, new(0, 180, 12)),
                (0.6f, BodyRest + up * 2, new(0, 270, 0)), (0.8f, BodyRest, new(0, 360, -12)))),
            ("runfinal", Loop("runfinal", 0.3f, (0, BodyRest, new(14, 0, 0)), (0.15f, BodyRest + up, new(14, 0, 0)), (0.3f, BodyRest, new(14, 0, 0)))),
            ("hit", Loop("hit", 0.6f, (0, BodyRest, new(-25, 0, 0)), (0.3f, BodyRest, new(-10, 0, 0)), (0.6f, BodyRest, new(-25, 0, 0)))),
            ("gun", Once("jump", 0.9f, (0, BodyRest, new(-15, 0, 0)), (0.45f, BodyRest + up, new(-25, 0, 0)), (0.9f, BodyRest, Vector3.Zero))
                .On(0, nameof(charcter_food.Charctergun)).On(0.9f, nameof(charcter_food.Charcterstopattack))),
            ("attack", new AnimationClip("attack", 0.5f)
                .Moves("Body", new PoseKey(0, BodyRest, Vector3.Zero))
                .Moves("weapon", new PoseKey(0, WeaponRest, new(-70, 0, 0)), new PoseKey(0.25f, WeaponRest, new(70, 0, 0)), new PoseKey(0.5f, WeaponRest, new(-70, 0, 0)))),
            ("runfat", runfat),
            ("run", run),
            ("thrwep", Once("throw", 1.6f, (0, BodyRest, new(-20, 0, 0)), (0.6f, BodyRest, new(30, 0, 0)), (1.6f, BodyRest, Vector3.Zero))
                .On(1.6f, nameof(charcter_food.Charcterattack))),
            ("idle", Loop("idle", 1.2f, (0, BodyRest, Vector3.Zero), (0.6f, BodyRest + up / 4, Vector3.Zero), (1.2f, BodyRest, Vector3.Zero))),
        };
        var graph = new AnimationGraph("idle", states[^1].clip);
        foreach (var (flag, clip) in states) graph.State(flag, clip);
        for (int i = 0; i < states.Length; i++)
        {
            var when = states.Take(i).Select(s => "!" + s.flag).Prepend(states[i].flag);
            if (states[i].flag == "thrwep") when = when.Append("!runfinal");
            graph.Go(null, states[i].flag, when.ToArray());
        }
        return graph;
    }
}
