using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tapline.Platform;

/// <summary>
/// Bodies that follow the scene instead of moving in answer to contacts: kinematic ones, and dynamic ones
/// frozen on every axis (a collected block riding its pool). The library holds them as kinematic bodies
/// with the velocity of the scene's move, so that what they run into is pushed, not squeezed out, and so
/// that its broad phase sees them coming: it keeps each moving shape's box stretched along its motion and
/// settles it again only when the shape runs out of that box, not every step as a move by placement would.
/// Contacts and triggers are still found at the very place the scene put them.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>A move longer than this in one step is a jump (a teleport), not a motion that pushes.</summary>
    const float KinematicJump = 1f;

    static bool FollowsTheScene(RigidBody rb) => rb.IsKinematic || rb.Freeze == FreezeAxes.All;

    /// <summary>
    /// Puts a following body where the scene has moved it, if it can simply be carried there: awake, not
    /// turned, not jumped. Its shapes' boxes are measured again, and a shape outside the box its pairs were
    /// found for is settled in the broad phase at once, so that this step's pairs are whole.
    /// </summary>
    bool Follow(BodyEntry entry)
    {
        var body = entry.Body!;
        if (entry.AppliedMotion != MotionType.Kinematic || !body.IsActive) return false;
        var here = entry.Owner.Position;
        if (Vector3.Distance(here, entry.KinematicLast) > KinematicJump || !entry.Owner.Rotation.ToJ().Equals(body.Orientation)) return false;
        body.Data.Position = here.ToJ();
        entry.SyncedPose = entry.Owner.PoseVersion;
        MotionRequested(entry);
        var tree = World.DynamicTree;
        foreach (var shape in body.Shapes)
        {
            shape.UpdateWorldBoundingBox();
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape);
        }
        return true;
    }

    /// <summary>The velocity of the scene's move since the last step; none for a jump, and nothing to do for a body that stands still.</summary>
    static void GiveSceneVelocity(BodyEntry entry, JBody body, float dt)
    {
        if (entry.SyncedPose == entry.KinematicPose) return;
        entry.KinematicPose = entry.SyncedPose;
        var here = entry.Owner.Position;
        var move = here - entry.KinematicLast;
        entry.KinematicLast = here;
        entry.KinematicMoving = move != Vector3.Zero && move.Length() <= KinematicJump;
        body.Velocity = entry.KinematicMoving ? (move / dt).ToJ() : JVector.Zero;
    }

    /// <summary>
    /// After the step: the library carried a moving body one move on (its broad phase has seen where it is
    /// heading); it goes back to where its object is, for queries before the next step. A frozen body
    /// reports no velocity, as it never moves on its own.
    /// </summary>
    static void FollowBack(BodyEntry entry, JBody body)
    {
        if (entry.KinematicMoving)
        {
            body.Data.Position = entry.Owner.Position.ToJ();
            body.Data.Velocity = JVector.Zero;
            entry.KinematicMoving = false;
        }
        if (entry.IsDynamic) entry.Component!.velocity = entry.Component.angularVelocity = entry.ReadBackAngularVelocity = Vector3.Zero;
    }
}
