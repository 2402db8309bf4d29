/*
 * Runs small physics scenes where an animation curve drives an object named "Arm" below a
 * controller. Make builds the clip for each case. The theory compares the arm's PoseVersion across
 * further steps and asks the physics whether the kinematic body on it sleeps; the fact destroys,
 * replaces and reparents the arm between steps to see which object the curve writes to.
 */
using System.Numerics;
using Tapline.Platform;
using Tapline.Tests.Physics;
using Xunit;

namespace Tapline.Tests.Animation;

/// <summary>
/// Curves move the objects below a controller; a pose held still must leave them unmoved, or every
/// kinematic part riding on an idle character is woken in every step for as long as the level lasts.
/// </summary>
public sealed class PoseCurveTests
{
    static readonly Vector3 Reach = new(0, 1, 0.5f), Bend = new(30, 0, 10);

    public enum Clip { HeldPose, FinishedOnce, LoopingSwing }

    /// <summary>
    /// The swing begins and ends at zero and peaks at 0.5, so it joins up when it loops and keeps
    /// moving; the one-time clip ends on the same pose that HeldPose holds from the start.
    /// </summary>
    static AnimationClip Make(Clip clip) => clip switch
    {
        Clip.HeldPose => new AnimationClip("idle", 1).Moves("Arm", new PoseKey(0, Reach, Bend)),
        Clip.FinishedOnce => new AnimationClip("idle", 0.5f, loop: false)
            .Moves("Arm", new PoseKey(0, Vector3.Zero, Vector3.Zero), new PoseKey(0.5f, Reach, Bend)),
        _ => new AnimationClip("idle", 1).Moves("Arm",
            new PoseKey(0, Vector3.Zero, Vector3.Zero), new PoseKey(0.5f, Reach, Bend), new PoseKey(1, Vector3.Zero, Vector3.Zero)),
    };

    [Theory]
    [InlineData(Clip.HeldPose, true)]
    [InlineData(Clip.FinishedOnce, true)]
    [InlineData(Clip.LoopingSwing, false)]
    public void A_still_pose_leaves_its_object_unmoved_and_a_kinematic_part_on_it_rests(Clip clip, bool still)
    {
        SceneObject arm = null!;
        RigidBody part = null!;
        var engine = PhysicsScenes.Start(scene =>
        {
            var rig = scene.Create("Rig");
            rig.AddComponent<AnimationController>().Graph = new AnimationGraph("idle", Make(clip));
            arm = scene.Create("Arm", rig);
            arm.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 1, 0.2f);
            part = arm.Body(kinematic: true);
        });
        // The version is read only after these steps, when the half-second clip has reached its
        // end and the body has had time to fall asleep; earlier, a still case would look like a
        // moving one.
        engine.Steps(180);
        int version = arm.PoseVersion;
        engine.Steps(10);

        Assert.Equal(still, arm.PoseVersion == version);
        Assert.Equal(still, engine.Scene.Physics.IsAsleep(part));
        // The swing has no one pose to compare with, so only the still clips are checked for where
        // they left the arm.
        if (!still) return;
        Assert.Equal(Reach, arm.LocalPosition);
        Assert.Equal(Quaternion.Normalize(EulerAngles.ToQuaternion(Bend)), arm.LocalRotation);
    }

    [Fact]
    public void A_curve_finds_its_object_again_once_the_one_it_moved_is_gone_or_led_away()
    {
        SceneObject rig = null!, arm = null!;
        var engine = PhysicsScenes.Start(scene =>
        {
            rig = scene.Create("Rig");
            rig.AddComponent<AnimationController>().Graph = new AnimationGraph("idle", Make(Clip.HeldPose));
            arm = scene.Create("Arm", rig);
        });
        engine.Steps(2);

        var scene = engine.Scene;
        scene.Destroy(arm);
        // The replacement has the name and parent the curve looks for, but a new identity, so a
        // curve holding on to the destroyed object would leave it unmoved.
        var replacement = scene.Create("Arm", rig);
        engine.Steps(2);
        Assert.Equal(Reach, replacement.LocalPosition);

        replacement.SetParent(null);
        // Zero differs from Reach, so a curve still writing to the object after it left the rig
        // would show.
        replacement.LocalPosition = Vector3.Zero;
        engine.Steps(2);
        Assert.Equal(Vector3.Zero, replacement.LocalPosition);
    }
}
