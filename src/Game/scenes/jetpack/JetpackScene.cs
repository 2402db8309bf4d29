using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The jetpack punch level ("Main", and "007" from the level select): the hero at the start of the
/// track, the enemy hovering ahead of it, the first track segment, the camera and the screens.
/// </summary>
public static class JetpackScene
{
    static readonly Vector3 HeroStart = new(0, 0, 0);
    static readonly Vector3 EnemyStart = new(0, 4, 50);
    static readonly Vector3 CameraOffset = new(1.4f, 5.5f, -9);
    const float FirstSegmentZ = -20;

    public static void Build(Scene scene)
    {
        var shell = LevelShell.Add(scene, Clips.JetpackMusic, musicPlaysAtStart: false);
        Sky(scene.Rendering);

        var segment = JetpackTrack.Segment(scene);
        scene.Instantiate(segment, new Vector3(0, 0, FirstSegmentZ), Quaternion.Identity);

        var hero = JetpackCast.Hero(scene, HeroStart);
        var enemy = JetpackCast.Enemy(scene, EnemyStart);
        hero.enemy = enemy.Owner;
        hero.envir1 = segment;
        hero.cash = JetpackTrack.Cash(scene);
        hero.matbat = JetpackTrack.Mat(scene);
        hero.dollaereffect = MoneyBurst(enemy.Owner);
        hero.dollereff = hero.dollaereffect.GetComponent<ParticleEffect>()!;

        FollowCamera(scene, hero.Owner);
        JetpackInterface.Build(scene, shell, hero, enemy.Owner);
    }

    /// <summary>Notes bursting from the enemy while it reels from a punch.</summary>
    static SceneObject MoneyBurst(SceneObject enemy)
    {
        var burst = Shapes.Node(enemy, "MoneyBurst", new Vector3(0, 1.6f, 0));
        Shapes.Stream(burst, Colour.Hex("#3DDC6B"), 60, 6, 0.3f, 0.8f);
        burst.SetActive(false);
        return burst;
    }

    static void FollowCamera(Scene scene, SceneObject hero)
    {
        var camera = scene.Create("Main Camera");
        camera.Position = hero.Position + CameraOffset;
        camera.Rotation = EulerAngles.LookRotation(hero.Position + new Vector3(0, 1.5f, 12) - camera.Position);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 62;
        lens.Far = 400;
        camera.AddComponent<AnimationController>();
        camera.AddComponent<CameraFollow>().Target = hero;
    }

    static void Sky(RenderRegistry sky)
    {
        sky.SkyTop = Colour.Hex("#3E9BFF");
        sky.SkyBottom = Colour.Hex("#CFEFFF");
        sky.FogColour = Colour.Hex("#CFEFFF");
        sky.FogStart = 90;
        sky.FogEnd = 260;
    }
}
