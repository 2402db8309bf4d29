using System.Numerics;
using Jitter2.Dynamics;

namespace Tapline.Platform;

/// <summary>
/// What scripts ask of bodies between steps (a velocity, a turn, a push, a force) and the scene's moves of
/// bodies that follow it, handed over before the step. Only the bodies asked or moved are visited: a pit
/// of resting bodies costs this pass nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<BodyEntry> motionPending = new();

    static readonly Comparison<BodyEntry> InJoiningOrder = (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>A body has something to hand over at the next step.</summary>
    internal void MotionRequested(BodyEntry entry)
    {
        if (entry.MotionPending) return;
        entry.MotionPending = true;
        motionPending.Add(entry);
    }

    /// <summary>
    /// Velocities set by scripts, impulses, and forces over this step, on dynamic bodies; a kinematic
    /// body gets the velocity of the scene's move, so that what it runs into is pushed, not squeezed out.
    /// Bodies are woken in the order they joined, as the library's islands depend on it.
    /// </summary>
    void ApplyMotionRequests(float dt)
    {
        if (motionPending.Count > 1) motionPending.Sort(InJoiningOrder);
        int kept = 0;
        for (int i = 0; i < motionPending.Count; i++)
        {
            var entry = motionPending[i];
            HandOverMotion(entry, dt);
            WriteBackAfterStep(entry);
            // a turn given to a body out of the world, or not dynamic, waits until it can be handed over
            entry.MotionPending = entry.Component!.angularVelocity != entry.ReadBackAngularVelocity;
            if (entry.MotionPending) motionPending[kept++] = entry;
        }
        motionPending.RemoveRange(kept, motionPending.Count - kept);
    }

    void HandOverMotion(BodyEntry entry, float dt)
    {
        var rb = entry.Component!;
        if (entry.Body is { } moved && entry.AppliedMotion == MotionType.Kinematic) GiveSceneVelocity(entry, moved, dt);
        if (entry.Body is not { } body || !entry.IsDynamic)
        {
            rb.velocitySet = false;
            rb.pendingImpulse = rb.pendingForce = Vector3.Zero;
            return;
        }
        var impulse = rb.pendingImpulse + rb.pendingForce * dt;
        bool turned = rb.angularVelocity != entry.ReadBackAngularVelocity;
        if (rb.velocitySet || turned || impulse != Vector3.Zero) Disturb(entry);
        if (rb.velocitySet) body.Velocity = rb.velocity.ToJ();
        if (turned) body.AngularVelocity = rb.angularVelocity.ToJ();
        if (impulse != Vector3.Zero) body.ApplyImpulse(impulse.ToJ());
        rb.velocitySet = false;
        rb.pendingImpulse = rb.pendingForce = Vector3.Zero;
    }
}
