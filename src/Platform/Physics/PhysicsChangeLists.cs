namespace Tapline.Platform;

/// <summary>
/// What the scene changed since the last step, so that the hand-over looks at those colliders and bodies
/// only: ones whose settings or shapes changed, and ones on objects that moved (the objects tell, as
/// their poses change).
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Colliders changed since the last look (a setting, shown or hidden, new), in no order.</summary>
    readonly List<ColliderEntry> collidersToLookAt = new();
    /// <summary>Rigid bodies whose settings, shapes or poses changed since the last look, in no order.</summary>
    readonly List<BodyEntry> bodiesToLookAt = new();
    /// <summary>Objects with colliders or a rigid body that moved since the last look.</summary>
    readonly List<SceneObject> movedObjects = new();

    static readonly Comparison<ColliderEntry> InJoiningOrderOfColliders = (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>
    /// Up to this many listed entries are sorted into joining order; more (a carried cluster on the move)
    /// are taken by walking every entry in order, which costs less than sorting them.
    /// </summary>
    const int FewToSort = 16;

    /// <summary>An object with colliders or a body moved (or a parent of it did): they are looked at before the next step.</summary>
    internal void ObjectMoved(SceneObject o) => movedObjects.Add(o);

    internal void SettingsChanged(BodyEntry entry)
    {
        entry.SettingsDirty = true;
        ToLookAt(entry);
    }

    /// <summary>A body's shapes changed: a dynamic one hands its mass over again.</summary>
    void MassChanged(BodyEntry holder)
    {
        holder.MassDirty = true;
        // a still collider's own holder follows no settings and is placed only with its collider
        if (holder.Component != null) ToLookAt(holder);
    }

    void ToLookAt(ColliderEntry entry)
    {
        if (entry.Listed) return;
        entry.Listed = true;
        collidersToLookAt.Add(entry);
    }

    void ToLookAt(BodyEntry entry)
    {
        if (entry.Listed) return;
        entry.Listed = true;
        bodiesToLookAt.Add(entry);
    }

    /// <summary>
    /// The colliders and body of every object that moved go on the lists; with more moved than are worth
    /// listing, none are, and true says that every entry is to be looked at.
    /// </summary>
    bool TakeMovedObjects()
    {
        bool many = movedObjects.Count > FewToSort;
        foreach (var o in movedObjects)
        {
            o.MoveHeard = false;
            if (many) continue;
            foreach (var c in o.ComponentList)
            {
                if (c is Collider { entry: { } shape }) ToLookAt(shape);
                else if (c is RigidBody { entry: { } body }) ToLookAt(body);
            }
        }
        movedObjects.Clear();
        return many;
    }
}
