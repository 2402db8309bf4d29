using System.Numerics;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.RollCollect;

/// <summary>
/// A bare roll-and-collect scene: the state holder, the pool with the first player, and helpers that
/// add loose blocks, groups, obstacles and volumes far apart, so nothing touches unless a test says so.
/// Contacts are delivered straight to the scripts, as the physics step would report them.
/// </summary>
internal sealed class ClusterFixture
{
    public const float Frame = 1f / 60;
    public static readonly Colour ClusterColour = Colour.Hex("#3FA9F5");

    public readonly Engine Engine;
    public PlayerManager Manager = null!;
    public SceneObject Pool = null!;
    public SceneObject First = null!;
    Scene scene = null!;
    float nextX;

    public ClusterFixture()
    {
        Engine = new Engine(new SceneCatalog().Add("Cluster", Build));
        Engine.Start("Cluster");
        Engine.RunFrame(Frame);
    }

    void Build(Scene s)
    {
        scene = s;
        var holder = s.Create("PlayerManager");
        holder.Tag = "PlayerManager";
        Manager = holder.AddComponent<PlayerManager>();
        Manager.collectedObjMat = new Material("cluster", ClusterColour);
        var burst = s.CreateTemplate("Burst");
        burst.AddComponent<ParticleEffect>();
        Manager.partcilePrefab = burst;
        Pool = s.Create("Pool");
        Manager.collectedPoolTransform = Pool;

        First = Block("First", Pool, "CollectedObj");
        First.AddComponent<RigidBody>().UseGravity = false;
        First.AddComponent<FirstPlayer>().playerManager = Manager;
        First.AddComponent<CollectedObjController>();
    }

    public Scene Scene => Engine.Scene;

    /// <summary>A collectible block with its hidden sphere model as first child.</summary>
    public SceneObject Block(string name, SceneObject? parent = null, string tag = "CollectibleObj")
    {
        var block = scene.Create(name, parent);
        block.Tag = tag;
        block.Position = new Vector3(nextX += 10, 0.5f, 0);
        block.AddComponent<BoxCollider>();
        block.AddComponent<MeshRenderer>().Material = new Material("loose", Colour.Hex("#BBBBBB"));
        var sphere = scene.Create("Sphere", block);
        sphere.Tag = "SphereObj";
        sphere.AddComponent<MeshRenderer>().Visible = false;
        sphere.AddComponent<SphereCollider>().Enabled = false;
        return block;
    }

    /// <summary>A group volume holding loose blocks as its direct children.</summary>
    public SceneObject Group(string name, int count)
    {
        var group = Placed(name, "CollectibleList", trigger: true);
        for (int i = 0; i < count; i++) Block($"{name}.{i}", group);
        return group;
    }

    /// <summary>A box of the given tag: a trigger volume (finish line, hole) or a solid (obstacle).</summary>
    public SceneObject Placed(string name, string tag, bool trigger)
    {
        var obj = scene.Create(name);
        obj.Tag = tag;
        obj.Position = new Vector3(nextX += 10, 0.5f, 0);
        obj.AddComponent<BoxCollider>().IsTrigger = trigger;
        return obj;
    }

    /// <summary>The physics step reports that a member bumped into another object.</summary>
    public void Touch(SceneObject member, SceneObject other) =>
        Scene.Moments.Contact(member, Moment.CollisionEnter, null, other);

    /// <summary>The physics step reports that a member entered a trigger volume.</summary>
    public void Enter(SceneObject member, SceneObject volume) =>
        Scene.Moments.Contact(member, Moment.TriggerEnter, volume.GetComponent<Collider>(), null);

    /// <summary>Ends the frame, so that new collectors start and destruction applies.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.RunFrame(Frame);
    }

    public List<string> Members => Manager.collidedList.Select(o => o.Name).ToList();

    public int DebugLines(string text) => Engine.Log.OfKind("debug").Count(e => (string?)e["text"] == text);
}
