using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A figure in every pose the window draws, each labelled, for screenshots of the animation.</summary>
internal static class ArtKitPosesScene
{
    public const string Name = "ArtKitPoses";

    static readonly string[] Poses =
    {
        "run", "runfat", "jump", "idle", "attack", "hit", "dance", "die",
        "thrwep", "fly", "Punch", "kick", "drop", "slide", "explo", "enemyfly",
    };

    public static void Build(Scene scene)
    {
        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 50;
        camera.Position = new Vector3(0, 9, -9.5f);
        camera.EulerAnglesWorld = new Vector3(35, 0, 0);
        Art.TrackPiece(scene, null, 30, 8).Position = new Vector3(0, 0, -4);

        for (int i = 0; i < Poses.Length; i++)
        {
            var state = Poses[i];
            var at = new Vector3(-2.7f + 1.8f * (i % 4), 0, 9 - 3.2f * (i / 4));
            var root = scene.Create(state);
            root.Position = at;
            root.Rotation = EulerAngles.ToQuaternion(0, 150, 0);
            var anim = root.AddComponent<AnimationController>();
            // Every move loops here, so that any screenshot catches it part way.
            anim.Graph = new AnimationGraph(state, new AnimationClip(state, 1.2f));
            var body = i % 4 == 3 ? Art.Enemy(scene, root) : Art.Humanoid(scene, root);
            if (state == "runfat") body.GetComponent<SkinnedMeshRenderer>()!.SetBlendShapeWeight(0, 80);
            var label = scene.Create("Label", root).AddComponent<Text3D>();
            label.Owner.LocalPosition = new Vector3(0, 2.5f, 0);
            label.Text = state;
            label.Size = 0.35f;
        }
    }
}
