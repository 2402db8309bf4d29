using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tapline.Platform;

/// <summary>
/// Base class of the game's scripts.
/// <para>Order within one frame:</para>
/// <list type="number">
/// <item>a scene load requested in the previous frame has replaced the scene; on load has run for every script of it;</item>
/// <item>on start, for every script that is shown and has not started yet;</item>
/// <item>physics steps, as many as the game time of the frame requires: every physics step on each script, then
/// the simulation step, then trigger enter / stay / leave and collision enter / stay events;</item>
/// <item>pointer pressed / released / hovered on objects, interface click and press on widgets;</item>
/// <item>on start again for scripts shown since step 2, then every frame;</item>
/// <item>timed calls that have come due, then stepped routines whose wait is over, then tweens;</item>
/// <item>animation controllers advance their clips and fire clip events;</item>
/// <item>after every frame;</item>
/// <item>destruction of objects marked in this frame or whose delay has run out; app quit moments when a quit
/// was asked for; a scene load asked for in this frame.</item>
/// </list>
/// Scripts of hidden objects get no moments (their timed calls still run); on load runs when the object is first shown.
/// </summary>
public abstract class Script : Component
{
    [RuntimeState] internal bool Loaded;
    [RuntimeState] internal bool Started;
    [RuntimeState] internal MomentMask Overrides;

    protected virtual void OnLoad() { }
    protected virtual void OnStart() { }
    protected virtual void EveryFrame() { }
    protected virtual void AfterEveryFrame() { }
    protected virtual void EveryPhysicsStep() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerLeave(Collider other) { }
    protected virtual void OnCollisionEnter(SceneObject other) { }
    protected virtual void OnCollisionStay(SceneObject other) { }
    protected virtual void OnPointerPressed() { }
    protected virtual void OnPointerReleased() { }
    protected virtual void OnPointerHovered() { }
    protected virtual void OnInterfaceClick() { }
    protected virtual void OnInterfacePress() { }
    protected virtual void OnAppPaused(bool paused) { }
    protected virtual void OnAppQuit() { }

    internal void RunMoment(Moment moment, bool paused)
    {
        switch (moment)
        {
            case Moment.OnLoad: OnLoad(); break;
            case Moment.OnStart: OnStart(); break;
            case Moment.EveryFrame: EveryFrame(); break;
            case Moment.AfterEveryFrame: AfterEveryFrame(); break;
            case Moment.EveryPhysicsStep: EveryPhysicsStep(); break;
            case Moment.PointerPressed: OnPointerPressed(); break;
            case Moment.PointerReleased: OnPointerReleased(); break;
            case Moment.PointerHovered: OnPointerHovered(); break;
            case Moment.InterfaceClick: OnInterfaceClick(); break;
            case Moment.InterfacePress: OnInterfacePress(); break;
            case Moment.AppPaused: OnAppPaused(paused); break;
            case Moment.AppQuit: OnAppQuit(); break;
            default: throw new ArgumentOutOfRangeException(nameof(moment));
        }
    }

    internal void RunContact(Moment moment, Collider? collider, SceneObject? other)
    {
        switch (moment)
        {
            case Moment.TriggerEnter: OnTriggerEnter(collider!); break;
            case Moment.TriggerStay: OnTriggerStay(collider!); break;
            case Moment.TriggerLeave: OnTriggerLeave(collider!); break;
            case Moment.CollisionEnter: OnCollisionEnter(other!); break;
            case Moment.CollisionStay: OnCollisionStay(other!); break;
            default: throw new ArgumentOutOfRangeException(nameof(moment));
        }
    }

    // ---- services, reached through the scene ----
    protected GameClock Time => Engine.Clock;
    protected InputState Input => Engine.Input;
    protected PreferenceStore Prefs => Engine.Prefs;
    protected TweenRunner Tweens => Scene.Tweens;
    protected SceneManager Scenes => Engine.Scenes;
    protected AppServices App => Engine.App;
    protected RandomSource Random => Engine.Random;

    // ---- timed calls ----

    /// <summary>Calls one of this script's own methods by name after a delay of game time.</summary>
    public void CallAfter(string method, float delay) => Scene.TimedCalls.Add(this, method, delay, -1);

    /// <summary>Calls a method after a delay and then every interval seconds until cancelled.</summary>
    public void CallRepeating(string method, float delay, float interval) => Scene.TimedCalls.Add(this, method, delay, interval);

    public void CancelCalls(string method) => Scene.TimedCalls.Cancel(this, method);
    public void CancelAllCalls() => Scene.TimedCalls.Cancel(this, null);
    public bool IsCallPending(string method) => Scene.TimedCalls.IsPending(this, method);

    // ---- stepped routines ----

    public SteppedRoutine StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);
    public void StopRoutine(SteppedRoutine routine) => Scene.Routines.Stop(routine);
    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    // ---- scene helpers ----

    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Scene.Instantiate(template, position, rotation);

    public void Destroy(SceneObject obj, float delay = 0) => Scene.Destroy(obj, delay);
    public void Destroy(Component component) => Scene.Destroy(component);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}

[Flags]
internal enum MomentMask
{
    None = 0,
    EveryFrame = 1,
    AfterEveryFrame = 2,
    EveryPhysicsStep = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerLeave = 32,
    CollisionEnter = 64,
    CollisionStay = 128,
    PointerHover = 256,
}

/// <summary>Which per-frame moments a script class overrides, so that the frame loop skips the empty ones.</summary>
internal static class MomentMasks
{
    static readonly Dictionary<Type, MomentMask> cache = new();

    /// <summary>The moments, by the names of the methods a script overrides to get them.</summary>
    static readonly Dictionary<string, MomentMask> ByMethod = new(StringComparer.Ordinal)
    {
        ["EveryFrame"] = MomentMask.EveryFrame,
        ["AfterEveryFrame"] = MomentMask.AfterEveryFrame,
        ["EveryPhysicsStep"] = MomentMask.EveryPhysicsStep,
        // each contact moment apart: the stays come every step, and most scripts only want the enters
        ["OnTriggerEnter"] = MomentMask.TriggerEnter,
        ["OnTriggerStay"] = MomentMask.TriggerStay,
        ["OnTriggerLeave"] = MomentMask.TriggerLeave,
        ["OnCollisionEnter"] = MomentMask.CollisionEnter,
        ["OnCollisionStay"] = MomentMask.CollisionStay,
        // hovering casts a ray every frame; presses only when the pointer goes down
        ["OnPointerHovered"] = MomentMask.PointerHover,
    };

    public static MomentMask For([DynamicallyAccessedMembers(Reflected.Members)] Type type)
    {
        lock (cache)
        {
            if (cache.TryGetValue(type, out var mask)) return mask;
            mask = Overridden(type);
            cache[type] = mask;
            return mask;
        }
    }

    /// <summary>
    /// One pass over the methods each class below <see cref="Script"/> declares itself: reading only those
    /// keeps a scene's first build short where reflection reads compiled metadata (a native build).
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Reflected.BasesKeepTheirMembers)]
    static MomentMask Overridden([DynamicallyAccessedMembers(Reflected.Members)] Type type)
    {
        var mask = MomentMask.None;
        for (Type? t = type; t != null && t != typeof(Script); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (ByMethod.TryGetValue(m.Name, out var moment) && m.GetBaseDefinition().DeclaringType == typeof(Script))
                    mask |= moment;
        return mask;
    }
}
