using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// The running scene: its objects, its scripts and the per-scene services (timed calls, routines,
/// tweens, physics, animation). Loading another scene throws this one away whole.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<(SceneObject obj, double due)> delayedDestroys = new();
    readonly List<Component> removeQueue = new();
    bool building = true;

    internal Scene(Engine engine, string name)
    {
        Engine = engine;
        Name = name;
        Moments = new MomentDispatch(this);
        TimedCalls = new TimedCallQueue(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Interface = new InterfaceSystem(this);
        Rendering = new RenderRegistry();
        Audio = new AudioRegistry();
    }

    public Engine Engine { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    internal List<SceneObject> RootList => roots;
    public IReadOnlyList<Script> Scripts => Moments.Scripts;
    /// <summary>Who of the scene's scripts hears each moment, and the calls that hand it to them.</summary>
    internal MomentDispatch Moments { get; }
    public TimedCallQueue TimedCalls { get; }
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public InterfaceSystem Interface { get; }
    public RenderRegistry Rendering { get; }
    public AudioRegistry Audio { get; }
    /// <summary>The camera the scene is seen through (the first one laid out, unless set).</summary>
    public Camera? MainCamera { get; set; }
    public int ObjectCount { get; private set; }
    internal bool IsBuilding => building;

    // ---- making objects ----

    /// <summary>Creates a live object, at the root or under a parent.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        if (parent != null && !parent.IsLive) throw new InvalidOperationException("A live object cannot go under a template.");
        var obj = new SceneObject(this, name, live: true);
        ObjectCount++;
        if (parent == null) roots.Add(obj);
        else parent.AttachChildUnchecked(obj);
        return obj;
    }

    /// <summary>Creates a template: an object tree that never runs itself and is copied with <see cref="Instantiate"/>.</summary>
    public SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, live: false);
        parent?.AttachChildUnchecked(obj);
        return obj;
    }

    /// <summary>Creates a child with the same liveness as its parent (a template's child is part of the template).</summary>
    public SceneObject CreateChild(SceneObject parent, string name) =>
        parent.IsLive ? Create(name, parent) : CreateTemplate(name, parent);

    /// <summary>Copies a template (or a live object) with its scripts and their field values into the running scene.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template);
        copy.LocalPosition = position;
        copy.LocalRotation = rotation;
        if (parent != null)
        {
            parent.AttachChildUnchecked(copy);
            copy.Position = position;
            copy.Rotation = rotation;
        }
        else roots.Add(copy);
        MakeLive(copy);
        return copy;
    }

    void MakeLive(SceneObject root)
    {
        foreach (var o in root.SelfAndDescendants())
        {
            o.IsLive = true;
            ObjectCount++;
        }
        foreach (var o in root.SelfAndDescendants())
            foreach (var c in o.ComponentList)
                Register(c);
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal void Register(Component c)
    {
        c.OnRegistered(this);
        if (c is not Script s) return;
        s.Overrides = OverriddenMoments.For(s.GetType());
        s.Owner.ScriptMoments |= s.Overrides;
        Moments.Add(s);
        if (!building && s.Owner.ActiveInHierarchy) Moments.Load(s);
    }

    /// <summary>Ends the build: on load for every shown script, in creation order.</summary>
    internal void FinishBuilding()
    {
        building = false;
        foreach (var s in Moments.Scripts.ToArray())
            if (!s.Loaded && !s.IsRemoved && s.Owner.ActiveInHierarchy) Moments.Load(s);
    }

    internal void OnActivationChanged(SceneObject obj)
    {
        bool active = obj.ActiveInHierarchy;
        foreach (var o in obj.SelfAndDescendants())
        {
            if (active && !building)
                foreach (var c in o.ComponentList)
                    if (c is Script s && !s.Loaded && !s.IsRemoved && o.ActiveInHierarchy) Moments.Load(s);
            foreach (var c in o.ComponentList) c.OnEnabledChanged();
        }
    }

    // ---- destroying ----

    /// <summary>Marks an object (and all below it) for destruction at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject obj, float delay = 0)
    {
        if (obj.IsDestroyed || !obj.IsLive) return;
        if (delay > 0) delayedDestroys.Add((obj, Engine.Clock.TimeExact + delay));
        else if (!obj.DestroyQueued)
        {
            obj.DestroyQueued = true;
            destroyQueue.Add(obj);
        }
    }

    /// <summary>Removes one component (a script, a collider) at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (!component.IsRemoved) removeQueue.Add(component);
    }

    internal void ApplyDestruction()
    {
        double now = Engine.Clock.TimeExact;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.IsDestroyed) delayedDestroys.RemoveAt(i);
            else if (now >= due - TimedCallQueue.Epsilon)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
        for (int i = 0; i < removeQueue.Count; i++) RemoveNow(removeQueue[i]);
        removeQueue.Clear();
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    void RemoveNow(Component c)
    {
        if (c.IsRemoved) return;
        Unregister(c);
        c.Owner.RemoveComponentInternal(c);
    }

    void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var all = obj.SelfAndDescendants().ToList();
        foreach (var o in all)
            foreach (var c in o.ComponentList) Unregister(c);
        if (obj.Parent != null) obj.DetachFromParent();
        else roots.Remove(obj);
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            o.IsLive = false;
            ObjectCount--;
        }
        Tweens.StopAll(all);
    }

    void Unregister(Component c)
    {
        if (c.IsRemoved) return;
        c.IsRemoved = true;
        c.OnUnregistered(this);
        if (c is Script s)
        {
            TimedCalls.Cancel(s, null);
            Routines.StopAll(s);
            Moments.Remove(s);
            s.Owner.RecountScriptMoments();
        }
    }

    /// <summary>Destroys everything at once, when the scene is replaced.</summary>
    internal void Teardown()
    {
        foreach (var r in roots.ToArray()) DestroyNow(r);
        destroyQueue.Clear();
        delayedDestroys.Clear();
        TimedCalls.Clear();
        Physics.Dispose();
    }

    // ---- finding ----

    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var r in roots)
            foreach (var o in r.SelfAndDescendants())
                yield return o;
    }

    /// <summary>The first shown object with the tag, in hierarchy order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in roots)
        {
            var found = FindShownWithTag(r, tag);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindShownWithTag(SceneObject o, string tag)
    {
        if (!o.ActiveSelf) return null;
        if (o.CompareTag(tag)) return o;
        foreach (var c in o.ChildList)
        {
            var found = FindShownWithTag(c, tag);
            if (found != null) return found;
        }
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag) =>
        AllObjects().Where(o => o.ActiveInHierarchy && o.CompareTag(tag)).ToList();

    /// <summary>An object by its path of names from the root ("Canvas/Level/Button01").</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var r in roots)
        {
            if (r.Name != rootName) continue;
            if (slash < 0) return r;
            var found = r.Find(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    public T? FindComponent<T>(bool includeHidden = false) where T : class
    {
        foreach (var o in AllObjects())
            if (includeHidden || o.ActiveInHierarchy)
            {
                var c = o.GetComponent<T>();
                if (c != null) return c;
            }
        return null;
    }
}
