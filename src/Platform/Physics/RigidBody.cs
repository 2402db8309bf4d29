using System.Numerics;
using System.Text.Json;

namespace Tapline.Platform;

[Flags]
public enum FreezeAxes
{
    None = 0,
    PositionX = 1, PositionY = 2, PositionZ = 4,
    RotationX = 8, RotationY = 16, RotationZ = 32,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>
/// Makes an object take part in physics. Dynamic bodies move under gravity, forces and contacts and
/// write their pose back to the object after each step; kinematic bodies follow their object.
/// </summary>
public sealed class RigidBody : Component
{
    public float Mass { get; set { field = value; SettingsChanged(); } } = 1;
    public bool UseGravity { get; set { field = value; SettingsChanged(); } } = true;
    public bool IsKinematic { get; set { field = value; SettingsChanged(); } }
    public FreezeAxes Freeze { get; set { field = value; SettingsChanged(); } }
    public float Drag { get; set { field = value; SettingsChanged(); } }

    [RuntimeState] internal Vector3 velocity;
    [RuntimeState] internal Vector3 angularVelocity;
    [RuntimeState] internal Vector3 pendingImpulse;
    [RuntimeState] internal Vector3 pendingForce;
    [RuntimeState] internal bool velocitySet;
    /// <summary>This body's place in its scene's physics world while it is registered there.</summary>
    [RuntimeState] internal BodyEntry? entry;

    public Vector3 Velocity
    {
        get => velocity;
        set { velocity = value; velocitySet = true; MotionRequested(); }
    }

    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = value; MotionRequested(); }
    }

    /// <summary>An instantaneous change of momentum, applied at the next step.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        pendingImpulse += impulse;
        MotionRequested();
    }

    /// <summary>An ordinary force (mass-dependent acceleration), applied over the next step.</summary>
    public void AddForce(Vector3 force)
    {
        pendingForce += force;
        MotionRequested();
    }

    // the world hands over only what a body was asked for, so it is told of each request and setting
    void MotionRequested() { if (entry != null) Scene.Physics.MotionRequested(entry); }
    void SettingsChanged() { if (entry != null) Scene.Physics.SettingsChanged(entry); }

    internal override void OnRegistered(Scene scene) => scene.Physics.AddBody(this);
    internal override void OnUnregistered(Scene scene) => scene.Physics.RemoveBody(this);
    internal override void OnEnabledChanged() { if (HasOwner && Owner.IsLive) Scene.Physics.BodyChanged(this); }

    public override string Kind => "rigidBody";

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteNumber("mass", Mass);
        json.WriteBoolean("useGravity", UseGravity);
        json.WriteBoolean("isKinematic", IsKinematic);
        json.WriteString("freeze", Freeze.ToString());
        json.WritePropertyName("velocity");
        Dump.WriteVector(json, velocity);
    }
}
