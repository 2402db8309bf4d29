using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.FoodRunnerLook;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    /// <summary>The hero stops just inside a fight zone; the enemy's hand is one throw (20 units) beyond.</summary>
    const float EnemyBeyondZone = 20.1f;
    const float HandForward = 0.5f;
    const float HandHeight = 1.0f;
    const float LandingBeyondEnemy = 20;
    /// <summary>Three straight hits burst an enemy.</summary>
    const float GrowthPerHit = 34;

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

    SceneObject Enemy(string name, float z)
    {
        var enemy = scene.Create(name);
        enemy.Position = new Vector3(0, 0, z);
        enemy.EulerAnglesWorld = new Vector3(0, 180, 0);
        enemy.Layer = FoodRunnerLayers.Zones;
        enemy.AddComponent<RigidBody>().IsKinematic = true;
        var box = enemy.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size, box.Centre) = (true, new Vector3(1, 2, 1), new Vector3(0, 1, 0));
        enemy.AddComponent<AnimationController>().Graph = EnemyGraph();
        var foe = enemy.AddComponent<enemyanimation>();
        enemy.AddComponent<HeroCues>();
        enemy.AddComponent<throwfood_scr>();
        foe.targetplayer = Hero;
        foe.enemyfoods = enemyFoods ??= Junk.Select(ThrownFood).ToArray();

        var body = EnemyBody(enemy, "Body");
        var shape = body.AddComponent<enemyshape>();
        shape.fatplus = GrowthPerHit;
        shape.hat = Prop(scene, body, "Hat", MeshShapes.Cylinder(0.32f, 0.35f), EnemyHat, new Vector3(0, 1.05f, 0));
        body.AddComponent<RigidBody>().IsKinematic = true;
        var feed = body.AddComponent<CapsuleCollider>();
        (feed.IsTrigger, feed.Radius, feed.Height) = (true, 0.6f, 1.8f);

        var hand = scene.Create("Hand", enemy);
        hand.LocalPosition = new Vector3(0, HandHeight, HandForward);
        hand.AddComponent<BoxCollider>().IsTrigger = true;
        hand.AddComponent<disableclofood>();
        foe.Bullet_Emitter = hand;

        foe.groundfood = scene.Create("Ground Food", enemy);
        for (int i = 0; i < 3; i++)
            Prop(scene, foe.groundfood, "Pile " + i, Junk[i].Mesh, Junk[i].Material, new Vector3(-0.7f + i * 0.7f, 0.2f, 0.9f));
        foe.winfood = Prop(scene, enemy, "Win Food", Junk[0].Mesh, Junk[0].Material, new Vector3(0, 2.6f, 0));
        foe.winfood.SetActive(false);
        return enemy;
    }

    SceneObject EnemyBody(SceneObject parent, string name)
    {
        var body = scene.Create(name, parent);
        body.LocalPosition = new Vector3(0, 1, 0);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        (skin.Mesh, skin.Material, skin.BlobShadow) = (FoodRunnerLook.Body("enemy body", 0.45f, 1.4f, secondIsMuscle: false), FoodRunnerLook.Enemy, true);
        var head = Prop(scene, body, "Face", MeshShapes.Sphere(0.32f), Skin, new Vector3(0, 0.75f, 0));
        Prop(scene, head, "Eye L", MeshShapes.Sphere(0.06f), EnemyHat, new Vector3(-0.11f, 0.04f, 0.28f));
        Prop(scene, head, "Eye R", MeshShapes.Sphere(0.06f), EnemyHat, new Vector3(0.11f, 0.04f, 0.28f));
        return body;
    }

    /// <summary>The still model that stands in for a later enemy until its fight.</summary>
    SceneObject FakeEnemy(float z)
    {
        var fake = scene.Create("Enemy Stand-in");
        fake.Position = new Vector3(0, 0, z);
        fake.EulerAnglesWorld = new Vector3(0, 180, 0);
        var body = EnemyBody(fake, "Body");
        Prop(scene, body, "Hat", MeshShapes.Cylinder(0.32f, 0.35f), EnemyHat, new Vector3(0, 1.05f, 0));
        return fake;
    }

    SceneObject ThrownFood(FoodKind kind)
    {
        var food = scene.CreateTemplate("thrown " + kind.Name);
        food.Tag = "foodenemy";
        food.Layer = FoodRunnerLayers.Zones;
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
            new AnimationClip(name, length, loop).Moves("Body", keys.Select(k => new PoseKey(k.t, k.pos, k.euler)).ToArray());
        var rest = new Vector3(0, 1, 0);
        var states = new (string flag, AnimationClip clip)[]
        {
            ("kill", Clip("kill", 1, false, (0, rest, Vector3.Zero), (1, rest, new(-80, 0, 0)))),
            ("enemyflyfinal", Clip("land", 1, false, (0, rest + new Vector3(0, 1, 0), new(-40, 0, 0)), (0.5f, rest, new(10, 0, 0)), (1, rest, Vector3.Zero))
                .On(1, nameof(enemyanimation.charactercanmoveagain))),
            ("enemyfly", Clip("fly", 0.6f, true, (0, rest + new Vector3(0, 1.5f, 0), new(0, 0, 0)), (0.3f, rest + new Vector3(0, 2, 0), new(180, 0, 0)), (0.6f, rest + new Vector3(0, 1.5f, 0), new(360, 0, 0)))),
            ("explo", Clip("burst", 1.6f, false, (0, rest, Vector3.Zero), (0.2f, rest, new(0, 0, 10)), (0.4f, rest, new(0, 0, -10)), (0.6f, rest, new(0, 0, 8)), (1.6f, rest, Vector3.Zero))
                .On(1.2f, nameof(HeroCues.thowwepondleay))),
            ("shhotfat", Clip("throw fat", 2.3f, false, (0, rest, Vector3.Zero), (1.4f, rest, new(-25, 0, 0)), (1.7f, rest, new(20, 0, 0)), (2.3f, rest, Vector3.Zero))),
            ("idlefat", Clip("idle fat", 1.4f, true, (0, rest, new(0, 0, -4)), (0.7f, rest, new(0, 0, 4)), (1.4f, rest, new(0, 0, -4)))),
            ("shot", Clip("throw", 2.3f, false, (0, rest, Vector3.Zero), (1.4f, rest, new(-25, 0, 0)), (1.7f, rest, new(20, 0, 0)), (2.3f, rest, Vector3.Zero))),
            ("idle", Clip("idle", 1.2f, true, (0, rest, Vector3.Zero), (0.6f, rest + new Vector3(0, 0.04f, 0), Vector3.Zero), (1.2f, rest, Vector3.Zero))),
        };
        var graph = new AnimationGraph("idle", states[^1].clip);
        foreach (var (flag, clip) in states) graph.State(flag, clip);
        for (int i = 0; i < states.Length; i++)
            graph.Go(null, states[i].flag, states.Take(i).Select(s => "!" + s.flag).Prepend(states[i].flag).ToArray());
        return graph;
    }
}
