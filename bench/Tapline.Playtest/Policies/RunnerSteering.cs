using System.Numerics;

namespace Tapline.Playtest;

/// <summary>
/// A runner steered as players steer one: the finger rests on the screen and slides the hero toward the
/// place across the track that the player has chosen, a look at a time, and lifts when the hero stands.
/// The player watches the hero to know where it is and how fast it runs.
/// </summary>
/// <param name="pixelsPerUnit">How far the finger slides to move the hero one unit sideways: the player's feel for the drag.</param>
public sealed class RunnerSteering(float pixelsPerUnit)
{
    const double LookEvery = 0.3;
    const float FingerLeft = 40, FingerRight = 500;
    /// <summary>How long the player watches the hero to judge its speed.</summary>
    const double SpeedOver = 0.1;
    const float Standing = 0.5f;
    /// <summary>Nearer the chosen place than this is near enough.</summary>
    const float NearEnough = 0.3f;
    /// <summary>A finger put down slides on a moment later.</summary>
    const double FingerSettles = 0.05;
    /// <summary>How long it takes to lift the finger and put it down again further over.</summary>
    const double Regrip = 0.12;

    double nextLook, lastSeenAt;
    Vector3? lastHero;

    /// <summary>Where the hero is, as last seen.</summary>
    public Vector3 Hero { get; private set; }
    /// <summary>How fast the hero runs along the track, in units a second.</summary>
    public float Speed { get; private set; }

    /// <summary>Looks for the hero; false when it does not show.</summary>
    public bool Watch(Screen screen, double now, string heroTag)
    {
        if (screen.Things(heroTag) is not [var seen, ..]) return false;
        Follow(screen.InWorld(seen), now);
        return true;
    }

    /// <summary>Takes where the player sees the hero (or what it steers, such as a cluster's middle) now.</summary>
    public void Follow(Vector3 hero, double now)
    {
        Hero = hero;
        if (lastHero == null || now >= lastSeenAt + SpeedOver)
        {
            if (lastHero is { } before) Speed = (Hero.Z - before.Z) / (float)(now - lastSeenAt);
            (lastHero, lastSeenAt) = (Hero, now);
        }
    }

    /// <summary>Whether the hero runs; a hero that stands (a fight, a fall, an ending) needs no steering, and the finger lifts.</summary>
    public bool Running(Human human, double now)
    {
        if (Speed >= Standing) return true;
        if (human.Held && !human.Busy) human.React(now, Gesture.Lift());
        return false;
    }

    /// <summary>
    /// Once a look, slides the resting finger toward the chosen place across the track, putting it down first
    /// if it is up, and where the slide would run off the screen, putting it down again further over first.
    /// </summary>
    public void Steer(Human human, double now, Vector2 thumb, Func<float> choose)
    {
        if (human.Busy || now < nextLook) return;
        nextLook = now + LookEvery;
        double at = now + human.ReactionTime();
        var finger = human.Finger;
        if (!human.Held)
        {
            human.At(at, Gesture.Hold(thumb));
            (finger, at) = (thumb, at + FingerSettles);
        }
        float x = choose();
        float off = x - Hero.X + (float)human.Normal(0, human.Skill.AimError);
        if (MathF.Abs(x - Hero.X) < NearEnough) return;
        float slide = Math.Clamp(off * pixelsPerUnit, FingerLeft - FingerRight, FingerRight - FingerLeft);
        if (finger.X + slide is < FingerLeft or > FingerRight)
        {
            var regrip = finger with { X = Math.Clamp(thumb.X - slide / 2, FingerLeft - MathF.Min(0, slide), FingerRight - MathF.Max(0, slide)) };
            human.At(at, Gesture.Lift());
            human.At(at + Regrip, Gesture.Hold(regrip));
            at += Regrip + FingerSettles;
        }
        human.At(at, Gesture.Slide(new Vector2(slide, 0), 0.15 + MathF.Abs(off) * 0.1));
    }
}
