using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Shots that a level's camera eases into for a moment the follow camera would hide, and out of again.
/// Each runs after the frame's follow step and moves the camera from where that step put it, so that
/// following goes on underneath and takes over again as the shot eases out.
/// </summary>
internal static class CameraShots
{
    /// <summary>How far into its shot a camera is after this frame, from 0 (following) to 1 (in the shot).</summary>
    public static float Ease(float into, bool wanted, float deltaTime, float seconds) =>
        Math.Clamp(into + (wanted ? deltaTime : -deltaTime) / seconds, 0, 1);

    /// <summary>Eased in and out, so that the camera neither starts nor stops with a jolt.</summary>
    public static float Smooth(float into) => into * into * (3 - 2 * into);

    /// <summary>Moves a camera part way from the pose its follow step gave it (the rotation it follows with) to the shot's.</summary>
    public static void Blend(SceneObject camera, Quaternion followRotation, Vector3 shotPosition, Quaternion shotRotation, float into)
    {
        float k = Smooth(into);
        camera.Position = Vector3.Lerp(camera.Position, shotPosition, k);
        camera.Rotation = Quaternion.Slerp(followRotation, shotRotation, k);
    }
}

/// <summary>
/// On the colour runner's camera: while the hero drops down a step, the camera rises over the edge, which
/// would otherwise hide the falling hero from a camera behind it, and widens its view to keep the road ahead.
/// </summary>
public sealed class DropShot : Script
{
    public AnimationController hero;
    /// <summary>Where the camera goes from the one the follow step gives it, the pitch it looks down at and how wide it sees.</summary>
    public Vector3 rise;
    public float pitch;
    public float fieldOfView;
    public float easeSeconds = 0.3f;
    /// <summary>The shot lasts this long past the landing: the hero runs clear of the edge before the camera is back behind it.</summary>
    public float holdSeconds = 0.7f;
    float into, sinceDrop = float.PositiveInfinity;
    /// <summary>The follow camera never turns nor zooms, so the way it looks on start is the way it follows.</summary>
    Quaternion follows;
    float followsFieldOfView;
    Camera lens;

    protected override void OnStart()
    {
        follows = Owner.Rotation;
        lens = Owner.GetComponent<Camera>()!;
        followsFieldOfView = lens.FieldOfView;
    }

    protected override void AfterEveryFrame()
    {
        sinceDrop = hero.GetBool("droping") ? 0 : sinceDrop + Time.DeltaTime;
        into = CameraShots.Ease(into, sinceDrop < holdSeconds, Time.DeltaTime, easeSeconds);
        if (into > 0) CameraShots.Blend(Owner, follows, Owner.Position + rise, EulerAngles.ToQuaternion(pitch, 0, 0), into);
        lens.FieldOfView = float.Lerp(followsFieldOfView, fieldOfView, CameraShots.Smooth(into));
    }
}

/// <summary>
/// On the roll-and-collect camera: once the pool comes near the hole, the camera stops with it and looks
/// down on the hole from above, where the spheres roll in, instead of leaving it behind at the bottom edge.
/// </summary>
public sealed class HoleShot : Script
{
    public SceneObject pool;
    public Vector3 hole;
    /// <summary>The pool this close before the hole starts the shot.</summary>
    public float from = 6;
    public Vector3 seenFrom = new(0, 12, -8);
    public float easeSeconds = 1;
    float into;
    Quaternion follows;

    protected override void OnStart() => follows = Owner.Rotation;

    protected override void AfterEveryFrame()
    {
        into = CameraShots.Ease(into, pool.Position.Z > hole.Z - from, Time.DeltaTime, easeSeconds);
        if (into > 0) CameraShots.Blend(Owner, follows, hole + seenFrom, EulerAngles.LookRotation(-seenFrom), into);
    }
}

/// <summary>On the food runner's camera: once the ship that the hero boarded leaves, the camera turns to keep it in view as it climbs away.</summary>
public sealed class ShipShot : Script
{
    public SceneObject ship;
    public float easeSeconds = 0.8f;
    float into;

    protected override void AfterEveryFrame()
    {
        into = CameraShots.Ease(into, ship.ActiveInHierarchy, Time.DeltaTime, easeSeconds);
        // the rig's clip sets the camera's pose afresh every frame, so the pose it has now is the one it follows with
        if (into > 0) CameraShots.Blend(Owner, Owner.Rotation, Owner.Position, EulerAngles.LookRotation(ship.Position + Vector3.UnitY * 2 - Owner.Position), into);
    }
}
