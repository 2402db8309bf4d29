/*
 * Compares the world poses an object reports with poses computed afresh from the local ones. Build
 * makes a four-deep chain and a separate root, the test reads each pose once so that kept values
 * exist, Apply makes one named change, and FromLocals supplies the expected result. A second test
 * checks that the pose version changes below a moved object and stays put elsewhere.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

/// <summary>World poses are kept between reads; every change above an object must show in its next read.</summary>
public class WorldPoseTests
{
    /// <summary>A chain root/arm/hand/finger with a second root to move things under.</summary>
    sealed record Rig(Scene Scene, SceneObject Root, SceneObject Arm, SceneObject Hand, SceneObject Finger, SceneObject Other);

    /// <summary>
    /// The levels mix offsets, turns and scales so that a step left out, or taken in the wrong
    /// order, shows in the finger's pose. The engine is started but no frame is run.
    /// </summary>
    static Rig Build()
    {
        Rig? rig = null;
        TestScenes.Start(s =>
        {
            var root = s.Create("root");
            root.Position = new Vector3(1, 2, 3);
            root.EulerAnglesWorld = new Vector3(0, 30, 0);
            var arm = s.Create("arm", root);
            arm.LocalPosition = new Vector3(0, 1, 2);
            arm.LocalScale = new Vector3(2, 2, 2);
            var hand = s.Create("hand", arm);
            hand.LocalPosition = new Vector3(0.5f, 0, 1);
            hand.LocalEulerAngles = new Vector3(10, 0, 45);
            var finger = s.Create("finger", hand);
            finger.LocalPosition = new Vector3(0, 0.25f, 0.5f);
            var other = s.Create("other");
            other.Position = new Vector3(-4, 0, 7);
            other.EulerAnglesWorld = new Vector3(0, -90, 0);
            rig = new Rig(s, root, arm, hand, finger, other);
        });
        return rig!;
    }

    /// <summary>The world pose worked out from the local poses alone, the long way up the chain.</summary>
    static (Vector3 position, Quaternion rotation, Vector3 scale) FromLocals(SceneObject o)
    {
        // Without a parent the local pose is the world pose, which ends the recursion.
        if (o.Parent == null) return (o.LocalPosition, o.LocalRotation, o.LocalScale);
        var (pp, pr, ps) = FromLocals(o.Parent);
        // The offset is scaled by the parent, then turned, then added. For the arm, (0, 1, 2)
        // turned by the root's yaw of 30 gives about (1, 1, 1.73), so its position is (2, 3,
        // 4.73). Scales multiply axis by axis. Results are compared exactly, so the order of
        // operations and the Normalize matter.
        return (pp + Vector3.Transform(o.LocalPosition * ps, pr), Quaternion.Normalize(pr * o.LocalRotation), ps * o.LocalScale);
    }

    /// <summary>
    /// Each name needs a case in Apply; a name without one changes nothing there and raises no
    /// error.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "move root", "turn root", "scale arm", "move hand", "set finger world pose",
        "reparent hand keeping pose", "reparent hand dropping pose", "hand to the top", "copy under hand",
    };

    /// <summary>
    /// Returns the object to watch besides the rig's own: the new copy when one was made, otherwise
    /// the finger.
    /// </summary>
    static SceneObject Apply(Rig rig, string change)
    {
        switch (change)
        {
            case "move root": rig.Root.Position += new Vector3(3, 0, -1); break;
            case "turn root": rig.Root.LocalEulerAngles = new Vector3(0, 120, 15); break;
            case "scale arm": rig.Arm.LocalScale = new Vector3(1, 3, 0.5f); break;
            case "move hand": rig.Hand.Translate(new Vector3(0, 0, 2)); break;
            case "set finger world pose": rig.Finger.Position = new Vector3(9, 9, 9); rig.Finger.EulerAnglesWorld = new Vector3(0, 45, 0); break;
            case "reparent hand keeping pose": rig.Hand.SetParent(rig.Other); break;
            // Dropping the pose keeps the local values, so the world pose must follow the new
            // parent; in the case above, the world pose stays and the local values must be
            // rewritten to suit.
            case "reparent hand dropping pose": rig.Hand.SetParent(rig.Other, keepWorldPose: false); break;
            case "hand to the top": rig.Hand.SetParent(null, keepWorldPose: false); break;
            case "copy under hand": return rig.Scene.Instantiate(rig.Finger, new Vector3(1, 1, 1), Quaternion.Identity, rig.Hand);
        }
        return rig.Finger;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_anywhere_above_shows_in_the_next_read(string change)
    {
        var rig = Build();
        // Without these reads nothing would be kept yet, and a stale value could not show up after
        // the change.
        foreach (var o in new[] { rig.Root, rig.Arm, rig.Hand, rig.Finger, rig.Other })
            _ = (o.Position, o.Rotation, o.LossyScale, o.WorldMatrix);  // fill whatever is kept
        var watched = Apply(rig, change);
        foreach (var o in new[] { rig.Root, rig.Arm, rig.Hand, rig.Finger, watched })
        {
            var (p, r, s) = FromLocals(o);
            Assert.Equal(p, o.Position);
            Assert.Equal(r, o.Rotation);
            Assert.Equal(s, o.LossyScale);
            // System.Numerics uses row vectors, so the leftmost matrix applies first: scale, then
            // rotation, then translation.
            var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(r) * Matrix4x4.CreateTranslation(p);
            Assert.Equal(m, o.WorldMatrix);
        }
    }

    [Fact]
    public void A_move_above_bumps_the_pose_version_of_everything_below_and_nothing_beside()
    {
        var rig = Build();
        // Versions are compared for being different, not for how far they rose. The finger is two
        // levels below the arm, so the change has to travel past the hand.
        int finger = rig.Finger.PoseVersion, other = rig.Other.PoseVersion;
        rig.Arm.LocalPosition += Vector3.UnitX;
        Assert.NotEqual(finger, rig.Finger.PoseVersion);
        Assert.Equal(other, rig.Other.PoseVersion);
    }
}
