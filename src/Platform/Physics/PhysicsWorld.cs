using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Tapline.Platform;

/// <summary>
/// The scene's physics, on the physics library's world. Before each step the scene's poses and
/// settings are handed over (only what changed); the world steps single-threaded and repeatably; then
/// dynamic bodies write their pose back and the contact events go out.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    readonly Scene scene;
    readonly ContactReport report;
    /// <summary>The library's world, taken only once something needs it: a scene with no collider never has one.</summary>
    World? world;
    ContactFilter? filter;
    bool disposed;
    readonly List<RigidBody> bodies = new();
    readonly List<Collider> colliders = new();
    readonly List<BodyEntry> bodyEntries = new();
    readonly Dictionary<RigidBody, BodyEntry> bodyOf = new();
    readonly List<ColliderEntry> colliderEntries = new();
    readonly Dictionary<Collider, ColliderEntry> colliderOf = new();
    readonly Dictionary<ulong, ColliderEntry> colliderOfShape = new();
    readonly DynamicTree.RayCastFilterPre rayFilter = static proxy => proxy is ColliderShape;
    int nextId = 1;
    /// <summary>A body came or went, or was shown or hidden: every collider looks for its body again.</summary>
    bool attachmentsDirty;
    /// <summary>A body came or went, or was switched on or off, or its object shown or hidden: which bodies are in the world is looked at again.</summary>
    bool membershipDirty;
    /// <summary>A body or a joint went into the library's world or out of it since the last step.</summary>
    bool worldChanged;
    /// <summary>Rigid bodies (not still colliders' holders) in the library's world.</summary>
    int bodiesInWorld;
    /// <summary>The last step was left out, and marked the bodies as they rested when it began.</summary>
    bool restMarksHold;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        report = new ContactReport(scene);
    }

    /// <summary>The world of the scene before, cleared, if there was one (its memory is kept); else a new one.</summary>
    World World
    {
        get
        {
            if (world != null) return world;
            world = scene.Engine.SpareWorld.Take() ?? new World();
            world.SolveMode = SolveMode.Deterministic;
            filter = new ContactFilter(world, scene.Engine.Physics, report);
            world.BroadPhaseFilter = filter;
            world.DynamicTree.Filter = ColliderShape.MayPair;
            CandidatePairTable.Fit(world.DynamicTree);
            FitSubsteps();
            return world;
        }
    }

    public IReadOnlyList<RigidBody> Bodies => bodies;
    public IReadOnlyList<Collider> Colliders => colliders;
    internal int CandidatePairSlots => World.DynamicTree.HashSetInfo.TotalSize;

    /// <summary>Whether the scene has taken a physics world yet (one with no collider never does).</summary>
    internal bool HasWorld => world != null;

    /// <summary>Whether a body is in the world and asleep: at rest, costing the step nothing.</summary>
    internal bool IsAsleep(RigidBody rb) => bodyOf.TryGetValue(rb, out var entry) && entry.Body is { IsActive: false };

    internal void AddBody(RigidBody b)
    {
        bodies.Add(b);
        var entry = new BodyEntry(nextId++, b, b.Owner);
        bodyEntries.Add(entry);
        bodyOf[b] = entry;
        b.entry = entry;
        b.Owner.PhysicsParts++;
        // a velocity or turn given before the body joined is handed over at its first step
        MotionRequested(entry);
        attachmentsDirty = membershipDirty = true;
    }

    internal void RemoveBody(RigidBody b)
    {
        bodies.Remove(b);
        if (!bodyOf.Remove(b, out var entry)) return;
        b.entry = null;
        b.Owner.PhysicsParts--;
        bodyEntries.Remove(entry);
        if (entry.MotionPending) motionPending.Remove(entry);
        TakeOutOfWorld(entry);
        attachmentsDirty = membershipDirty = true;
    }

    internal void BodyChanged(RigidBody b) => attachmentsDirty = membershipDirty = true;

    internal void AddCollider(Collider c)
    {
        colliders.Add(c);
        var entry = new ColliderEntry(nextId++, c);
        colliderEntries.Add(entry);
        colliderOf[c] = entry;
        c.entry = entry;
        c.Owner.PhysicsParts++;
        ToLookAt(entry);
    }

    internal void RemoveCollider(Collider c)
    {
        colliders.Remove(c);
        if (!colliderOf.Remove(c, out var entry)) return;
        c.entry = null;
        c.Owner.PhysicsParts--;
        colliderEntries.Remove(entry);
        entry.Removed = true;
        DetachShape(entry);
        if (entry.OwnHolder != null) TakeOutOfWorld(entry.OwnHolder);
    }

    internal void ColliderChanged(Collider c)
    {
        if (!colliderOf.TryGetValue(c, out var entry)) return;
        entry.Dirty = true;
        ToLookAt(entry);
    }

    /// <summary>One fixed step of simulation, then the contact events.</summary>
    internal void Step(float dt)
    {
        // nothing to step before the scene has a collider or a body
        if (disposed || world == null && bodyEntries.Count == 0 && colliderEntries.Count == 0) return;
        World.Gravity = scene.Engine.Physics.Gravity.ToJ();
        SyncFromScene();
        SyncJoints();
        ApplyMotionRequests(dt);
        report.BeginStep();
        // with no rigid body nothing can touch anything, and the library's step would only walk its empty pair table
        bool stepping = bodiesInWorld > 0 && !AtRest();
        // with no step, and no body in or out since the last one that had none, every body rests as it did then
        if (stepping || !restMarksHold || worldChanged)
            for (int i = 0; i < bodyEntries.Count; i++)
            {
                var entry = bodyEntries[i];
                entry.RestedAtStart = entry.Body is { IsActive: false } && !entry.Disturbed;
            }
        restMarksHold = !stepping;
        worldChanged = false;
        if (stepping)
        {
            World.Step(dt, multiThread: false);
            CandidatePairTable.Fit(World.DynamicTree);
        }
        WriteBack();
        // with no step, every body rested as it began, and RecordCollisions would read none
        if (stepping) RecordCollisions();
        report.Dispatch();
        foreach (var entry in disturbed) entry.Disturbed = false;
        disturbed.Clear();
    }

    /// <summary>
    /// Nothing awake and nothing changed by the scene since the last step (no move, push, setting, shape,
    /// body or joint): the library's step would move nothing and only walk its resting pairs, which hold
    /// as they were without it, so it is left out.
    /// </summary>
    bool AtRest() => World.RigidBodies.ActiveCount == 0 && disturbed.Count == 0 && !worldChanged;

    /// <summary>The first collider a ray meets, if any; triggers count.</summary>
    public RayHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (disposed || world == null && colliderEntries.Count == 0 || direction.LengthSquared() == 0) return null;
        SyncFromScene();
        var dir = Vector3.Normalize(direction);
        if (!World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayFilter, null,
                out var proxy, out JVector _, out float distance) || proxy is not ColliderShape hit) return null;
        var entry = hit.Entry;
        return new RayHit(entry.Collider, origin + dir * distance, distance);
    }

    /// <summary>The scene is gone: its world is cleared and kept for the next scene, which then need not build one.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        report.Clear();
        if (world == null) return;
        world.Clear();
        scene.Engine.SpareWorld.Keep(world);
        world = null;
    }
}
