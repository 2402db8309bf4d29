using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tapline.Platform;

/// <summary>A collider's shape in the physics world, placed in its body's frame; it knows the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(ColliderEntry entry, bool onRigidBody, RigidBodyShape primitive, JVector translation, JMatrix rotation)
        : base(primitive, translation, rotation)
    {
        Entry = entry;
        OnRigidBody = onRigidBody;
        switch (primitive)
        {
            case SphereShape sphere:
                Primitive = PrimitiveKind.Sphere;
                Radius = sphere.Radius;
                break;
            case BoxShape box:
                Primitive = PrimitiveKind.Box;
                HalfSize = box.Size * 0.5f;
                break;
        }
    }

    public ColliderEntry Entry { get; }
    /// <summary>On a rigid body's body rather than a static holder; fixed for the shape's life.</summary>
    public bool OnRigidBody { get; }
    /// <summary>What the shape is, for the pairs worked out without the library's general search.</summary>
    public PrimitiveKind Primitive { get; } = PrimitiveKind.Other;
    public float Radius { get; }
    public JVector HalfSize { get; }

    /// <summary>
    /// Pairs the world tracks at all: never two shapes of one body, never two shapes without a rigid body
    /// (they can neither collide nor trigger, and a level's volumes resting on its floor would cost every step).
    /// </summary>
    public static bool MayPair(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b) && !(a is ColliderShape { OnRigidBody: false } && b is ColliderShape { OnRigidBody: false });

    const float MinExtent = 1e-3f;

    /// <summary>The primitive for a collider, scaled by its object's scale.</summary>
    public static RigidBodyShape PrimitiveFor(Collider collider, Vector3 scale)
    {
        scale = Vector3.Abs(scale);
        switch (collider)
        {
            case BoxCollider box:
                var size = Vector3.Max(box.Size * scale, new Vector3(MinExtent));
                return new BoxShape(size.X, size.Y, size.Z);
            case SphereCollider sphere:
                return new SphereShape(MathF.Max(sphere.Radius * MaxOf(scale), MinExtent));
            case CapsuleCollider capsule:
                float radius = MathF.Max(capsule.Radius * MathF.Max(scale.X, scale.Z), MinExtent);
                float straight = MathF.Max(capsule.Height * scale.Y - 2 * radius, 0);
                return new CapsuleShape(radius, straight);
            default:
                throw new NotSupportedException($"No physics shape for {collider.GetType().Name}.");
        }
    }

    /// <summary>The numbers that decide a collider's primitive; a change means the shape is rebuilt.</summary>
    public static Vector4 DimensionsOf(Collider collider) => collider switch
    {
        BoxCollider box => new Vector4(box.Size, 0),
        SphereCollider sphere => new Vector4(sphere.Radius, 0, 0, 0),
        CapsuleCollider capsule => new Vector4(capsule.Radius, capsule.Height, 0, 0),
        _ => Vector4.Zero,
    };

    static float MaxOf(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));
}

internal enum PrimitiveKind { Other, Sphere, Box }
