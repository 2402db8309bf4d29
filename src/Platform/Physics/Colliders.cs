using System.Numerics;
using System.Text.Json;

namespace Tapline.Platform;

/// <summary>
/// A shape for contacts and triggers, at an offset from its object. It belongs to the nearest rigid
/// body at or above its object; a trigger reports enter, stay and leave instead of colliding.
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger;
    Vector3 centre;
    /// <summary>The physics world's record of this collider while it is registered.</summary>
    [RuntimeState] internal ColliderEntry? entry;

    public bool IsTrigger { get => isTrigger; set => Set(ref isTrigger, value); }
    public Vector3 Centre { get => centre; set => Set(ref centre, value); }

    /// <summary>A setting of the shape changed: the physics world builds it anew before its next step, and looks at no unchanged collider.</summary>
    private protected void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        if (HasOwner && Owner.IsLive) Scene.Physics.ColliderChanged(this);
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public RigidBody? AttachedBody
    {
        get
        {
            for (var o = HasOwner ? Owner : null; o != null; o = o.Parent)
            {
                var b = o.GetComponent<RigidBody>();
                if (b != null) return b;
            }
            return null;
        }
    }

    public string Tag => Owner.Tag;

    internal override void OnRegistered(Scene scene) => scene.Physics.AddCollider(this);
    internal override void OnUnregistered(Scene scene) => scene.Physics.RemoveCollider(this);
    internal override void OnEnabledChanged() { if (HasOwner && Owner.IsLive) Scene.Physics.ColliderChanged(this); }

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteBoolean("enabled", Enabled);
        json.WriteBoolean("isTrigger", IsTrigger);
        json.WritePropertyName("centre");
        Dump.WriteVector(json, Centre);
    }
}

public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;
    public Vector3 Size { get => size; set => Set(ref size, value); }
    public override string Kind => "boxCollider";
    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WritePropertyName("size");
        Dump.WriteVector(json, Size);
    }
}

public sealed class SphereCollider : Collider
{
    float radius = 0.5f;
    public float Radius { get => radius; set => Set(ref radius, value); }
    public override string Kind => "sphereCollider";
    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteNumber("radius", Radius);
    }
}

/// <summary>A capsule along the object's y axis: total height including the round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f, height = 2;
    public float Radius { get => radius; set => Set(ref radius, value); }
    public float Height { get => height; set => Set(ref height, value); }
    public override string Kind => "capsuleCollider";
    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteNumber("radius", Radius);
        json.WriteNumber("height", Height);
    }
}

/// <summary>What a ray hit first.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance);
