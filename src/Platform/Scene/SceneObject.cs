using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// A node of the scene: name, tag, layer, shown flag, a place in the hierarchy, a local pose and the
/// components attached to it. Objects made as templates are not live: their scripts never run until copied.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    SceneObject? parent;
    bool activeSelf = true;
    int layer;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    // World pose worked out on first read after a change here or above; reads far outnumber moves.
    bool worldStale = true;
    bool matrixStale = true;
    Vector3 worldPosition;
    Quaternion worldRotation;
    Vector3 worldScale;
    Matrix4x4 worldMatrix;

    internal SceneObject(Scene scene, string name, bool live)
    {
        Scene = scene;
        Name = name;
        IsLive = live;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    /// <summary>Compared exactly: "Ground" and "ground" are different tags.</summary>
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            // the layer decides what a collider meets: its shape is built anew
            if (!IsLive) return;
            foreach (var c in components)
                if (c is Collider collider) Scene.Physics.ColliderChanged(collider);
        }
    }
    /// <summary>Part of the running scene (not a template, not destroyed).</summary>
    public bool IsLive { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    /// <summary>Bumped whenever this object's or an ancestor's pose changes, so physics and renderers can skip still objects.</summary>
    public int PoseVersion { get; private set; }

    public SceneObject? Parent => parent;

    /// <summary>How many ancestors the object has: 0 for a root.</summary>
    internal int Depth
    {
        get
        {
            int depth = 0;
            for (var p = parent; p != null; p = p.parent) depth++;
            return depth;
        }
    }
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    // The lists themselves, for engine loops: walking them through the read-only views boxes an enumerator per walk.
    internal List<SceneObject> ChildList => children;
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (parent == null || parent.ActiveInHierarchy);

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Shows or hides the object. Scripts that become shown for the first time get their on-load moment now.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (IsLive && wasActive != ActiveInHierarchy) Scene.OnActivationChanged(this);
    }

    // ---- hierarchy ----

    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        bool wasActive = ActiveInHierarchy;
        Vector3 worldPos = Position;
        Quaternion worldRot = Rotation;
        Vector3 worldScale = LossyScale;
        if (parent != null) parent.children.Remove(this);
        else if (IsLive) Scene.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else if (IsLive) Scene.AddRoot(this);
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        TouchPose();
        if (IsLive && wasActive != ActiveInHierarchy) Scene.OnActivationChanged(this);
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void AttachChildUnchecked(SceneObject child)
    {
        child.parent = this;
        children.Add(child);
        child.MarkWorldStale();
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
        MarkWorldStale();
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("rig/camera").</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.children.FirstOrDefault(c => c.Name == part);
            if (node == null) return null;
        }
        return node;
    }

    /// <summary>The object and all below it, depth first, in hierarchy order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    public string Path => parent == null ? Name : parent.Path + "/" + Name;

    // ---- pose ----

    // A pose set to what the object already holds moves nothing: neither it nor anything below it counts
    // as moved, so the physics world hears only of real moves (a body placed anew is woken, drops its
    // saved contacts and is settled in the broad phase again) and what rides on a still pose can rest.
    public Vector3 LocalPosition { get => localPosition; set => SetLocalPose(value, localRotation, localScale); }
    public Quaternion LocalRotation { get => localRotation; set => SetLocalPose(localPosition, Quaternion.Normalize(value), localScale); }
    public Vector3 LocalScale { get => localScale; set => SetLocalPose(localPosition, localRotation, value); }
    public Vector3 LocalEulerAngles { get => EulerAngles.FromQuaternion(localRotation); set => LocalRotation = EulerAngles.ToQuaternion(value); }

    /// <summary>Place and turn together, as an animation pose sets them.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation) => SetLocalPose(position, Quaternion.Normalize(rotation), localScale);

    void SetLocalPose(Vector3 position, Quaternion normalRotation, Vector3 scale)
    {
        if (position == localPosition && normalRotation == localRotation && scale == localScale) return;
        localPosition = position;
        localRotation = normalRotation;
        localScale = scale;
        TouchPose();
    }

    public Vector3 Position
    {
        get { if (worldStale) RefreshWorld(); return worldPosition; }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { if (worldStale) RefreshWorld(); return worldRotation; }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees (applied z, then x, then y).</summary>
    public Vector3 EulerAnglesWorld { get => EulerAngles.FromQuaternion(Rotation); set => Rotation = EulerAngles.ToQuaternion(value); }

    public Vector3 LossyScale { get { if (worldStale) RefreshWorld(); return worldScale; } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(Div(local.X, s.X), Div(local.Y, s.Y), Div(local.Z, s.Z));
    }

    /// <summary>Moves the object by an offset given in its own axes.</summary>
    public void Translate(Vector3 ownAxesOffset) => Position += TransformDirection(ownAxesOffset);

    /// <summary>World matrix (scale, rotation, translation) for renderers.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (matrixStale)
            {
                worldMatrix = Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
                matrixStale = false;
            }
            return worldMatrix;
        }
    }

    void RefreshWorld()
    {
        if (parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            worldScale = parent.LossyScale * localScale;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
            worldPosition = parent.TransformPoint(localPosition);
        }
        worldStale = false;
    }

    /// <summary>Colliders and rigid bodies registered on the object: the physics world hears when it moves, and looks at none that did not.</summary>
    internal int PhysicsParts;
    /// <summary>The physics world has heard of a move since it last looked at the object's colliders and body.</summary>
    internal bool MoveHeard;

    void TouchPose()
    {
        PoseVersion++;
        if (PhysicsParts > 0 && !MoveHeard)
        {
            MoveHeard = true;
            Scene.Physics.ObjectMoved(this);
        }
        worldStale = matrixStale = true;
        for (int i = 0; i < children.Count; i++) children[i].TouchPose();
    }

    void MarkWorldStale()
    {
        worldStale = matrixStale = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkWorldStale();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.HasOwner) throw new InvalidOperationException("A component belongs to one object only.");
        component.Owner = this;
        components.Add(component);
        component.OnAttached();
        if (IsLive) Scene.Register(component);
        return component;
    }

    internal void RemoveComponentInternal(Component component) => components.Remove(component);

    /// <summary>Every moment some live script of this object listens for: contacts for no one are not handed round.</summary>
    internal MomentSet ScriptMoments;

    internal void RecountScriptMoments()
    {
        ScriptMoments = MomentSet.None;
        foreach (var c in components)
            if (c is Script { IsRemoved: false } s) ScriptMoments |= s.Overrides;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Components on this object and every shown object below it (this object included when shown).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeHidden);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var c in children)
        {
            var found = c.GetComponentInChildren<T>(includeHidden);
            if (found != null) return found;
        }
        return null;
    }

    void CollectInChildren<T>(List<T> into, bool includeHidden) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var c in children) c.CollectInChildren(into, includeHidden);
    }

    /// <summary>Calls the named method with no arguments on every script of this object.</summary>
    public void SendMessage(string method)
    {
        foreach (var c in components.ToArray())
            if (c is Script s && !s.IsRemoved) Scene.Moments.ByName(s, method, "message " + method);
    }

    /// <summary>Calls the named method on every script of this object and of all objects below it.</summary>
    public void BroadcastMessage(string method)
    {
        foreach (var o in SelfAndDescendants().ToList())
            if (!o.IsDestroyed) o.SendMessage(method);
    }

    public override string ToString() => Path;
}
