using Jitter2;
using Jitter2.Collision;

namespace Tapline.Platform;

/// <summary>
/// The one pair filter of the physics world: layers, then trigger pairs (tested for overlap, recorded
/// and never turned into contacts), then body pairs held by a joint, then pairs in which neither body
/// can move in answer (frozen, kinematic, still): those are only tested for touching, for the dynamic
/// body's collision events, and never solved. It reads the scene, writes the pair record, and hands the
/// world the contacts of the pairs it works out itself (spheres with spheres and boxes).
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    readonly World world;
    readonly PhysicsSettings settings;
    readonly ContactReport report;
    /// <summary>Body pairs held together by joints, with how many joints hold each.</summary>
    readonly Dictionary<long, int> jointedBodies = new();

    public ContactFilter(World world, PhysicsSettings settings, ContactReport report)
    {
        this.world = world;
        this.settings = settings;
        this.report = report;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        var ca = a.Entry;
        var cb = b.Entry;
        if (!settings.LayersCollide(ca.Collider.Owner.Layer, cb.Collider.Owner.Layer)) return false;
        if (ca.Collider.IsTrigger || cb.Collider.IsTrigger)
        {
            if ((a.OnRigidBody || b.OnRigidBody) && Overlap(a, b)) report.RecordTrigger(ca, cb);
            return false;
        }
        if (a.OnRigidBody && b.OnRigidBody && jointedBodies.ContainsKey(PairKey.Of(ca.Holder!.Id, cb.Holder!.Id))) return false;
        if (MovesInAnswer(ca) || MovesInAnswer(cb))
        {
            bool covered = PrimitiveContacts.CoversContact(a, b);
            // a pair at rest holds its contact as it was: nothing to work out for it here
            if (Resting(a, b)) return !covered;
            if (!covered && !Waking(a, b)) return true; // the library's own search
            RegisterOwnContact(a, b, covered);
            return false;
        }
        if ((ca.Holder!.IsDynamic || cb.Holder!.IsDynamic) && Overlap(a, b)) report.RecordCollision(ca, cb);
        return false;
    }

    /// <summary>A dynamic body with at least one axis free: a contact can push it.</summary>
    static bool MovesInAnswer(ColliderEntry c) => c.Holder is { IsDynamic: true, AppliedFreeze: not FreezeAxes.All };

    /// <summary>
    /// Neither body awake, but the scene has just woken one (moved it, pushed it, changed it): the library
    /// wakes it only after this step's pairs, and would leave their contacts unfound for a step.
    /// </summary>
    static bool Waking(ColliderShape a, ColliderShape b) =>
        !a.RigidBody.Data.IsActive && !b.RigidBody.Data.IsActive && (a.Entry.Holder!.Disturbed || b.Entry.Holder!.Disturbed);

    /// <summary>Neither body awake, and neither woken by the scene.</summary>
    static bool Resting(ColliderShape a, ColliderShape b) =>
        !a.RigidBody.Data.IsActive && !b.RigidBody.Data.IsActive && !a.Entry.Holder!.Disturbed && !b.Entry.Holder!.Disturbed;

    /// <summary>
    /// The contact of a pair with a body awake or waking, registered as the library's own detection would:
    /// shapes in the order of their ids; worked out here for the covered primitives, by the library's
    /// search for the others.
    /// </summary>
    void RegisterOwnContact(ColliderShape a, ColliderShape b, bool covered)
    {
        if (b.ShapeId < a.ShapeId) (a, b) = (b, a);
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        if (covered)
        {
            if (PrimitiveContacts.Touch(a, b, out var onA, out var onB, out var normal))
                world.RegisterContact(a.ShapeId, b.ShapeId, ba, bb, onA, onB, normal);
            return;
        }
        ref var da = ref ba.Data;
        ref var db = ref bb.Data;
        if (!NarrowPhase.MprEpa(a, b, da.Orientation, db.Orientation, da.Position, db.Position, out var pointA, out var pointB, out var found, out _)) return;
        var manifold = default(CollisionManifold);
        manifold.BuildManifold(a, b, pointA, pointB, found);
        world.RegisterContact(a.ShapeId, b.ShapeId, ba, bb, found, ref manifold);
    }

    static bool Overlap(ColliderShape a, ColliderShape b)
    {
        if (PrimitiveContacts.CoversOverlap(a, b)) return PrimitiveContacts.Overlap(a, b);
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    public void IgnoreBodyPair(int a, int b)
    {
        var key = PairKey.Of(a, b);
        jointedBodies[key] = jointedBodies.GetValueOrDefault(key) + 1;
    }

    public void StopIgnoringBodyPair(int a, int b)
    {
        var key = PairKey.Of(a, b);
        int left = jointedBodies.GetValueOrDefault(key) - 1;
        if (left > 0) jointedBodies[key] = left;
        else jointedBodies.Remove(key);
    }
}

/// <summary>One number for an unordered pair of ids.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
