using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// The scene's physics. This placeholder keeps the bookkeeping and steps nothing; contacts and
/// dynamics arrive with the physics engine adapter.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly Scene scene;
    readonly List<RigidBody> bodies = new();
    readonly List<Collider> colliders = new();

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    public IReadOnlyList<RigidBody> Bodies => bodies;
    public IReadOnlyList<Collider> Colliders => colliders;

    internal void AddBody(RigidBody b) => bodies.Add(b);
    internal void RemoveBody(RigidBody b) => bodies.Remove(b);
    internal void BodyChanged(RigidBody b) { }
    internal void AddCollider(Collider c) => colliders.Add(c);
    internal void RemoveCollider(Collider c) => colliders.Remove(c);
    internal void ColliderChanged(Collider c) { }

    /// <summary>One fixed step of simulation, then the contact events.</summary>
    internal void Step(float dt) { }

    /// <summary>The first collider a ray meets, if any.</summary>
    public RayHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance) => null;

    public void Dispose() { }
}
