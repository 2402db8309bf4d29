using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.FoodRunnerLook;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    const float HeroMass = 3.7f;       // the default jump impulse of 20 lifts it about 1.5 m
    const float HeroRadius = 0.4f;
    const float HeroHeight = 2;
    static readonly Vector3 BodyCentre = new(0, 1, 0);
    static readonly Vector3 WeaponRest = new(0.45f, 1.0f, 0.35f);
    static readonly Vector3 ThrownClubRest = WeaponRest + new Vector3(0, 0, 0.4f);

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
        (capsule.Radius, capsule.Height, capsule.Centre) = (HeroRadius, HeroHeight, BodyCentre);
        Hero.AddComponent<AnimationController>().Graph = HeroGraph();
        Food = Hero.AddComponent<charcter_food>();
        Steering = Hero.AddComponent<Movement>();
        Hero.AddComponent<HeroCues>();
        Steering.playerManager = scene.Create("PlayerManager").AddComponent<PlayerManager>();
        Steering.controlSpeed = 5;

        // The swing switches the hero's own collider off, so that thrown food passes; the zones watch a
        // sensor of the same shape instead, and the feet keep the hero on the track meanwhile.
        var sensor = scene.Create("Zone Sensor", Hero);
        sensor.Tag = Hero.Tag;
        sensor.Layer = FoodRunnerLayers.Sensors;
        var reach = sensor.AddComponent<CapsuleCollider>();
        (reach.IsTrigger, reach.Radius, reach.Height, reach.Centre) = (true, HeroRadius, HeroHeight, BodyCentre);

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
        var bodyObj = Art.Humanoid(scene, Hero);
        var skin = bodyObj.GetComponent<SkinnedMeshRenderer>()!;
        skin.Material = HeroSkin;
        var shape = bodyObj.AddComponent<charatershape>();
        (shape.Material1, shape.Material2, shape.Material3, shape.body) = (HeroSkin, FlashRed, FlashGreen, skin);
        var explosion = bodyObj.AddComponent<MeshExplosion>();
        (explosion.Pieces, explosion.PieceSize, explosion.Force, explosion.Lifetime) = (60, 0.24f, 6, 2.6f);
        bodyObj.AddComponent<BurstShow>().burst = Burst();
        Food.charbody = bodyObj;
    }

    /// <summary>A hero too fat to go on bursts: a splash of skin, sauce and mustard, and the sign that says why, until the fail panel.</summary>
    SceneObject Burst()
    {
        var burst = scene.Create("Burst", Hero);
        burst.LocalPosition = BodyCentre;
        foreach (var (colour, count, speed, size) in new[] { (Palette.Skin, 50, 7f, 0.32f), (Palette.Red, 40, 9f, 0.24f), (Palette.Yellow, 40, 5f, 0.26f) })
        {
            var splash = burst.AddComponent<ParticleEffect>();
            (splash.PlayOnShow, splash.StartColour, splash.Count, splash.Speed, splash.Size, splash.Lifetime) = (true, colour, count, speed, size, 1.4f);
        }
        var stars = scene.Create("Dizzy Stars", burst).AddComponent<ParticleEffect>();
        (stars.Continuous, stars.StartColour, stars.Count, stars.Speed, stars.Size, stars.Lifetime) = (true, Palette.Yellow, 14, 1.5f, 0.18f, 1.2f);
        burstSign = ShellLook.Prompt(scene, burst, "Burst Sign", "TOO MUCH JUNK!", ScreenRect.Around(270, PromptY, 420, 80), 48, ShellLook.Red);
        burst.SetActive(false);
        return burst;
    }

    void AddWeapons()
    {
        Food.weapon = Club("weapon", WeaponRest);
        Food.weapon.SetActive(false);

        // the thrown club flies along its holder's own z, so the holder looks straight ahead and the club lies along it
        Food.weapon2 = Club("weapon2", ThrownClubRest);
        Food.weapon2.LocalEulerAngles = Vector3.Zero;
        Food.weapon2.Children[0].LocalEulerAngles = new Vector3(90, 0, 0);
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

    /// <summary>The club, held out in front at the hand.</summary>
    SceneObject Club(string name, Vector3 at)
    {
        var holder = scene.Create(name, Hero);
        holder.LocalPosition = at;
        holder.LocalEulerAngles = new Vector3(SwingRaised, 0, 0);
        Art.Weapon(scene, holder);
        return holder;
    }

    const float SwingRaised = 20, SwingDown = 110;

    /// <summary>The hero's poses by flag; earlier states win, so each state also asks that no earlier flag is up.</summary>
    static AnimationGraph HeroGraph()
    {
        // while the hero swings, the hidden thrown club waits back at the hand for the next throw
        var swing = new AnimationClip("attack", 0.5f)
            .Moves("weapon", new PoseKey(0, WeaponRest, new(SwingRaised, 0, 0)), new PoseKey(0.25f, WeaponRest, new(SwingDown, 0, 0)), new PoseKey(0.5f, WeaponRest, new(SwingRaised, 0, 0)))
            .Moves("weapon2", new PoseKey(0, ThrownClubRest, Vector3.Zero));
        var states = new (string state, string flag, AnimationClip clip)[]
        {
            ("die", "die", new AnimationClip("die", 0.8f, loop: false)),
            ("dance", "dance", new AnimationClip("dance", 0.8f)),
            ("runfinal", "runfinal", new AnimationClip("runfinal", 0.5f)),
            ("hit", "hit", new AnimationClip("hit", 0.6f)),
            ("jump", "gun", new AnimationClip("jump", 0.9f, loop: false)
                .On(0, nameof(charcter_food.Charctergun)).On(0.9f, nameof(charcter_food.Charcterstopattack))),
            ("attack", "attack", swing),
            ("runfat", "runfat", new AnimationClip("runfat", 0.7f).On(0, nameof(HeroCues.beginsteering))),
            ("run", "run", new AnimationClip("run", 0.5f).On(0, nameof(HeroCues.beginsteering))),
            ("thrwep", "thrwep", new AnimationClip("thrwep", 1.6f, loop: false).On(1.6f, nameof(charcter_food.Charcterattack))),
            ("idle", "idle", new AnimationClip("idle", 1.2f)),
        };
        var graph = new AnimationGraph("idle", states[^1].clip);
        foreach (var (state, _, clip) in states) graph.State(state, clip);
        for (int i = 0; i < states.Length; i++)
        {
            var when = states.Take(i).Select(s => "!" + s.flag).Prepend(states[i].flag);
            if (states[i].flag == "thrwep") when = when.Append("!runfinal");
            graph.Go(null, states[i].state, when.ToArray());
        }
        return graph;
    }
}
