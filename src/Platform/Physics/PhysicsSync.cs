using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tapline.Platform;

/// <summary>Handing the scene over to the physics world before a step, and the results back after it.</summary>
public sealed partial class PhysicsWorld
{
    const float PlacementTolerance = 1e-5f;
    const float RestingAngularDamping = 0.005f;

    /// <summary>Bodies the scene moved or changed since the last step.</summary>
    readonly List<BodyEntry> disturbed = new();

    /// <summary>Bodies in or out of the world, collider shapes where their objects are, bodies where the scene put them.</summary>
    void SyncFromScene()
    {
        SyncBodyMembership();
        // with many objects moved (a carried cluster on the move), every entry is looked at, as cheaply as their objects
        bool everyEntry = TakeMovedObjects();
        SyncColliders(everyEntry);
        SyncBodies(everyEntry);
    }

    /// <summary>Bodies whose settings, shapes or objects' poses changed, in the order they joined.</summary>
    void SyncBodies(bool everyEntry)
    {
        if (everyEntry) looking.AddRange(bodyEntries);
        else if (bodiesToLookAt.Count <= FewToSort)
        {
            if (bodiesToLookAt.Count > 1) bodiesToLookAt.Sort(InJoiningOrder);
            looking.AddRange(bodiesToLookAt);
        }
        else
            foreach (var entry in bodyEntries)
                if (entry.Listed) looking.Add(entry);
        foreach (var entry in bodiesToLookAt) entry.Listed = false;
        bodiesToLookAt.Clear();
        foreach (var entry in looking)
        {
            if (entry.Body == null) continue;
            // with no setting changed, only a dynamic body's new shapes have anything to hand over (their mass)
            if (entry.SettingsDirty || entry.MassDirty && entry.AppliedMotion == MotionType.Dynamic) ApplySettings(entry);
            if (entry.Owner.PoseVersion != entry.SyncedPose && !Follow(entry)) PlaceAtOwner(entry);
            // a mass or drag that is not a number is handed over again at every step
            if (entry.SettingsDirty) ToLookAt(entry);
        }
        looking.Clear();
    }

    /// <summary>The bodies of this look, in joining order.</summary>
    readonly List<BodyEntry> looking = new();

    void SyncBodyMembership()
    {
        if (!membershipDirty) return;
        membershipDirty = false;
        for (int i = 0; i < bodyEntries.Count; i++)
        {
            var entry = bodyEntries[i];
            bool wanted = entry.Component!.IsActive;
            if (wanted && entry.Body == null) BringIntoWorld(entry);
            else if (!wanted && entry.Body != null) TakeOutOfWorld(entry);
        }
    }

    /// <summary>
    /// Looks at the colliders that changed or moved, in the order they joined (which the shapes' ids, and
    /// so the order of contacts, follow); all of them when a body came, went or was switched, or many objects moved.
    /// </summary>
    void SyncColliders(bool everyEntry)
    {
        bool all = attachmentsDirty;
        attachmentsDirty = false;
        if (all)
        {
            foreach (var entry in collidersToLookAt) entry.Listed = false;
            collidersToLookAt.Clear();
            foreach (var entry in colliderEntries) Sync(entry, all: true);
            return;
        }
        if (!everyEntry && collidersToLookAt.Count <= FewToSort)
        {
            if (collidersToLookAt.Count > 1) collidersToLookAt.Sort(InJoiningOrderOfColliders);
            foreach (var entry in collidersToLookAt)
            {
                entry.Listed = false;
                if (!entry.Removed) Sync(entry, all: false);
            }
        }
        else
        {
            foreach (var entry in colliderEntries)
            {
                if (!entry.Listed && !everyEntry) continue;
                entry.Listed = false;
                Sync(entry, all: false);
            }
            // the removed ones were listed too
            foreach (var entry in collidersToLookAt) entry.Listed = false;
        }
        collidersToLookAt.Clear();
    }

    void Sync(ColliderEntry entry, bool all)
    {
        var c = entry.Collider;
        // the common case by far: a still collider nobody touched (its settings tell when they change)
        bool unchanged = !all && !entry.Dirty;
        if (unchanged && entry.SeenPose == c.Owner.PoseVersion) return;
        // a collider switched off (a carried block's hidden sphere) stays out of the world wherever it is carried;
        // switching it or its object on marks it changed
        if (unchanged && entry.Shape == null && !c.IsActive)
        {
            entry.SeenPose = c.Owner.PoseVersion;
            return;
        }
        // next: a collider on its own body's object, which moves with the body and keeps its place in it
        if (unchanged && entry.Holder is { Component: not null } holder && holder.Owner == c.Owner && Near(entry.Scale, c.Owner.LossyScale))
        {
            entry.SeenPose = c.Owner.PoseVersion;
            return;
        }
        Refresh(entry);
    }

    /// <summary>Puts a collider's shape on the body it belongs to now, at its place in that body's frame.</summary>
    void Refresh(ColliderEntry entry)
    {
        var c = entry.Collider;
        var owner = c.Owner;
        entry.Dirty = false;
        entry.SeenPose = owner.PoseVersion;

        var holder = c.IsActive ? HolderFor(entry) : null;
        if (holder == null)
        {
            DetachShape(entry);
            if (entry.OwnHolder != null) TakeOutOfWorld(entry.OwnHolder);
            return;
        }
        if (holder.Component == null)
        {
            if (holder.Body == null) BringIntoWorld(holder);
            else if (holder.SyncedPose != owner.PoseVersion) PlaceAtOwner(holder);
        }
        else if (entry.OwnHolder != null) TakeOutOfWorld(entry.OwnHolder);

        var scale = owner.LossyScale;
        var (offset, turn) = PlacementIn(holder.Owner, owner);
        offset += Vector3.Transform(c.Centre * scale, turn);
        var dimensions = ColliderShape.DimensionsOf(c);
        if (entry.Shape is { } built && entry.Holder == holder && entry.Dimensions == dimensions && entry.Centre == c.Centre
            && entry.Layer == owner.Layer && entry.IsTrigger == c.IsTrigger && Near(entry.Scale, scale))
        {
            if (!Near(entry.Offset, offset) || !Near(entry.Turn, turn)) MoveWithinBody(entry, built, offset, turn);
            return;
        }

        DetachShape(entry);
        entry.Dimensions = dimensions;
        entry.Centre = c.Centre;
        entry.Layer = owner.Layer;
        entry.IsTrigger = c.IsTrigger;
        entry.Scale = scale;
        entry.Offset = offset;
        entry.Turn = turn;
        var shape = new ColliderShape(entry, holder.Component != null, ColliderShape.PrimitiveFor(c, scale), offset.ToJ(), turn.ToJMatrix());
        entry.Shape = shape;
        entry.Holder = holder;
        entry.BodyObject = holder.Component?.Owner;
        holder.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        holder.ShapeCount++;
        MassChanged(holder);
        Disturb(holder);
        colliderOfShape[shape.ShapeId] = entry;
    }

    /// <summary>A collider that moved within its body's frame (an animated child): the same shape, placed anew.</summary>
    void MoveWithinBody(ColliderEntry entry, ColliderShape shape, Vector3 offset, Quaternion turn)
    {
        entry.Offset = offset;
        entry.Turn = turn;
        shape.Translation = offset.ToJ();
        shape.Transformation = turn.ToJMatrix();
        shape.UpdateWorldBoundingBox();
        World.DynamicTree.Update(shape);
        var holder = entry.Holder!;
        MassChanged(holder);
        Disturb(holder);
    }

    /// <summary>The body a collider's shape goes on: the nearest rigid body at or above it, or its own static holder.</summary>
    BodyEntry? HolderFor(ColliderEntry entry)
    {
        var rb = entry.Collider.AttachedBody;
        if (rb != null)
            return bodyOf.TryGetValue(rb, out var b) && b.Body != null ? b : null;
        return entry.OwnHolder ??= new BodyEntry(nextId++, null, entry.Collider.Owner, entry);
    }

    /// <summary>Where an object sits in the frame of a body's object.</summary>
    static (Vector3 offset, Quaternion turn) PlacementIn(SceneObject frame, SceneObject obj)
    {
        if (frame == obj) return (Vector3.Zero, Quaternion.Identity);
        var inverse = Quaternion.Inverse(frame.Rotation);
        return (Vector3.Transform(obj.Position - frame.Position, inverse), Quaternion.Normalize(inverse * obj.Rotation));
    }

    void BringIntoWorld(BodyEntry entry)
    {
        var body = World.CreateRigidBody();
        body.Tag = entry;
        worldChanged = true;
        if (entry.Component != null) bodiesInWorld++;
        entry.Body = body;
        entry.ShapeCount = 0;
        entry.MassDirty = entry.SettingsDirty = true;
        if (entry.Component != null) ToLookAt(entry);
        entry.AppliedMass = float.NaN;
        entry.AppliedDrag = float.NaN;
        entry.AppliedMotion = MotionType.Dynamic;
        entry.AppliedFreeze = FreezeAxes.None;
        entry.AppliedGravity = true;
        if (entry.Component == null)
        {
            body.MotionType = MotionType.Static;
            entry.AppliedMotion = MotionType.Static;
        }
        PlaceAtOwner(entry);
        WriteBackAfterStep(entry);
        entry.KinematicLast = entry.Owner.Position;
        entry.KinematicPose = entry.SyncedPose;
        if (entry.Component == null) body.SetActivationState(false); // still shapes cost the step nothing
        if (entry.Component != null)
        {
            body.Velocity = entry.Component.velocity.ToJ();
            attachmentsDirty = true;
        }
    }

    void TakeOutOfWorld(BodyEntry entry)
    {
        var body = entry.Body;
        if (body == null) return;
        entry.Body = null;
        worldChanged = true;
        if (entry.Component != null) bodiesInWorld--;
        if (entry.OnlyCollider is { } only)
        {
            if (only.Holder == entry) DetachShape(only);
        }
        else
            foreach (var c in colliderEntries)
                if (c.Holder == entry) DetachShape(c);
        RemoveJointsOf(entry);
        if (!disposed && body.IsValid) World.Remove(body);
    }

    void DetachShape(ColliderEntry entry)
    {
        var shape = entry.Shape;
        var holder = entry.Holder;
        entry.Shape = null;
        entry.Holder = null;
        if (shape == null || holder == null) return;
        colliderOfShape.Remove(shape.ShapeId);
        holder.ShapeCount--;
        MassChanged(holder);
        if (disposed || holder.Body is not { IsValid: true } body) return;
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        Disturb(holder);
    }

    /// <summary>Moves a body to where the scene has put its object (a set position, a tween, a parent's move).</summary>
    void PlaceAtOwner(BodyEntry entry)
    {
        var body = entry.Body!;
        // the place's setter settles the body in the broad phase (its shapes taken out of the tree and put
        // back), wakes it and drops its saved contacts: the turn goes in with it, not through a setter of its own
        body.Data.Orientation = entry.Owner.Rotation.ToJ();
        body.Position = entry.Owner.Position.ToJ();
        entry.SyncedPose = entry.Owner.PoseVersion;
        if (entry.AppliedMotion == MotionType.Kinematic) MotionRequested(entry);
        MarkDisturbed(entry);
    }

    void MarkDisturbed(BodyEntry entry)
    {
        if (entry.Disturbed) return;
        entry.Disturbed = true;
        disturbed.Add(entry);
    }

    /// <summary>
    /// The scene changed a body in a way that wakes it (a setting, a velocity, a push, a shape). A body that
    /// slept is woken, and its shapes are put back in the broad phase at once: the library dropped their
    /// pairs with other resting shapes, and this step's pairs must be whole.
    /// </summary>
    void Disturb(BodyEntry entry)
    {
        MarkDisturbed(entry);
        if (entry.Component == null || entry.Body is not { IsActive: false } body) return;
        body.SetActivationState(true);
        foreach (var shape in body.Shapes) World.DynamicTree.Update(shape);
    }

    /// <summary>Mass, gravity, kinematic and frozen axes, handed over only when they change.</summary>
    void ApplySettings(BodyEntry entry)
    {
        var rb = entry.Component;
        var body = entry.Body!;
        if (rb == null) return;
        // a mass or drag that is not a number never equals what was handed over, and is handed over every step
        entry.SettingsDirty = float.IsNaN(rb.Mass) || float.IsNaN(rb.Drag);
        bool changed = false;
        var motion = FollowsTheScene(rb) ? MotionType.Kinematic : MotionType.Dynamic;
        if (motion != entry.AppliedMotion)
        {
            body.MotionType = motion;
            entry.AppliedMotion = motion;
            entry.MassDirty = changed = true;
            WriteBackAfterStep(entry);
            if (motion == MotionType.Kinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                entry.KinematicLast = entry.Owner.Position;
                entry.KinematicPose = entry.SyncedPose;
            }
        }
        if (rb.Freeze != entry.AppliedFreeze)
        {
            // a body that follows the scene keeps the velocity of the scene's move, which its frozen axes would drop
            body.AllowedMotion = motion == MotionType.Kinematic ? MotionAxes.All : AllowedMotionFor(rb.Freeze);
            entry.AppliedFreeze = rb.Freeze;
            changed = true;
        }
        if (rb.UseGravity != entry.AppliedGravity)
        {
            body.AffectedByGravity = rb.UseGravity;
            entry.AppliedGravity = rb.UseGravity;
            changed = true;
        }
        if (rb.Drag != entry.AppliedDrag)
        {
            body.Damping = (Math.Clamp(rb.Drag * GameClock.FixedStep, 0, 1), RestingAngularDamping);
            entry.AppliedDrag = rb.Drag;
            changed = true;
        }
        if (motion == MotionType.Dynamic && (entry.MassDirty || rb.Mass != entry.AppliedMass))
        {
            float mass = rb.Mass > 0 && float.IsFinite(rb.Mass) ? rb.Mass : 1;
            if (entry.ShapeCount > 0) body.SetMassInertia(mass);
            else body.SetMassInertia(JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.4f * mass), mass);
            entry.AppliedMass = rb.Mass;
            entry.MassDirty = false;
            changed = true;
        }
        if (changed) Disturb(entry);
    }

    static MotionAxes AllowedMotionFor(FreezeAxes freeze)
    {
        var allowed = MotionAxes.All;
        if (freeze.HasFlag(FreezeAxes.PositionX)) allowed &= ~MotionAxes.LinearX;
        if (freeze.HasFlag(FreezeAxes.PositionY)) allowed &= ~MotionAxes.LinearY;
        if (freeze.HasFlag(FreezeAxes.PositionZ)) allowed &= ~MotionAxes.LinearZ;
        if (freeze.HasFlag(FreezeAxes.RotationX)) allowed &= ~MotionAxes.AngularX;
        if (freeze.HasFlag(FreezeAxes.RotationY)) allowed &= ~MotionAxes.AngularY;
        if (freeze.HasFlag(FreezeAxes.RotationZ)) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }

    static void ReadVelocity(BodyEntry entry, Jitter2.Dynamics.RigidBody body)
    {
        var rb = entry.Component!;
        rb.velocity = body.Velocity.ToNumerics();
        rb.angularVelocity = entry.ReadBackAngularVelocity = body.AngularVelocity.ToNumerics();
    }

    static readonly Comparison<BodyEntry> ParentsFirst = (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Id.CompareTo(b.Id);

    /// <summary>
    /// Solid pairs in contact after the step: the library keeps one arbiter per pair of shapes. A body that
    /// rested as the step began holds its pairs as they were, so only the others are read.
    /// </summary>
    void RecordCollisions()
    {
        for (int i = 0; i < bodyEntries.Count; i++)
        {
            var entry = bodyEntries[i];
            if (entry.Body is not { } body || entry.RestedAtStart) continue;
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (data.UsageMask == 0) continue;
                if (colliderOfShape.TryGetValue(data.Key.Key1, out var a) && colliderOfShape.TryGetValue(data.Key.Key2, out var b))
                    report.RecordCollision(a, b);
            }
        }
    }

    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= PlacementTolerance * PlacementTolerance;
    static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1 - PlacementTolerance;
}
