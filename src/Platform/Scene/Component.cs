using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Tapline.Platform;

/// <summary>Marks engine bookkeeping that a template copy must not carry over (handles, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeStateAttribute : Attribute;

/// <summary>Something attached to a scene object: a script, a renderer, a collider, an audio source, a widget.</summary>
/// <remarks>
/// A template copy makes each component anew and copies its fields by reflection, dumps read scripts'
/// fields, and scripts' methods are called by name: every kind of component keeps its constructors,
/// fields and methods when the game is compiled ahead of time and trimmed.
/// </remarks>
[DynamicallyAccessedMembers(Reflected.Members)]
public abstract class Component
{
    [RuntimeState] SceneObject? owner;

    /// <summary>The scene object this component is attached to.</summary>
    public SceneObject Owner { get => owner!; internal set => owner = value; }
    public bool HasOwner => owner != null;

    [RuntimeState] internal bool IsRemoved;
    bool enabled = true;

    /// <summary>A disabled component keeps its state but takes no part in the frame.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner != null && owner.IsLive) OnEnabledChanged();
        }
    }

    /// <summary>Enabled, attached to a live object that is shown in the hierarchy.</summary>
    public bool IsActive => enabled && !IsRemoved && owner != null && owner.IsLive && owner.ActiveInHierarchy;

    /// <summary>Still part of the running scene. Class-wide registry entries outlive their scene; this tells a stale one.</summary>
    public bool IsAlive => !IsRemoved && owner != null && owner.IsLive;

    public Scene Scene => Owner.Scene;
    public Engine Engine => Owner.Scene.Engine;

    internal virtual void OnAttached() { }
    /// <summary>The object became part of the running scene.</summary>
    internal virtual void OnRegistered(Scene scene) { }
    /// <summary>The component or its object is gone from the running scene.</summary>
    internal virtual void OnUnregistered(Scene scene) { }
    internal virtual void OnEnabledChanged() { }

    /// <summary>Writes this component's state into the state dump.</summary>
    public virtual void WriteState(Utf8JsonWriter json) { }

    /// <summary>The kind shown in the state dump.</summary>
    public virtual string Kind => GetType().Name;

    /// <summary>Called after a template copy has copied the fields, to rebuild what must not be shared.</summary>
    internal virtual void AfterCopy() { }
}
