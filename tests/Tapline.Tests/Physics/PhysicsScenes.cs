using System.Numerics;
using Tapline.Platform;
using Tapline.Tests.Core;

namespace Tapline.Tests.Physics;

/// <summary>Small physics scenes, stepped one physics step per frame.</summary>
internal static class PhysicsScenes
{
    /// <summary>A frame of exactly one physics step.</summary>
    public const float Step = GameClock.FixedStep;

    public static Tapline.Platform.Engine Start(SceneLayout layout, Action<PhysicsSettings>? configure = null)
    {
        var engine = new Tapline.Platform.Engine(new SceneCatalog().Add("Test", layout));
        configure?.Invoke(engine.Physics);
        engine.Start("Test");
        return engine;
    }

    public static void Steps(this Tapline.Platform.Engine engine, int count) => engine.Frames(count, Step);

    public static SceneObject Box(this Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = scene.Create(name);
        o.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return o;
    }

    public static SceneObject Ball(this Scene scene, string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var o = scene.Create(name);
        o.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    /// <summary>A wide static floor whose top is at y = 0.</summary>
    public static SceneObject Ground(this Scene scene, string name = "ground") =>
        scene.Box(name, new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public static RigidBody Body(this SceneObject o, bool kinematic = false, bool gravity = true, float mass = 1)
    {
        var rb = o.AddComponent<RigidBody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        rb.Mass = mass;
        return rb;
    }

    public static ContactLog Log(this SceneObject o) => o.AddComponent<ContactLog>();
}

/// <summary>Writes down every trigger and collision event its object hears, with the step it came in.</summary>
internal sealed class ContactLog : Script
{
    public readonly List<string> Events = new();

    protected override void OnTriggerEnter(Collider other) => Add("enter", other.Owner.Name);
    protected override void OnTriggerStay(Collider other) => Add("stay", other.Owner.Name);
    protected override void OnTriggerLeave(Collider other) => Add("leave", other.Owner.Name);
    protected override void OnCollisionEnter(SceneObject other) => Add("hit", other.Name);
    protected override void OnCollisionStay(SceneObject other) => Add("touch", other.Name);

    void Add(string what, string other) => Events.Add(what + " " + other);

    public int Count(string what) => Events.Count(e => e == what);

    /// <summary>The events (those of one other object, if named) with runs of the same one folded: "stay x" * 5 becomes "stay x*5".</summary>
    public List<string> Folded(string? of = null)
    {
        var events = of == null ? Events : Events.Where(e => e.EndsWith(" " + of, StringComparison.Ordinal)).ToList();
        var folded = new List<string>();
        int run = 0;
        for (int i = 0; i < events.Count; i++)
        {
            run++;
            if (i + 1 < events.Count && events[i + 1] == events[i]) continue;
            folded.Add(run == 1 ? events[i] : $"{events[i]}*{run}");
            run = 0;
        }
        return folded;
    }
}
