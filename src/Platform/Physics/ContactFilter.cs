using Jitter2.Collision;

namespace Tapline.Platform;

/// <summary>
/// The one pair filter of the physics world: layers, then trigger pairs (tested for overlap, recorded
/// and never turned into contacts), then body pairs held by a joint. It reads the scene and writes only
/// the pair record, never the world.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    readonly PhysicsSettings settings;
    readonly ContactReport report;
    /// <summary>Body pairs held together by joints, with how many joints hold each.</summary>
    readonly Dictionary<long, int> jointedBodies = new();

    public ContactFilter(PhysicsSettings settings, ContactReport report)
    {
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
        return !(a.OnRigidBody && b.OnRigidBody && jointedBodies.ContainsKey(PairKey.Of(ca.Holder!.Id, cb.Holder!.Id)));
    }

    static bool Overlap(ColliderShape a, ColliderShape b)
    {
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
