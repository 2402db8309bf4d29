/*
 * Checks tweens by their effect on one object's position or rotation after a known number of
 * frames. Make builds the object and returns it with its engine; each test passes a request of key
 * and value pairs to the scene's tweens and then steps frames of 1/60 s, so 30 frames are half a
 * second at normal speed. Expected values follow from that share of the tween's time, put through
 * its easing.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public class TweenTests
{
    static (Engine engine, SceneObject obj) Make(Vector3 start, float yaw = 0)
    {
        SceneObject? o = null;
        var engine = TestScenes.Start(s =>
        {
            o = s.Create("mover");
            o.Position = start;
            o.EulerAnglesWorld = new Vector3(0, yaw, 0);
        });
        return (engine, o!);
    }

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("linear")]
    [InlineData("easeInOutQuad")]
    [InlineData("EASEOUTEXPO")]
    [InlineData(null)]
    public void Every_easing_ends_exactly_on_the_target(string? ease)
    {
        var (engine, o) = Make(new Vector3(1, 2, 3));
        // The mixed case of "TIME" and "EASEOUTEXPO" is deliberate input: keys and easing names
        // must match whatever their case. With null no easing is given, and the default must land
        // on the target too.
        var request = TweenRequest.Of("x", 0, "TIME", 0.5);
        if (ease != null) request["easetype"] = ease;
        engine.Scene.Tweens.MoveTo(o, request);
        engine.Frames(40);
        // Compared without tolerance, so the last step has to set the target itself, not a sum of
        // small steps that comes close.
        Assert.Equal(new Vector3(0, 2, 3), o.Position);
    }

    [Theory]
    [InlineData("linear", 0.5f)]
    [InlineData("easeInOutQuad", 0.5f)]
    [InlineData("easeOutExpo", 0.96875f)]
    public void Easing_shapes_the_path_between_the_ends(string ease, float halfWay)
    {
        var (engine, o) = Make(Vector3.Zero);
        engine.Scene.Tweens.MoveTo(o, TweenRequest.Of("x", 10, "time", 1.0, "easetype", ease));
        engine.Frames(30);
        // Half the time has passed. For easeOutExpo that gives 1 - 2^(-10 × 0.5) = 1 - 1/32 =
        // 0.96875, so x is 9.6875.
        Assert.Equal(halfWay * 10, o.Position.X, 2);
    }

    [Fact]
    public void Move_to_changes_only_the_axes_given_so_other_motion_goes_on()
    {
        var (engine, o) = Make(new Vector3(2, 0, 0));
        engine.Scene.Tweens.MoveTo(o, TweenRequest.Of("x", 0, "time", 0.1, "easetype", "easeInOutQuad"));
        // The tween lasts 6 frames and the loop 12, so z is pushed both during and after it.
        // Writing back a whole stored position would lose some of the 12 units.
        for (int i = 0; i < 12; i++)
        {
            o.Position += new Vector3(0, 0, 1);
            engine.RunFrame(TestScenes.Frame);
        }
        AssertNear(new Vector3(0, 0, 12), o.Position);
    }

    [Fact]
    public void Move_by_goes_along_the_objects_own_axes()
    {
        // A yaw of 90 degrees turns the object's own z axis onto world x, so 30 along z ends at x
        // = 30.
        var (engine, o) = Make(Vector3.Zero, yaw: 90);
        engine.Scene.Tweens.MoveBy(o, TweenRequest.Of("z", 30, "time", 0.7, "easetype", "linear"));
        engine.Frames(60);
        AssertNear(new Vector3(30, 0, 0), o.Position);
    }

    [Fact]
    public void Delay_holds_the_tween_in_game_time()
    {
        var (engine, o) = Make(Vector3.Zero);
        engine.Clock.TimeScale = 2;
        engine.Scene.Tweens.MoveTo(o, TweenRequest.Of("y", 5, "time", 1, "delay", 0.5f, "easetype", "linear"));
        engine.Frames(15);  // 0.5 s of game time: the delay just ran out
        Assert.Equal(0, o.Position.Y, 3);
        engine.Frames(15);
        // These 15 frames are another 0.5 s of game time, half of the tween's 1 s, so y is half of
        // 5.
        Assert.Equal(2.5f, o.Position.Y, 2);
    }

    [Fact]
    public void A_new_move_replaces_a_running_one_but_an_identical_one_is_dropped()
    {
        var (engine, o) = Make(Vector3.Zero);
        var tweens = engine.Scene.Tweens;
        tweens.MoveTo(o, TweenRequest.Of("x", 10, "time", 1, "easetype", "linear"));
        engine.Frames(30);
        tweens.MoveTo(o, TweenRequest.Of("x", 10, "time", 1, "easetype", "linear"));  // identical: the first goes on
        engine.Frames(30);
        // Had the second request restarted the tween from x = 5, x would be only 7.5 here.
        Assert.Equal(10, o.Position.X, 3);

        tweens.MoveTo(o, TweenRequest.Of("x", 0, "time", 1, "easetype", "linear"));
        engine.Frames(30);
        tweens.MoveBy(o, TweenRequest.Of("y", 4, "time", 0.5, "easetype", "linear"));  // replaces the move to x = 0
        engine.Frames(60);
        // The move to x = 0 was cut off halfway, at about 5. The tolerance of 0.2 leaves room for
        // one frame of that move, 10/60 or about 0.17.
        AssertNear(new Vector3(5, 4, 0), o.Position, 0.2f);
        Assert.Equal(0, tweens.Count);
    }

    [Fact]
    public void Rotate_to_turns_the_short_way_to_world_angles()
    {
        var (engine, o) = Make(Vector3.Zero, yaw: 350);
        engine.Scene.Tweens.RotateTo(o, TweenRequest.Of("y", 10, "time", 1, "easetype", "linear"));
        engine.Frames(30);
        // The short way from 350 to 10 is 20 degrees through 0, and halfway is 0; the long way
        // would be at 180. DeltaAngle makes 0 and 360 count as equal.
        Assert.Equal(0, EulerAngles.DeltaAngle(0, o.EulerAnglesWorld.Y), 1);
        engine.Frames(40);
        Assert.Equal(10, o.EulerAnglesWorld.Y, 2);
    }
}
