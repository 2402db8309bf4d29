/*
 * Checks three small scripts that react to a cue in the scene: the tap that starts the run, a
 * target's collider going off, and the ship's effect being switched on. Each test adds the objects
 * it needs in the callback given to ColourRunnerRig, which fills the locals before the constructor
 * returns. It then changes one thing, runs frames and reads the result.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

public class SceneCueTests
{
    static readonly InputEvent[] Down = { new(InputEventKind.PointerDown, new Vector2(270, 480)) };
    static readonly InputEvent[] Up = { new(InputEventKind.PointerUp) };

    [Fact]
    public void The_first_tap_starts_the_run_and_hides_the_prompt_and_later_taps_change_nothing()
    {
        Run_Start start = null!;
        var rig = new ColourRunnerRig((r, scene) =>
        {
            start = scene.Create("RunStart").AddComponent<Run_Start>();
            start.prompt = scene.Create("Prompt");
        });
        rig.Frames(5);
        Assert.False(rig.Run.canmoveplayer);
        rig.Frames(1, Down);
        Assert.True(rig.Run.canmoveplayer);
        Assert.True(rig.Poses.GetBool("run"));
        Assert.False(start.prompt.ActiveSelf);

        // The pointer is released so that the next Down is a fresh press. The flag is then cleared
        // by hand: if a second tap could start the run again, it would come back on.
        rig.Frames(1, Up);
        rig.Run.canmoveplayer = false;
        rig.Frames(1, Down);
        Assert.False(rig.Run.canmoveplayer);
    }

    [Fact]
    public void A_downed_target_stops_its_clip_cues_and_lies_down()
    {
        AnimationController clip = null!;
        Target_Cues cues = null!;
        BoxCollider stand = null!;
        var rig = new ColourRunnerRig((r, scene) =>
        {
            var target = scene.Create("Target");
            clip = target.AddComponent<AnimationController>();
            stand = target.AddComponent<BoxCollider>();
            cues = scene.Create("Figure", target).AddComponent<Target_Cues>();
            cues.clip = clip;
            cues.stand = stand;
        });
        rig.Frames(2);
        Assert.True(clip.Enabled);
        Assert.Equal(Vector3.Zero, cues.Owner.LocalEulerAngles);
        // The disabled collider is the only signal given: Target_Cues has to notice it within a
        // frame, stop the clip and begin to tip the figure over.
        stand.Enabled = false;
        rig.Frames(1);
        Assert.False(clip.Enabled);
        rig.Seconds(0.35f);
        // 280 degrees is the same angle as -80, so the figure ends 80 degrees away from upright.
        Assert.Equal(280, cues.Owner.LocalEulerAngles.X, 0.01);
    }

    [Fact]
    public void The_ship_camera_takes_over_the_follow_camera_without_a_jump()
    {
        CameraFollow follow = null!;
        SceneObject effect = null!;
        var rig = new ColourRunnerRig((r, scene) =>
        {
            var cam = scene.Create("Rig");
            cam.Position = new Vector3(0, 6, -7);
            cam.AddComponent<AnimationController>();
            follow = cam.AddComponent<CameraFollow>();
            follow.Target = r.Hero;
            effect = scene.Create("Thrusters");
            effect.AddComponent<Ship_Camera>().ship = r.Ship;
            // Kept inactive while the scene is built, so that activating it later is what hands
            // the camera over to the ship.
            effect.SetActive(false);
        });
        var before = follow.Owner.Position;
        effect.SetActive(true);
        rig.Frames(1);
        Assert.Same(rig.Ship, follow.Target);
        // The camera must keep its present distance from the new target: it stays put at the
        // switch, then rises by 10 when the ship does.
        Assert.Equal(before, follow.Owner.Position);
        rig.Ship.Position += new Vector3(0, 10, 0);
        rig.Frames(1);
        Assert.Equal(before + new Vector3(0, 10, 0), follow.Owner.Position);
    }
}
