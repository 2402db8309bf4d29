namespace Tapline.Platform;

/// <summary>
/// Hands the scene's scripts their moments: which scripts hear each one (loaded or started, active,
/// overriding it where that is known) and in what order. Every call goes in through the engine's one
/// gate into game code.
/// </summary>
internal sealed class MomentDispatch(Scene scene)
{
    readonly List<Script> scripts = new();
    readonly List<Script> scratch = new();
    readonly List<Script> toStart = new();
    /// <summary>
    /// For each per-frame moment, the live scripts that override it, in registration order: most scripts
    /// hear one or two of them, and a frame walks only those rather than every script three times.
    /// </summary>
    readonly List<Script>[] hearing = [new(), new(), new()];

    static int PerFrameSlot(Moment moment) => moment switch
    {
        Moment.EveryFrame => 0,
        Moment.AfterEveryFrame => 1,
        Moment.EveryPhysicsStep => 2,
        _ => throw new ArgumentOutOfRangeException(nameof(moment), moment, "not a per-frame moment"),
    };

    static readonly Moment[] PerFrame = [Moment.EveryFrame, Moment.AfterEveryFrame, Moment.EveryPhysicsStep];

    /// <summary>The scene's live scripts, in the order they were registered.</summary>
    public List<Script> Scripts => scripts;
    /// <summary>Live scripts that want to hear the pointer hovering over their objects; with none, no ray is cast for it.</summary>
    public int HoverScripts { get; private set; }

    public void Add(Script s)
    {
        scripts.Add(s);
        foreach (var moment in PerFrame)
            if (s.Overrides.Has(moment)) hearing[PerFrameSlot(moment)].Add(s);
        if (s.Overrides.Has(Moment.PointerHovered)) HoverScripts++;
    }

    public void Remove(Script s)
    {
        scripts.Remove(s);
        foreach (var moment in PerFrame)
            if (s.Overrides.Has(moment)) hearing[PerFrameSlot(moment)].Remove(s);
        if (s.Overrides.Has(Moment.PointerHovered)) HoverScripts--;
    }

    /// <summary>On load now; on start at the next point of the frame that starts scripts.</summary>
    public void Load(Script s)
    {
        s.Loaded = true;
        Run(s, Moment.OnLoad);
        toStart.Add(s);
    }

    /// <summary>On start for every loaded script that is shown and enabled; the others wait until they are.</summary>
    public void StartPending()
    {
        if (toStart.Count == 0) return;
        scratch.Clear();
        for (int i = 0; i < toStart.Count; i++)
        {
            var s = toStart[i];
            if (s.IsRemoved) continue;
            if (s.Enabled && s.Owner.ActiveInHierarchy) scratch.Add(s);
        }
        toStart.RemoveAll(s => s.IsRemoved || (s.Enabled && s.Owner.ActiveInHierarchy));
        foreach (var s in scratch)
        {
            if (s.Started || s.IsRemoved) continue;
            s.Started = true;
            Run(s, Moment.OnStart);
        }
        scratch.Clear();
    }

    /// <summary>A per-frame moment on every started, active script that overrides it; scripts added meanwhile wait for the next.</summary>
    public void Every(Moment moment)
    {
        scratch.Clear();
        scratch.AddRange(hearing[PerFrameSlot(moment)]);
        for (int i = 0; i < scratch.Count; i++)
        {
            var s = scratch[i];
            if (s.Started && s.IsActive) Run(s, moment);
        }
        scratch.Clear();
    }

    /// <summary>A moment on every loaded, active script, shown or not started included (app pause, app quit).</summary>
    public void OnAll(Moment moment, bool paused = false)
    {
        foreach (var s in scripts.ToArray())
            if (s.Loaded && s.IsActive) Run(s, moment, new MomentArgs(Paused: paused));
    }

    /// <summary>A trigger or collision event to every running script of an object that listens for it.</summary>
    public void Contact(SceneObject target, Moment moment, Collider? collider, SceneObject? other)
    {
        // most contacts touch objects none of whose scripts listen for them (a carried block's stays, a wall's)
        if (!target.ScriptMoments.Has(moment)) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Script s && s.Overrides.Has(moment) && s.Started && s.IsActive)
                Run(s, moment, new MomentArgs(collider, other));
            if (list.Count <= i) break;
        }
    }

    /// <summary>A pointer or interface moment to every running script of an object.</summary>
    public void Pointer(SceneObject target, Moment moment)
    {
        // Components only come at the end of the list during a frame (removal waits for its end): those added by a handler wait for the next moment.
        var list = target.Components;
        for (int i = 0, count = list.Count; i < count; i++)
            if (list[i] is Script s && s.Started && s.IsActive) Run(s, moment);
    }

    /// <summary>Calls a script's own no-argument method by name (timed calls, clip events, messages, buttons).</summary>
    public void ByName(Script s, string method, string what)
    {
        var call = MethodCache.Find(s.GetType(), method);
        if (call == null)
        {
            scene.Engine.Log.Add("missing-method", ("script", s.GetType().Name), ("object", s.Owner.Path), ("method", method), ("via", what));
            return;
        }
        scene.Engine.GameCode.Call(s, new CallSite(what), (call, s), static a => a.call(a.s));
    }

    void Run(Script s, Moment moment, MomentArgs args = default)
    {
        scene.Engine.GameCode.Moment(s, Script.MomentMethods[(int)moment], args);
    }
}
