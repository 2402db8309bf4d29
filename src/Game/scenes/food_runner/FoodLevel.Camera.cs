/*
 * Splits the camera in two, so that following and clip movement add up: the rig carries the follow
 * script and the graph, and its child carries the lens. AddCameraRig reads Hero and Food, so it
 * must come after AddHero, and it sets cameraObj, which ShipEnd needs.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    static readonly Vector3 RigOffset = new(0, 5.2f, -7.5f);
    /// <summary>
    /// Pitched 22 degrees down from 5.2 up, the view's centre meets the road about 12.9 ahead of
    /// the camera, some 5.4 beyond the hero.
    /// </summary>
    static readonly Vector3 CameraLook = new(22, 0, 0);
    SceneObject cameraObj = null!;

    /// <summary>The rig follows the hero; its clips move the camera inside it for the fight, the dance and a flying enemy.</summary>
    void AddCameraRig()
    {
        var rig = scene.Create("Camera Rig");
        rig.Position = RigOffset;
        rig.AddComponent<AnimationController>().Graph = CameraGraph();
        rig.AddComponent<CameraFollow>().Target = Hero;
        // The clips find this child by the name "Camera", so both must change together.
        cameraObj = scene.Create("Camera", rig);
        cameraObj.LocalEulerAngles = CameraLook;
        var camera = cameraObj.AddComponent<Camera>();
        camera.FieldOfView = 55;
        scene.MainCamera = camera;
        Food.camera = rig;
    }

    static AnimationGraph CameraGraph()
    {
        // Clip positions are local to the rig, so adding this makes a key relative to the hero.
        var hero = -RigOffset; // where the hero stands, seen from the rig
        PoseKey Key(float t, Vector3 pos, Vector3 euler) => new(t, pos, euler);
        var rest = Key(0, Vector3.Zero, CameraLook);
        var follow = new AnimationClip("follow", 1).Moves("Camera", rest);
        // the hero turns round to dance, so the dance is framed from this side, a little lower and closer
        var close = Key(1.2f, hero + new Vector3(2.6f, 2.6f, -6.5f), new(18, -22, 0));
        var fight = new AnimationClip("fight shot", 1.2f, loop: false)
            .Moves("Camera", rest, close)
            .On(1.2f, nameof(CameraFollow.cameradance));
        // Starts and ends on the fight shot's last pose, so neither the handover nor the loop
        // jumps.
        var dance = new AnimationClip("dance sway", 6).Moves("Camera",
            close with { Time = 0 },
            Key(3, hero + new Vector3(-2.6f, 2.6f, -6.5f), new(18, 22, 0)),
            close with { Time = 6 });
        var enemyFly = new AnimationClip("enemy flight", 2.2f, loop: false).Moves("Camera",
            rest, Key(0.8f, new Vector3(0, 3, -3), new(28, 0, 0)), Key(2.2f, Vector3.Zero, CameraLook));
        var explo = new AnimationClip("burst shot", 1.5f, loop: false).Moves("Camera",
            rest, Key(0.5f, new Vector3(0, -1, 4), new(16, 0, 0)), Key(1.5f, Vector3.Zero, CameraLook));
        // Each transition also demands that the flags above it are down: with dance and
        // camerafight both up, only dance qualifies. A new state needs the same exclusions.
        return new AnimationGraph("follow", follow)
            .State("camerafight", fight)
            .State("dance", dance)
            .State("enemy_fly", enemyFly)
            .State("cameraexpoenemy", explo)
            .Go(null, "dance", "dance")
            .Go(null, "camerafight", "camerafight", "!dance")
            .Go(null, "enemy_fly", "enemy_fly", "!camerafight", "!dance")
            .Go(null, "cameraexpoenemy", "cameraexpoenemy", "!enemy_fly", "!camerafight", "!dance");
    }
}
