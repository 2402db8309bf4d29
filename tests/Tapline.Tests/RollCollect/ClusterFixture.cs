using System.Numerics;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.RollCollect;

/// <summary>
/// A roll-and-collect scene with no track, built from the levels' own kit: the state holder, the pool with
/// the first block, and helpers that add the kit's loose blocks, groups, barriers, finish line and hole far
/// apart, so nothing touches unless a test says so. Contacts are delivered straight to the scripts, as the
/// physics step would report them.
/// </summary>
internal sealed class ClusterFixture
{
    public const float Frame = 1f / 60;

    public readonly Engine Engine;
    public PlayerManager Manager = null!;
    public SceneObject Pool = null!;
    public SceneObject First = null!;
    RollCollectKit kit = null!;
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
        kit = new RollCollectKit(s);
        kit.Cluster(startZ: 0);
        (Manager, Pool) = (kit.Manager, kit.Pool);
        First = Pool.Children.Single();
        First.Name = "First";
        // With no track under it the first block would fall for ever; it waits in the air for the test's contacts.
        First.GetComponent<RigidBody>()!.UseGravity = false;
    }

    public Scene Scene => Engine.Scene;

    /// <summary>The colour the cluster's blocks take.</summary>
    public Colour ClusterColour => Manager.collectedObjMat.Colour;

    /// <summary>A loose collectible block with its hidden sphere model as first child.</summary>
    public SceneObject Block(string name, SceneObject? parent = null, string tag = "CollectibleObj") =>
        kit.Block(name, parent, Apart(), Palette.Yellow, tag);

    /// <summary>A group volume holding a row of loose blocks as its direct children, named NAME.0, NAME.1 ...</summary>
    public SceneObject Group(string name, int count)
    {
        var group = kit.Group(z: 0, x: Apart().X, across: count, along: 1);
        group.Name = name;
        for (int i = 0; i < count; i++) group.Children[i].Name = $"{name}.{i}";
        return group;
    }

    public SceneObject Obstacle()
    {
        var x = Apart().X;
        return kit.Obstacle(z: 0, x0: x, x1: x + 2);
    }

    public SceneObject FinishLine() => kit.FinishLine(z: Apart().X);
    public SceneObject Hole() => kit.Hole(z: Apart().X);

    /// <summary>A plain box of the given tag, for what the kit has no piece for (a floor tagged wrongly, say).</summary>
    public SceneObject Placed(string name, string tag, bool trigger)
    {
        var obj = scene.Create(name);
        obj.Tag = tag;
        obj.Position = Apart();
        obj.AddComponent<BoxCollider>().IsTrigger = trigger;
        return obj;
    }

    Vector3 Apart() => new(nextX += 20, 0.5f, 0);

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
