using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The runner hero's steering by dragging inside the corridor, its forward run along +z, aimed shots
/// at pressed targets, and the level-end panels.
/// </summary>
public sealed class Movement : Script
{
    const float CorridorLeft = -2.7f;
    const float CorridorRight = 2.5f;
    const float ShotTravel = 30f;
    const float ShotTravelTime = 0.7f;
    const float ShotLifetime = 1.3f;
    const float AimToShotDelay = 0.03f;

    public static Movement Static;

    public PlayerManager playerManager;
    public float movementSpeed;
    public float controlSpeed;
    public bool isTouching;
    float touchPosX;
    public bool canmoveplayer;
    public bool canmove = true;
    public bool canmovefinal;
    public bool canmovefinalmove;
    public SceneObject Ceffect;
    public SceneObject successui;
    public SceneObject failui;
    public bool drobing;
    public SceneObject Bullet_Emitter;
    public SceneObject Bullet;
    public SceneObject Bulletexp;
    public SceneObject target;
    public SceneObject targetexpo;
    public float RotationSpeed;
    Quaternion _lookRotation = Quaternion.Identity;
    Vector3 _direction;

    protected override void OnStart()
    {
        canmoveplayer = false;
        Static = this;
    }

    /// <summary>The steering step: the hero's x follows the drag, clamped to the corridor; the target itself is not.</summary>
    protected override void EveryFrame()
    {
        if (!canmove || !canmoveplayer) return;
        if (playerManager == null) return;
        if (isTouching) touchPosX += Input.GetAxis("Mouse X") * controlSpeed * Time.FixedDeltaTime;
        var p = Owner.Position;
        Owner.Position = new Vector3(touchPosX, p.Y, p.Z);
        p = Owner.Position;
        Owner.Position = new Vector3(Math.Clamp(p.X, CorridorLeft, CorridorRight), p.Y, p.Z);
        GetInput();
    }

    /// <summary>The forward run along world +z, written straight to the position.</summary>
    protected override void EveryPhysicsStep()
    {
        if ((canmove && canmoveplayer && !drobing) || canmovefinal)
            Owner.Position += Vector3.UnitZ * movementSpeed * Time.FixedDeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "ground")
        {
            failui.SetActive(true);
            SoundManger.Static.stopMusic();
        }
        // A food runner scene has no colour hero, and the registry may still hold one from an earlier scene.
        if (other.Tag == "fail" && chngemat.Static is { IsAlive: true } hero) hero.dienowall();
    }

    public void GetInput() => isTouching = Input.PointerHeld;

    public void fire() => Launch(Bullet);
    public void fireexpo() => Launch(Bulletexp);

    public void lookandfirenow()
    {
        if (target == null) return;
        TurnToward(target);
        CallAfter(nameof(fire), AimToShotDelay);
    }

    public void lookandfirenowexpo()
    {
        if (targetexpo == null) return;
        TurnToward(targetexpo);
        CallAfter(nameof(fireexpo), AimToShotDelay);
    }

    /// <summary>One partial turn toward the target per request; no turning over later frames.</summary>
    void TurnToward(SceneObject aim)
    {
        _direction = Vector3.Normalize(aim.Position - Owner.Position);
        _lookRotation = EulerAngles.LookRotation(_direction);
        float t = Math.Clamp(Time.DeltaTime * RotationSpeed, 0, 1);
        Owner.Rotation = Quaternion.Slerp(Owner.Rotation, _lookRotation, t);
    }

    void Launch(SceneObject template)
    {
        if (template == null || Bullet_Emitter == null) return;
        var shot = Instantiate(template, Bullet_Emitter.Position, Bullet_Emitter.Rotation);
        Tweens.MoveBy(shot, TweenRequest.Of("z", ShotTravel, "time", ShotTravelTime, "easetype", "linear"));
        Destroy(shot, ShotLifetime);
    }

    public void resetplayer() => Owner.Rotation = Quaternion.Identity;
    public void cspeed3() => movementSpeed = 3;
    public void cspeed7() => movementSpeed = 7;

    /// <summary>The success sequence when the ship leaves.</summary>
    public void finishship()
    {
        SoundManger.Static.stopMusic();
        Ceffect.SetActive(true);
        CallAfter(nameof(successuishow), 1);
        Time.TimeScale = 1;
    }

    public void successuishow() => successui.SetActive(true);
    public void failuishow() => failui.SetActive(true);
}
