using System.Numerics;
using System.Text.Json;

namespace Tapline.Platform;

/// <summary>
/// Holds this object's rigid body to another one (or to the world when none is given) at an anchor
/// point. The two bodies of a joint do not collide with each other, as the limbs of a ragdoll.
/// </summary>
public abstract class PhysicsJoint : Component
{
    /// <summary>The other body; none holds this body to the world.</summary>
    public RigidBody? ConnectedBody { get; set; }
    /// <summary>The joint's point in this object's own axes.</summary>
    public Vector3 Anchor { get; set; }
    /// <summary>The joint's axis in this object's own axes: the cone's middle, or the hinge's turning axis.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    internal override void OnRegistered(Scene scene) => scene.Physics.AddJoint(this);
    internal override void OnUnregistered(Scene scene) => scene.Physics.RemoveJoint(this);

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteBoolean("enabled", Enabled);
        json.WriteString("connectedBody", ConnectedBody is { HasOwner: true } b ? b.Owner.Path : null);
        json.WritePropertyName("anchor");
        Dump.WriteVector(json, Anchor);
        json.WritePropertyName("axis");
        Dump.WriteVector(json, Axis);
    }
}

/// <summary>A ball and socket: the bodies turn freely about the anchor, the axis kept within a cone.</summary>
public sealed class BallSocketJoint : PhysicsJoint
{
    /// <summary>How far, in degrees, the connected body's axis may swing from this one's; 180 leaves it free.</summary>
    public float ConeAngle { get; set; } = 180;
    public override string Kind => "ballSocketJoint";

    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteNumber("coneAngle", ConeAngle);
    }
}

/// <summary>A hinge: the bodies turn about the axis through the anchor only, between two angles in degrees.</summary>
public sealed class HingeJoint : PhysicsJoint
{
    public HingeJoint() => Axis = Vector3.UnitX;

    public float MinAngle { get; set; } = -180;
    public float MaxAngle { get; set; } = 180;
    public override string Kind => "hingeJoint";

    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteNumber("minAngle", MinAngle);
        json.WriteNumber("maxAngle", MaxAngle);
    }
}
