using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Keeps the camera rig at its start offset from the hero, and raises the rig's framing flags on cue.</summary>
public sealed class CameraFollow : Script
{
    public static CameraFollow Static;

    public SceneObject Target;
    public Vector3 target_Offset;
    AnimationController anim;
    public bool cameracanmove = true;

    protected override void OnStart()
    {
        Static = this;
        target_Offset = Owner.Position - Target.Position;
        anim = GetComponent<AnimationController>()!;
    }

    protected override void EveryFrame()
    {
        if (!cameracanmove) return;
        Owner.Position = Target.Position + target_Offset;
    }

    public void camerafightnow() => anim.SetBool("camerafight", true);
    public void cameraenemyexplo() => anim.SetBool("cameraexpoenemy", true);
    public void cameradance() => anim.SetBool("dance", true);
    public void enemy_fly() => anim.SetBool("enemy_fly", true);
}
