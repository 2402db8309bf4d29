using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.FoodRunnerLook;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    /// <summary>The hero stops just inside a fight zone; the enemy's hand is one throw (20 units) beyond.</summary>
    const float EnemyBeyondZone = 20.1f;
    const float HandForward = 0.5f;
    /// <summary>When the throw clip lets go of the food: the wind-up's 1.7 s.</summary>
    const float ThrowAt = 1.7f;
    const float HandHeight = 1.0f;
    const float LandingBeyondEnemy = 20;
    /// <summary>Two straight hits burst an enemy.</summary>
    const float GrowthPerHit = 50;

    SceneObject[]? enemyFoods;

    /// <summary>A fight: its zone across the track, its enemy beyond it and the marker where the beaten enemy lands.</summary>
    public void Fight(int number, float zoneZ)
    {
        Zone(number == 1 ? "fight" : "fight" + number, zoneZ, depth: 1);
        float enemyZ = zoneZ + EnemyBeyondZone + HandForward;
        var enemy = Enemy("Enemy " + number, enemyZ);
        Zone("score1", enemyZ + LandingBeyondEnemy, depth: 1);
        switch (number)
        {
            case 1: Food.enemy1 = enemy; break;
            case 2: Food.enemy2 = enemy; Food.enemy2fake = FakeEnemy(enemyZ); break;
            default: Food.enemy3 = enemy; Food.enemy3fake = FakeEnemy(enemyZ); break;
        }
        if (number > 1) enemy.SetActive(false);
    }

    /// <summary>
    /// An enemy: its own body is the fattening one and its collider the one thrown food must reach; the
    /// throw clip switches that collider off while a food leaves the hand, so only food sent back feeds it.
    /// A sphere about its feet meets the landing markers.
    /// </summary>
    SceneObject Enemy(string name, float z)
    {
        var enemy = scene.Create(name);
        enemy.Position = new Vector3(0, 0, z);
        enemy.EulerAnglesWorld = new Vector3(0, 180, 0);
        enemy.Layer = FoodRunnerLayers.EnemyBody;
        enemy.AddComponent<RigidBody>().IsKinematic = true;
        var mouth = enemy.AddComponent<CapsuleCollider>();
        (mouth.IsTrigger, mouth.Radius, mouth.Height, mouth.Centre) = (true, 0.6f, 2, new Vector3(0, 1, 0));
        var skin = enemy.AddComponent<SkinnedMeshRenderer>();
        (skin.Mesh, skin.Material, skin.BlobShadow) = (EnemyMesh, FoodRunnerLook.Enemy, true);
        enemy.AddComponent<AnimationController>().Graph = EnemyGraph();
        var foe = enemy.AddComponent<enemyanimation>();
        var shape = enemy.AddComponent<enemyshape>();
        enemy.AddComponent<disableclofood>();
        enemy.AddComponent<HeroCues>();
        enemy.AddComponent<throwfood_scr>();
        foe.targetplayer = Hero;
        foe.enemyfoods = enemyFoods ??= Junk.Select(ThrownFood).ToArray();
        shape.fatplus = GrowthPerHit;
        var face = EnemyFace(enemy);
        shape.hat = Prop(scene, face, "Hat", MeshShapes.Cylinder(0.32f, 0.35f), EnemyHat, new Vector3(0, 0.3f, 0));

        var reach = scene.Create("Reach", enemy);
        reach.Layer = FoodRunnerLayers.EnemyReach;
        var feet = reach.AddComponent<SphereCollider>();
        (feet.IsTrigger, feet.Radius) = (true, 0.8f);

        var hand = scene.Create("Hand", enemy);
        hand.LocalPosition = new Vector3(0, HandHeight, HandForward);
        foe.Bullet_Emitter = hand;

        foe.groundfood = scene.Create("Ground Food", enemy);
        for (int i = 0; i < 3; i++)
            Prop(scene, foe.groundfood, "Pile " + i, Junk[i].Mesh, Junk[i].Material, new Vector3(-0.7f + i * 0.7f, 0.2f, 1.2f));
        foe.winfood = Prop(scene, enemy, "Win Food", Junk[0].Mesh, Junk[0].Material, new Vector3(0, 2.9f, 0));
        foe.winfood.SetActive(false);
        return enemy;
    }

    static readonly Mesh EnemyMesh = FoodRunnerLook.Body("enemy body", 0.45f, 1.4f, secondIsMuscle: false, lift: 0.9f);

    SceneObject EnemyFace(SceneObject enemy)
    {
        var face = Prop(scene, enemy, "Face", MeshShapes.Sphere(0.32f), Skin, FaceRest);
        Prop(scene, face, "Eye L", MeshShapes.Sphere(0.06f), EnemyHat, new Vector3(-0.11f, 0.04f, 0.28f));
        Prop(scene, face, "Eye R", MeshShapes.Sphere(0.06f), EnemyHat, new Vector3(0.11f, 0.04f, 0.28f));
        return face;
    }

    static readonly Vector3 FaceRest = new(0, 1.75f, 0);

    /// <summary>The still model that stands in for a later enemy until its fight.</summary>
    SceneObject FakeEnemy(float z)
    {
        var fake = Prop(scene, "Enemy Stand-in", EnemyMesh, FoodRunnerLook.Enemy, new Vector3(0, 0, z), new Vector3(0, 180, 0));
        Prop(scene, EnemyFace(fake), "Hat", MeshShapes.Cylinder(0.32f, 0.35f), EnemyHat, new Vector3(0, 0.3f, 0));
        return fake;
    }

    SceneObject ThrownFood(FoodKind kind)
    {
        var food = scene.CreateTemplate("thrown " + kind.Name);
        food.Tag = "foodenemy";
        food.Layer = FoodRunnerLayers.Foods;
        Show(food, kind.Mesh, kind.Material);
        food.AddComponent<RigidBody>().IsKinematic = true;
        food.AddComponent<SphereCollider>().IsTrigger = true;
        food.GetComponent<SphereCollider>()!.Radius = 0.3f;
        food.AddComponent<foodscr>();
        return food;
    }

    /// <summary>The enemy's poses; its burst clip starts the hero's weapon throw and its landing lets the hero run on.</summary>
    static AnimationGraph EnemyGraph()
    {
        AnimationClip Clip(string name, float length, bool loop, params (float t, Vector3 pos, Vector3 euler)[] keys) =>
            new AnimationClip(name, length, loop).Moves("Face", keys.Select(k => new PoseKey(k.t, FaceRest + k.pos, k.euler)).ToArray());
        AnimationClip Throw(string name) => Clip(name, 2.3f, false, (0, Vector3.Zero, Vector3.Zero), (1.4f, new(0, 0.1f, -0.2f), new(-25, 0, 0)),
                (1.7f, new(0, 0, 0.2f), new(20, 0, 0)), (2.3f, Vector3.Zero, Vector3.Zero))
            .On(ThrowAt - 0.1f, nameof(disableclofood.Colliderdis)).On(ThrowAt + 0.4f, nameof(disableclofood.Colliderena));
        var up = new Vector3(0, 0.8f, 0);
        var states = new (string flag, AnimationClip clip)[]
        {
            ("kill", Clip("kill", 1, false, (0, Vector3.Zero, Vector3.Zero), (1, new(0, -0.5f, -0.5f), new(-80, 0, 0)))),
            ("enemyflyfinal", Clip("land", 1, false, (0, up, new(-40, 0, 0)), (0.5f, Vector3.Zero, new(10, 0, 0)), (1, Vector3.Zero, Vector3.Zero))
                .On(0, nameof(enemyanimation.dontlook)).On(1, nameof(enemyanimation.charactercanmoveagain))),
            ("enemyfly", Clip("fly", 0.6f, true, (0, up, Vector3.Zero), (0.3f, up * 1.3f, new(180, 0, 0)), (0.6f, up, new(360, 0, 0)))),
            ("explo", Clip("burst", 1.6f, false, (0, Vector3.Zero, Vector3.Zero), (0.2f, Vector3.Zero, new(0, 0, 14)), (0.4f, Vector3.Zero, new(0, 0, -14)),
                    (0.6f, Vector3.Zero, new(0, 0, 10)), (1.6f, Vector3.Zero, Vector3.Zero))
                .On(1.2f, nameof(HeroCues.thowwepondleay))),
            ("shhotfat", Throw("throw fat")),
            ("idlefat", Clip("idle fat", 1.4f, true, (0, Vector3.Zero, new(0, 0, -5)), (0.7f, Vector3.Zero, new(0, 0, 5)), (1.4f, Vector3.Zero, new(0, 0, -5)))),
            ("shot", Throw("throw")),
            ("idle", Clip("idle", 1.2f, true, (0, Vector3.Zero, Vector3.Zero), (0.6f, new(0, 0.04f, 0), Vector3.Zero), (1.2f, Vector3.Zero, Vector3.Zero))),
        };
        var graph = new AnimationGraph("idle", states[^1].clip);
        foreach (var (flag, clip) in states) graph.State(flag, clip);
        for (int i = 0; i < states.Length; i++)
            graph.Go(null, states[i].flag, states.Take(i).Select(s => "!" + s.flag).Prepend(states[i].flag).ToArray());
        return graph;
    }
}
