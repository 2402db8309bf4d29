using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.FoodRunnerLook;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    /// <summary>
    /// The hero stops with its middle 0.6 to 0.9 short of a fight zone's centre; the enemy's hand is one
    /// throw (20 units) beyond the hero, so that a food nobody swings at ends inside the hero.
    /// </summary>
    const float HandBeyondZone = 19.25f;
    const float HandForward = 0.5f;
    const float HandHeight = 1.0f;
    /// <summary>A thrown food leaves the hand inside the enemy's reach, which it only joins once clear of it.</summary>
    const float FoodReachesAfter = 0.1f;
    /// <summary>Long enough for a caught food to be sent back and land, however late the meter's tap comes.</summary>
    const float ThrownFoodLifetime = 8;
    const float LandingBeyondEnemy = 20;
    /// <summary>Two straight hits burst an enemy.</summary>
    const float GrowthPerHit = 50;
    static readonly Mesh EnemyMesh = HumanoidMesh.Enemy(Palette.Purple);
    static readonly Material EnemySkin = Palette.Material("enemy", Palette.EnemyRed);
    static readonly Vector3 PompomAt = new(0, 2.42f, 0);

    SceneObject[]? enemyFoods;

    /// <summary>A fight: its zone across the track, its enemy beyond it and the marker where the beaten enemy lands.</summary>
    public void Fight(int number, float zoneZ)
    {
        Zone(number == 1 ? "fight" : "fight" + number, zoneZ, depth: 1);
        float enemyZ = zoneZ + HandBeyondZone + HandForward;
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
    /// An enemy: its own body is the fattening one and its collider the one thrown food must reach. A sphere
    /// about its feet meets the landing markers.
    /// </summary>
    public SceneObject Enemy(string name, float z)
    {
        var enemy = EnemyFigure(name, z);
        enemy.Layer = FoodRunnerLayers.EnemyBody;
        enemy.AddComponent<RigidBody>().IsKinematic = true;
        var mouth = enemy.AddComponent<CapsuleCollider>();
        (mouth.IsTrigger, mouth.Radius, mouth.Height, mouth.Centre) = (true, 0.6f, 2, new Vector3(0, 1, 0));
        enemy.AddComponent<AnimationController>().Graph = EnemyGraph();
        var foe = enemy.AddComponent<enemyanimation>();
        var shape = enemy.AddComponent<enemyshape>();
        enemy.AddComponent<disableclofood>();
        enemy.AddComponent<EnemyCues>();
        enemy.AddComponent<throwfood_scr>();
        foe.targetplayer = Hero;
        foe.enemyfoods = enemyFoods ??= Junk.Select(ThrownFood).ToArray();
        shape.fatplus = GrowthPerHit;
        shape.hat = enemy.Find("Pompom")!;

        var reach = scene.Create("Reach", enemy);
        reach.Layer = FoodRunnerLayers.Sensors;
        var feet = reach.AddComponent<SphereCollider>();
        (feet.IsTrigger, feet.Radius) = (true, 0.8f);

        var hand = scene.Create("Hand", enemy);
        hand.LocalPosition = new Vector3(0, HandHeight, HandForward);
        foe.Bullet_Emitter = hand;

        foe.groundfood = scene.Create("Ground Food", enemy);
        for (int i = 0; i < 3; i++)
            Junk[i].Model(scene, foe.groundfood).LocalPosition = new Vector3(-0.8f + i * 0.8f, 0, 1.2f);
        foe.winfood = Junk[0].Model(scene, enemy);
        foe.winfood.LocalPosition = new Vector3(0, 2.7f, 0);
        foe.winfood.SetActive(false);
        return enemy;
    }

    /// <summary>The enemy's figure facing the hero, with a pompom on its hat.</summary>
    SceneObject EnemyFigure(string name, float z)
    {
        var figure = scene.Create(name);
        figure.Position = new Vector3(0, 0, z);
        figure.EulerAnglesWorld = new Vector3(0, 180, 0);
        var skin = figure.AddComponent<SkinnedMeshRenderer>();
        (skin.Mesh, skin.Material, skin.BlobShadow) = (EnemyMesh, EnemySkin, true);
        Prop(scene, figure, "Pompom", MeshShapes.Sphere(0.12f), Pompom, PompomAt);
        return figure;
    }

    /// <summary>The still model that stands in for a later enemy until its fight.</summary>
    SceneObject FakeEnemy(float z) => EnemyFigure("Enemy Stand-in", z);

    /// <summary>
    /// A food to throw. Its collider starts off and comes on once the food is clear of the hand, so that the
    /// enemy is fed only by food sent back to it; a food that is not eaten clears itself away.
    /// </summary>
    SceneObject ThrownFood(FoodKind kind)
    {
        var food = scene.CreateTemplate("thrown " + kind.Name);
        food.Tag = "foodenemy";
        food.Layer = FoodRunnerLayers.Foods;
        kind.Model(scene, food).LocalPosition = new Vector3(0, -0.3f, 0);
        food.AddComponent<RigidBody>().IsKinematic = true;
        var ball = food.AddComponent<SphereCollider>();
        (ball.IsTrigger, ball.Radius, ball.Enabled) = (true, 0.3f, false);
        food.AddComponent<foodscr>();
        var life = food.AddComponent<ThrownFoodLife>();
        (life.reachesAfter, life.lifetime) = (FoodReachesAfter, ThrownFoodLifetime);
        return food;
    }

    /// <summary>The enemy's poses; its burst clip starts the hero's weapon throw and its landing lets the hero run on.</summary>
    static AnimationGraph EnemyGraph()
    {
        AnimationClip Throw(string name) => new AnimationClip(name, 2.3f, loop: false);
        var states = new (string flag, AnimationClip clip)[]
        {
            ("kill", new AnimationClip("kill", 1, loop: false)),
            ("enemyflyfinal", new AnimationClip("land", 1, loop: false)
                .On(0, nameof(enemyanimation.dontlook)).On(1, nameof(enemyanimation.charactercanmoveagain))),
            ("enemyfly", new AnimationClip("enemyfly", 0.6f)),
            ("explo", new AnimationClip("explo", 1.6f, loop: false).On(1.2f, nameof(EnemyCues.thowwepondleay))),
            ("shhotfat", Throw("shhotfat")),
            ("idlefat", new AnimationClip("idlefat", 1.4f)),
            ("shot", Throw("shot")),
            ("idle", new AnimationClip("idle", 1.2f)),
        };
        var graph = new AnimationGraph("idle", states[^1].clip);
        foreach (var (flag, clip) in states) graph.State(flag, clip);
        for (int i = 0; i < states.Length; i++)
            graph.Go(null, states[i].flag, states.Take(i).Select(s => "!" + s.flag).Prepend(states[i].flag).ToArray());
        return graph;
    }
}
