using Jitter2.Dynamics;

namespace Tapline.Platform;

/// <summary>
/// After the step, bodies hand their results back to the scene. Only the bodies that can have any are
/// visited: those awake, those that were awake at the step before (one may just have fallen asleep), and
/// those the scene changed or asked to move before this step.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<BodyEntry> writeOrder = new();
    /// <summary>Bodies to visit after this step besides the awake ones.</summary>
    readonly List<BodyEntry> writeBackCandidates = new();
    int writeBackRound;

    /// <summary>
    /// A body to visit after this step even if it sleeps through it: one the scene moved while it follows
    /// the scene goes back to its object, and one brought in or switched between moving and following has
    /// its velocity read, whatever the library's rules for waking it.
    /// </summary>
    void WriteBackAfterStep(BodyEntry entry) => writeBackCandidates.Add(entry);

    /// <summary>
    /// Dynamic bodies move their objects, parents before children (a parent's move would carry a child
    /// already placed), and report their velocity; bodies that follow the scene go back to their objects.
    /// </summary>
    void WriteBack()
    {
        writeBackRound++;
        // the awake ones of the step before may have fallen asleep in this one
        writeBackCandidates.AddRange(writeOrder);
        writeOrder.Clear();
        foreach (var body in World.RigidBodies.Active)
            if (body.Tag is BodyEntry entry) VisitAfterStep(entry);
        foreach (var entry in writeBackCandidates) VisitAfterStep(entry);
        writeBackCandidates.Clear();
        if (writeOrder.Count > 1) writeOrder.Sort(ParentsFirst);
        foreach (var entry in writeOrder)
        {
            var body = entry.Body!;
            entry.Owner.Position = body.Position.ToNumerics();
            entry.Owner.Rotation = body.Orientation.ToNumerics();
            entry.SyncedPose = entry.Owner.PoseVersion;
            ReadVelocity(entry, body);
        }
    }

    void VisitAfterStep(BodyEntry entry)
    {
        if (entry.Component == null || entry.Body is not { } body || entry.WriteBackRound == writeBackRound) return;
        entry.WriteBackRound = writeBackRound;
        if (entry.AppliedMotion == MotionType.Kinematic)
        {
            FollowBack(entry, body);
            return;
        }
        if (!entry.IsDynamic) return;
        // a resting body does not move: its velocity, cleared as it fell asleep, is read once
        if (!body.IsActive)
        {
            if (!entry.RestRead) ReadVelocity(entry, body);
            entry.RestRead = true;
            return;
        }
        entry.RestRead = false;
        entry.Depth = entry.Owner.Depth;
        writeOrder.Add(entry);
    }
}
