using System.Text.Json;

namespace Tapline.Platform;

/// <summary>
/// Named boolean flags, playback speed and enabled, as scripts see it; with a graph, the flags pick the
/// state whose clip plays, clip events fire at their clip times and curves move objects below it.
/// </summary>
public sealed class AnimationController : Component
{
    readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);

    public AnimationGraph? Graph { get; set; }
    public float Speed { get; set; } = 1;

    [RuntimeState] string? state;
    [RuntimeState] float stateTime;
    [RuntimeState] string? previousState;
    [RuntimeState] float previousTime;
    [RuntimeState] float fade = 1;
    [RuntimeState] float fadeDuration;
    [RuntimeState] int loopsDone;
    /// <summary>Per clip, the object each of its curves moves, in the order of its curves.</summary>
    [RuntimeState] Dictionary<AnimationClip, SceneObject?[]>? curveTargets;

    public string? State => state ?? Graph?.EntryState;
    public float StateTime => stateTime;
    public AnimationClip? Clip => Graph != null && State != null ? Graph.States[State] : null;
    /// <summary>The state faded out of, and how far the crossfade has come (1 when done).</summary>
    public string? PreviousState => fade < 1 ? previousState : null;
    public float PreviousTime => previousTime;
    public float Fade => fade;

    public void SetBool(string flag, bool value) => flags[flag] = value;
    public bool GetBool(string flag) => flags.TryGetValue(flag, out var v) && v;
    public IReadOnlyDictionary<string, bool> Flags => flags;

    internal override void OnRegistered(Scene scene) => scene.Animation.Add(this);
    internal override void OnUnregistered(Scene scene) => scene.Animation.Remove(this);

    /// <summary>Advances the clip by a frame of game time: transitions first, then events crossed, then curves.</summary>
    internal void Advance(float dt)
    {
        if (Graph == null || !IsActive) return;
        state ??= Graph.EntryState;
        TryTransition();
        var clip = Graph.States[state];
        float before = stateTime;
        stateTime += dt * Speed;
        if (fade < 1)
        {
            previousTime += dt * Speed;
            fade = fadeDuration <= 0 ? 1 : MathF.Min(1, fade + dt / fadeDuration);
        }
        FireEvents(clip, before, stateTime);
        ApplyCurves(clip);
    }

    void TryTransition()
    {
        var clip = Graph!.States[state!];
        bool clipEnded = !clip.Loop && stateTime >= clip.Length;
        // Indexed loops: the lists are read-only interfaces, and a foreach would box an enumerator every frame.
        var transitions = Graph.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.To == state || (t.From != null && t.From != state)) continue;
            if (t.AfterClipEnd && !clipEnded) continue;
            bool all = true;
            for (int j = 0; j < t.When.Count; j++)
                if (GetBool(t.When[j].Flag) != t.When[j].Value) { all = false; break; }
            if (!all) continue;
            previousState = state;
            previousTime = stateTime;
            state = t.To;
            stateTime = 0;
            loopsDone = 0;
            fadeDuration = t.Crossfade;
            fade = t.Crossfade > 0 ? 0 : 1;
            return;
        }
    }

    void FireEvents(AnimationClip clip, float from, float to)
    {
        if (clip.Events.Count == 0 || to <= from) return;
        if (!clip.Loop)
        {
            foreach (var e in clip.Events)
                if (Crossed(e.Time, from, to)) Fire(e);
            return;
        }
        // A looping clip fires its events on every pass.
        while (true)
        {
            float passStart = loopsDone * clip.Length;
            foreach (var e in clip.Events)
                if (Crossed(passStart + e.Time, from, to)) Fire(e);
            float passEnd = passStart + clip.Length;
            if (to < passEnd) break;
            loopsDone++;
        }
    }

    /// <summary>An event at time zero fires on the clip's first frame; others once the clip time has passed them.</summary>
    static bool Crossed(float at, float from, float to) => (at > from && at <= to) || (at == 0 && from == 0);

    /// <summary>An event reaches every script of the object that has the method; it is missing only when none has it.</summary>
    void Fire(ClipEvent e)
    {
        // the list itself: a handler may add components (they wait for the next event), removal waits for the frame's end
        var components = Owner.ComponentList;
        bool anyReceiver = false;
        foreach (var c in components)
            if (c is Script s && !s.IsRemoved && MethodCache.Has(s.GetType(), e.Method)) anyReceiver = true;
        for (int i = 0, count = components.Count; i < count; i++)
            if (components[i] is Script s && !s.IsRemoved && (!anyReceiver || MethodCache.Has(s.GetType(), e.Method)))
                Scene.Moments.ByName(s, e.Method, e.Via);
    }

    /// <summary>The objects a clip's curves move, looked up once rather than by splitting their paths every frame.</summary>
    SceneObject?[] TargetsOf(AnimationClip clip)
    {
        curveTargets ??= new();
        if (!curveTargets.TryGetValue(clip, out var targets) || targets.Length != clip.Curves.Count)
        {
            Array.Resize(ref targets, clip.Curves.Count);
            curveTargets[clip] = targets;
        }
        return targets;
    }

    bool IsBelowOwner(SceneObject obj)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o == Owner) return true;
        return false;
    }

    void ApplyCurves(AnimationClip clip)
    {
        if (clip.Curves.Count == 0) return;
        float t = clip.Loop ? stateTime % clip.Length : MathF.Min(stateTime, clip.Length);
        var targets = TargetsOf(clip);
        for (int i = 0; i < targets.Length; i++)
        {
            var curve = clip.Curves[i];
            var target = targets[i];
            if (target == null || target.IsDestroyed || !IsBelowOwner(target)) targets[i] = target = Owner.Find(curve.Path);
            if (target == null) continue;
            var key = curve.Sample(t);
            target.SetLocalPose(key.LocalPosition, EulerAngles.ToQuaternion(key.LocalEuler));
        }
    }

    public override string Kind => "animation";

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteBoolean("enabled", Enabled);
        json.WriteNumber("speed", Speed);
        if (State != null) json.WriteString("state", State);
        json.WriteNumber("stateTime", stateTime);
        json.WriteStartObject("flags");
        foreach (var (k, v) in flags.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteBoolean(k, v);
        json.WriteEndObject();
    }
}

/// <summary>The scene's animation controllers, advanced once per frame after the tweens.</summary>
public sealed class AnimationSystem
{
    readonly List<AnimationController> controllers = new();
    readonly List<AnimationController> scratch = new();
    internal AnimationSystem(Scene scene) { }

    internal void Add(AnimationController c) => controllers.Add(c);
    internal void Remove(AnimationController c) => controllers.Remove(c);
    public IReadOnlyList<AnimationController> Controllers => controllers;

    internal void Advance(float dt)
    {
        scratch.Clear();
        scratch.AddRange(controllers);
        foreach (var c in scratch)
            if (!c.IsRemoved) c.Advance(dt);
        scratch.Clear();
    }
}
