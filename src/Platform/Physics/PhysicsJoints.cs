/*
 * Keeps an entry for each registered joint and makes its constraints later, when SyncJoints finds
 * the joint active and its bodies in the world. SyncJoints compares what each entry was built on
 * with the bodies present now, and takes down or builds where they differ. TakeOutOfWorld calls
 * RemoveJointsOf before it removes a body; the entry stays listed, so a later SyncJoints can build
 * it again.
 */
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tapline.Platform;

/// <summary>Joint components made into the library's constraints while both of their bodies are in the world.</summary>
public sealed partial class PhysicsWorld
{
    const float FreeCone = 180;

    sealed class JointEntry(PhysicsJoint joint)
    {
        public PhysicsJoint Joint { get; } = joint;
        public readonly List<Constraint> Parts = new();
        public BodyEntry? Own;
        public BodyEntry? Connected;
        /// <summary>
        /// Own doubles as the built mark: Build sets it once the constraints exist, and Unbuild
        /// clears it.
        /// </summary>
        public bool Built => Own != null;
    }

    readonly List<JointEntry> joints = new();

    internal void AddJoint(PhysicsJoint j)
    {
        joints.Add(new JointEntry(j));
        FitSubsteps();
    }

    internal void RemoveJoint(PhysicsJoint j)
    {
        int i = joints.FindIndex(e => e.Joint == j);
        if (i < 0) return;
        Unbuild(joints[i]);
        joints.RemoveAt(i);
        FitSubsteps();
    }

    /// <summary>
    /// Two substeps of 0.01 s keep joints and cone limits firm through a ragdoll's fall; a world without
    /// joints is as good with one, at half the solving.
    /// </summary>
    void FitSubsteps()
    {
        // Counts registered joints, built or not, so an inactive one also keeps two substeps.
        if (world != null) world.SubstepCount = joints.Count > 0 ? 2 : 1;
    }

    void SyncJoints()
    {
        for (int i = 0; i < joints.Count; i++)
        {
            var entry = joints[i];
            var own = BodyInWorld(entry.Joint.Owner.GetComponent<RigidBody>());
            var connected = entry.Joint.ConnectedBody is { } cb ? BodyInWorld(cb) : null;
            // A connected body that is named but out of the world holds the joint back; it is not
            // pinned to the world instead.
            bool wanted = entry.Joint.IsActive && own != null && (entry.Joint.ConnectedBody == null || connected != null);
            // Runs before the build below, so a joint whose body was swapped is taken down and
            // rebuilt in the same pass.
            if (entry.Built && (!wanted || entry.Own != own || entry.Connected != connected)) Unbuild(entry);
            if (wanted && !entry.Built) Build(entry, own!, connected);
        }
    }

    BodyEntry? BodyInWorld(RigidBody? rb) =>
        rb != null && bodyOf.TryGetValue(rb, out var e) && e.Body != null ? e : null;

    void Build(JointEntry entry, BodyEntry own, BodyEntry? connected)
    {
        var j = entry.Joint;
        JBody b1 = own.Body!;
        JBody b2 = connected?.Body ?? World.NullBody;
        var anchor = j.Owner.TransformPoint(j.Anchor).ToJ();
        var axis = JVector.Normalize(j.Owner.TransformDirection(j.Axis).ToJ());
        switch (j)
        {
            case BallSocketJoint ball:
                var socket = World.CreateConstraint<BallSocket>(b1, b2);
                socket.Initialize(anchor);
                entry.Parts.Add(socket);
                // An angle of 45 limits the swing to 0 to 45 degrees, a negative one counts as 0,
                // and 180 or more adds no cone.
                if (ball.ConeAngle < FreeCone)
                {
                    var cone = World.CreateConstraint<ConeLimit>(b1, b2);
                    cone.Initialize(axis, AngularLimit.FromDegree(0, Math.Max(ball.ConeAngle, 0)));
                    entry.Parts.Add(cone);
                }
                break;
            case HingeJoint hinge:
                var built = new Jitter2.Dynamics.Constraints.HingeJoint(World, b1, b2, anchor, axis,
                    AngularLimit.FromDegree(hinge.MinAngle, hinge.MaxAngle), JointDrive.None);
                entry.Parts.AddRange(built.Constraints);
                break;
        }
        entry.Own = own;
        entry.Connected = connected;
        worldChanged = true;
        if (connected != null) filter!.IgnoreBodyPair(own.Id, connected.Id);
    }

    void Unbuild(JointEntry entry)
    {
        if (!entry.Built) return;
        // Once the world is disposed only the records are cleared.
        if (!disposed)
            foreach (var part in entry.Parts)
                if (part.IsValid) World.Remove(part);
        entry.Parts.Clear();
        worldChanged = true;
        // Needs both ids, so it comes before Own and Connected are cleared.
        if (entry.Connected != null) filter!.StopIgnoringBodyPair(entry.Own!.Id, entry.Connected.Id);
        entry.Own = null;
        entry.Connected = null;
    }

    void RemoveJointsOf(BodyEntry body)
    {
        foreach (var entry in joints)
            if (entry.Own == body || entry.Connected == body) Unbuild(entry);
    }
}
