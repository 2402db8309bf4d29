using System.Collections;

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
/// <item>the social SDK's callbacks whose frame has come;</item>
/// <item>after every frame;</item>
/// <item>playing audio sources move on by the frame's unscaled time, and those that reach a clip's end stop or loop;</item>
/// <item>destruction of objects marked in this frame or whose delay has run out; app quit moments when a quit
/// was asked for; a scene load asked for in this frame.</item>
/// </list>
/// Scripts of hidden objects get no moments (their timed calls still run); on load runs when the object is first shown.
/// </summary>
public abstract class Script : Component
{
    [RuntimeState] internal bool Loaded;
    [RuntimeState] internal bool Started;
    [RuntimeState] internal MomentSet Overrides;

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

    /// <summary>The one list of what each moment calls: which moments a class overrides and how they are run are both read from it.</summary>
    internal static readonly MomentMethod[] MomentMethods = MomentMethod.InMomentOrder(
        new(Moment.OnLoad, nameof(OnLoad), static (s, _) => s.OnLoad()),
        new(Moment.OnStart, nameof(OnStart), static (s, _) => s.OnStart()),
        new(Moment.EveryFrame, nameof(EveryFrame), static (s, _) => s.EveryFrame()),
        new(Moment.AfterEveryFrame, nameof(AfterEveryFrame), static (s, _) => s.AfterEveryFrame()),
        new(Moment.EveryPhysicsStep, nameof(EveryPhysicsStep), static (s, _) => s.EveryPhysicsStep()),
        new(Moment.TriggerEnter, nameof(OnTriggerEnter), static (s, a) => s.OnTriggerEnter(a.Collider!)),
        new(Moment.TriggerStay, nameof(OnTriggerStay), static (s, a) => s.OnTriggerStay(a.Collider!)),
        new(Moment.TriggerLeave, nameof(OnTriggerLeave), static (s, a) => s.OnTriggerLeave(a.Collider!)),
        new(Moment.CollisionEnter, nameof(OnCollisionEnter), static (s, a) => s.OnCollisionEnter(a.Other!)),
        new(Moment.CollisionStay, nameof(OnCollisionStay), static (s, a) => s.OnCollisionStay(a.Other!)),
        new(Moment.PointerPressed, nameof(OnPointerPressed), static (s, _) => s.OnPointerPressed()),
        new(Moment.PointerReleased, nameof(OnPointerReleased), static (s, _) => s.OnPointerReleased()),
        new(Moment.PointerHovered, nameof(OnPointerHovered), static (s, _) => s.OnPointerHovered()),
        new(Moment.InterfaceClick, nameof(OnInterfaceClick), static (s, _) => s.OnInterfaceClick()),
        new(Moment.InterfacePress, nameof(OnInterfacePress), static (s, _) => s.OnInterfacePress()),
        new(Moment.AppPaused, nameof(OnAppPaused), static (s, a) => s.OnAppPaused(a.Paused)),
        new(Moment.AppQuit, nameof(OnAppQuit), static (s, _) => s.OnAppQuit()));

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
