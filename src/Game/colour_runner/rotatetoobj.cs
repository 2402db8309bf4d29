using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// A shootable target. Pressed while the run is on, the hero turns and shoots at it; a shot or a blast kills
/// it and leaves its drop. Its own look and fire come from its clip events, so an ignored target shoots back.
/// </summary>
public sealed class rotatetoobj : Script
{
    const float SinkDepth = 8;
    const float SinkTime = 0.5f;
    const float FireAfterSink = 1.3f;
    const float BulletTravel = 20;
    const float BulletTravelTime = 1;
    const float BulletLifetime = 1.2f;

    public static rotatetoobj Static;

    public bool stillalive = true;
    public SceneObject fireFX;
    public SceneObject enemy;
    public SceneObject drop;
    Collider m_Collider;
    bool canoclo = true;
    public SceneObject Bullet_Emitter;
    public SceneObject Bullet;
    public SceneObject targetplayer;
    public float RotationSpeed;
    Quaternion _lookRotation = Quaternion.Identity;
    Vector3 _direction;

    protected override void OnStart()
    {
        Static = this;
        fireFX.SetActive(false);
        m_Collider = GetComponent<Collider>()!;
    }

    protected override void OnPointerPressed()
    {
        var movement = Movement.Static;
        if (!movement.canmoveplayer) return;
        movement.target = Owner;
        movement.lookandfirenow();
        // Targets stand in the roll-and-collect level too, which has no colour hero (or a stale one from an earlier scene).
        if (chngemat.Static is { IsAlive: true } hero) hero.Charctergun();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Bullet")
        {
            stillalive = false;
            Die();
        }
        if (other.Tag == "expo") Die();
        if (other.Tag == "CollectedObj" && canoclo)
        {
            Tweens.MoveBy(Owner, TweenRequest.Of("y", -SinkDepth, "time", SinkTime, "delay", 0, "easetype", "easeInOutQuad"));
            CallAfter(nameof(fire), FireAfterSink);
            canoclo = false;
            enemy.SetActive(true);
        }
    }

    /// <summary>The body stays where it stood; with its collider off, shots and presses pass it by.</summary>
    void Die()
    {
        m_Collider.Enabled = false;
        drop?.SetActive(true);
    }

    public void fire()
    {
        var bullet = Instantiate(Bullet, Bullet_Emitter.Position, Bullet_Emitter.Rotation);
        Tweens.MoveBy(bullet, TweenRequest.Of("z", BulletTravel, "time", BulletTravelTime, "easetype", "linear"));
        Destroy(bullet, BulletLifetime);
    }

    /// <summary>One step of the turn toward the hero, a fraction of the way set by the frame time.</summary>
    void look()
    {
        _direction = Vector3.Normalize(targetplayer.Position - Owner.Position);
        _lookRotation = EulerAngles.LookRotation(_direction);
        Owner.Rotation = Quaternion.Slerp(Owner.Rotation, _lookRotation, Math.Clamp(Time.DeltaTime * RotationSpeed, 0, 1));
    }

    public void hidenemy() => enemy.SetActive(false);
}
