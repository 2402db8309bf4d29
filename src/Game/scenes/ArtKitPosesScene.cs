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

    const float ColumnStep = 2, RowStep = 3.6f;
    const float CameraPitch = MathF.PI / 4, CameraDistance = 40;
    static readonly Vector3 GridCentre = new(0, 1, 10 - RowStep * 1.5f);

    public static void Build(Scene scene)
    {
        // from far off through a narrow lens, so that the near row is hardly bigger than the far one and every name stays on the screen
        var camera = scene.Create("Main Camera");
        camera.AddComponent<Camera>().FieldOfView = 22;
        camera.Position = GridCentre - new Vector3(0, -MathF.Sin(CameraPitch), MathF.Cos(CameraPitch)) * CameraDistance;
        camera.EulerAnglesWorld = new Vector3(CameraPitch * 180 / MathF.PI, 0, 0);
        Art.TrackPiece(scene, null, 34, 9).Position = new Vector3(0, 0, -6);

        for (int i = 0; i < Poses.Length; i++)
        {
            var state = Poses[i];
            var at = new Vector3(-ColumnStep * 1.5f + ColumnStep * (i % 4), 0, 10 - RowStep * (i / 4));
            var root = scene.Create(state);
            root.Position = at;
            root.Rotation = EulerAngles.ToQuaternion(0, 150, 0);
            var anim = root.AddComponent<AnimationController>();
            // Every move loops here, so that any screenshot catches it part way.
            anim.Graph = new AnimationGraph(state, new AnimationClip(state, 1.2f));
            var body = i % 4 == 3 ? Art.Enemy(scene, root) : Art.Humanoid(scene, root);
            if (state == "runfat") body.GetComponent<SkinnedMeshRenderer>()!.SetBlendShapeWeight(0, 80);
            // over the head and the raised hands, in the gap below the feet of the row behind
            var label = scene.Create("Label", root).AddComponent<Text3D>();
            label.Owner.Position = at + new Vector3(0, 2.95f, 0);
            label.Text = state;
            label.Size = 0.34f;
        }
    }
}
