using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tapline.Platform;

/// <summary>
/// One body of the physics world: a rigid body component's, or the static holder of one collider that
/// has no rigid body at or above it.
/// </summary>
internal sealed class BodyEntry
{
    public BodyEntry(int id, RigidBody? component, SceneObject owner, ColliderEntry? onlyCollider = null)
    {
        Id = id;
        Component = component;
        Owner = owner;
        OnlyCollider = onlyCollider;
    }

    public int Id { get; }
    /// <summary>Null for a collider's static holder.</summary>
    public RigidBody? Component { get; }
    public SceneObject Owner { get; }
    /// <summary>A static holder's one collider.</summary>
    public ColliderEntry? OnlyCollider { get; }
    /// <summary>The library's body while this entry takes part in the world.</summary>
    public JBody? Body;
    /// <summary>The owner's pose version the body was last placed at or wrote back.</summary>
    public int SyncedPose = -1;
    public int ShapeCount;
    public bool MassDirty = true;
    /// <summary>A setting of the component changed since they were last handed over.</summary>
    public bool SettingsDirty = true;
    /// <summary>In the world's list of bodies with motion to hand over before the next step.</summary>
    public bool MotionPending;

    // settings last handed to the library, so that only changes are applied
    public MotionType AppliedMotion = MotionType.Static;
    public FreezeAxes AppliedFreeze;
    public bool AppliedGravity = true;
    public float AppliedMass = float.NaN;
    public float AppliedDrag = float.NaN;
    public Vector3 ReadBackAngularVelocity;
    /// <summary>Where the scene had a body that follows it at the last step, to give it the velocity of the scene's move.</summary>
    public Vector3 KinematicLast;
    /// <summary>The step is carrying a following body one move further than its object.</summary>
    public bool KinematicMoving;
    /// <summary>The pose version <see cref="KinematicLast"/> was taken at.</summary>
    public int KinematicPose = -1;
    /// <summary>How deep the owner sits in the hierarchy, for writing poses back parents first.</summary>
    public int Depth;
    /// <summary>The scene moved or changed this body since the last step: its pairs are found anew, not carried over while it rests.</summary>
    public bool Disturbed;
    /// <summary>The last round of write-back that visited this body, so that it is visited once.</summary>
    public int WriteBackRound;
    /// <summary>A resting body's velocity, cleared as it fell asleep, has been read back once.</summary>
    public bool RestRead;

    /// <summary>A rigid body's rest as the step began (the step may wake it or put it to sleep).</summary>
    public bool RestedAtStart;

    /// <summary>On the list of bodies to look at before the next step.</summary>
    public bool Listed;

    /// <summary>
    /// Asleep (or static) and untouched since the last step as this step began: nothing about its shapes
    /// has changed, so the pairs it was in then still hold. The library stops tracking pairs in which no
    /// body is awake.
    /// </summary>
    public bool RestsThisStep => Component == null ? !Disturbed : RestedAtStart;

    public bool IsDynamic => Component is { IsKinematic: false };
}

/// <summary>A collider and where its shape is in the physics world, with what it was built from.</summary>
internal sealed class ColliderEntry
{
    public ColliderEntry(int id, Collider collider)
    {
        Id = id;
        Collider = collider;
    }

    public int Id { get; }
    public Collider Collider { get; }
    public ColliderShape? Shape;
    /// <summary>The body whose world holds the shape now.</summary>
    public BodyEntry? Holder;
    /// <summary>The static body made for this collider when it has no rigid body.</summary>
    public BodyEntry? OwnHolder;
    /// <summary>The object of the rigid body this collider last belonged to: it hears this collider's contacts too.</summary>
    public SceneObject? BodyObject;
    public bool Dirty = true;
    public int SeenPose = -1;
    /// <summary>On the list of colliders to look at before the next step.</summary>
    public bool Listed;
    /// <summary>Gone from the world's record: a listing left from before is passed over.</summary>
    public bool Removed;

    // what the shape was built from
    public Vector4 Dimensions;
    public Vector3 Centre;
    /// <summary>Layer and trigger flag: a change drops the shape's contacts, so it is rebuilt.</summary>
    public int Layer;
    public bool IsTrigger;
    public Vector3 Scale;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;
}
