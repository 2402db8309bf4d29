/*
 * Builds the animation graphs of the hero and the enemy as chains of clips and transitions, with
 * one flag standing for each state except idle. Each transition passes null as its source state
 * and needs its own flag set and the flags of higher-ranking states clear, so for any mix of flags
 * one rule alone holds. With "fly" and "Punch" both set, the fly rule fails on "!Punch" and the
 * punch rule passes. Idle is reached when no other state's flag is set. A new state therefore
 * needs its own rule and a negated flag in every rule ranked below it. Both graphs get their clips
 * from the Clip helpers, which also reset unused parts.
 */
using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.Figure;

namespace Tapline.Game;

/// <summary>The clips and flag transitions of the jetpack hero and of its enemy.</summary>
internal static class JetpackAnimations
{
    /// <summary>Hero states by the flags "run", "fly", "Punch", "kick", "idle", "drop", "slide", "win".</summary>
    public static AnimationGraph Hero() => new AnimationGraph("idle", Clip("idle", 1.6f,
            (Spine, [Turn(Spine, 0, 0), Turn(Spine, 0.8f, 4), Turn(Spine, 1.6f, 0)]),
            (LArm1, [Turn(LArm1, 0, 0, 0, -8)]), (RArm1, [Turn(RArm1, 0, 0, 0, 8)])))
        .State("run", Clip("run", 0.5f,
            (LLeg1, [Turn(LLeg1, 0, -35), Turn(LLeg1, 0.25f, 35), Turn(LLeg1, 0.5f, -35)]),
            (RLeg1, [Turn(RLeg1, 0, 35), Turn(RLeg1, 0.25f, -35), Turn(RLeg1, 0.5f, 35)]),
            (LArm1, [Turn(LArm1, 0, 30), Turn(LArm1, 0.25f, -30), Turn(LArm1, 0.5f, 30)]),
            (RArm1, [Turn(RArm1, 0, -30), Turn(RArm1, 0.25f, 30), Turn(RArm1, 0.5f, -30)]),
            (Spine, [Turn(Spine, 0, 8)])))
        .State("fly", Clip("fly", 0.8f,
            (Hips, [Turn(Hips, 0, 28), Turn(Hips, 0.4f, 32), Turn(Hips, 0.8f, 28)]),
            (LArm1, [Turn(LArm1, 0, 25, 0, -20)]), (RArm1, [Turn(RArm1, 0, 25, 0, 20)]),
            (LLeg1, [Turn(LLeg1, 0, 15), Turn(LLeg1, 0.4f, 25), Turn(LLeg1, 0.8f, 15)]),
            (RLeg1, [Turn(RLeg1, 0, 25), Turn(RLeg1, 0.4f, 15), Turn(RLeg1, 0.8f, 25)])))
        .State("punch", Clip("punch", 0.5f, loop: false,
            (Hips, [Turn(Hips, 0, 10)]),
            (RArm1, [Turn(RArm1, 0, -20, 0, 10), Turn(RArm1, 0.12f, -95, 0, 0), Turn(RArm1, 0.5f, -90, 0, 0)]),
            (RArm2, [Turn(RArm2, 0, -60), Turn(RArm2, 0.12f, 0)]),
            (LArm1, [Turn(LArm1, 0, -40, 0, -10)]), (LArm2, [Turn(LArm2, 0, -80)])))
        .State("kick", Clip("kick", 0.6f,
            (Hips, [Turn(Hips, 0, -15)]),
            (RLeg1, [Turn(RLeg1, 0, -70), Turn(RLeg1, 0.3f, -95), Turn(RLeg1, 0.6f, -70)]),
            (LLeg1, [Turn(LLeg1, 0, 15)]),
            (LArm1, [Turn(LArm1, 0, 0, 0, -60)]), (RArm1, [Turn(RArm1, 0, 0, 0, 60)])))
        .State("drop", Clip("drop", 0.6f,
            (LArm1, [Turn(LArm1, 0, 0, 0, -150), Turn(LArm1, 0.3f, 0, 0, -130), Turn(LArm1, 0.6f, 0, 0, -150)]),
            (RArm1, [Turn(RArm1, 0, 0, 0, 150), Turn(RArm1, 0.3f, 0, 0, 130), Turn(RArm1, 0.6f, 0, 0, 150)]),
            (LLeg1, [Turn(LLeg1, 0, -20)]), (RLeg1, [Turn(RLeg1, 0, 10)])))
        .State("slide", Clip("slide", 1f,
            (Hips, [Shift(Hips, 0, new Vector3(0, -0.45f, 0), new Vector3(-35, 0, 0))]),
            (LLeg1, [Turn(LLeg1, 0, -75)]), (RLeg1, [Turn(RLeg1, 0, -60)]),
            (LArm1, [Turn(LArm1, 0, 40, 0, -30)]), (RArm1, [Turn(RArm1, 0, 40, 0, 30)])))
        .State("win", Clip("win", 0.7f,
            (LArm1, [Turn(LArm1, 0, 0, 0, -160), Turn(LArm1, 0.35f, 0, 0, -135), Turn(LArm1, 0.7f, 0, 0, -160)]),
            (RArm1, [Turn(RArm1, 0, 0, 0, 160), Turn(RArm1, 0.35f, 0, 0, 135), Turn(RArm1, 0.7f, 0, 0, 160)]),
            (Hips, [Shift(Hips, 0, Vector3.Zero), Shift(Hips, 0.35f, new Vector3(0, 0.25f, 0)), Shift(Hips, 0.7f, Vector3.Zero)])))
        .Go(null, "win", "win")
        .Go(null, "slide", "slide", "!win")
        .Go(null, "punch", "Punch", "!slide", "!win")
        .Go(null, "kick", "kick", "!Punch", "!slide", "!win")
        .Go(null, "drop", "drop", "!kick", "!Punch", "!slide", "!win")
        .Go(null, "fly", "fly", "!drop", "!kick", "!Punch", "!slide", "!win")
        .Go(null, "run", "run", "!fly", "!drop", "!kick", "!Punch", "!slide", "!win")
        .Go(null, "idle", "!run", "!fly", "!drop", "!kick", "!Punch", "!slide", "!win");

    /// <summary>Enemy states by the flags "idle", "hit", "idlefinal", "hitfinal".</summary>
    public static AnimationGraph Enemy() => new AnimationGraph("idle", Clip("idle", 1.2f,
            (Hips, [Shift(Hips, 0, Vector3.Zero, new Vector3(10, 0, 0)), Shift(Hips, 0.6f, new Vector3(0, 0.15f, 0), new Vector3(10, 0, 0)), Shift(Hips, 1.2f, Vector3.Zero, new Vector3(10, 0, 0))]),
            (LArm1, [Turn(LArm1, 0, -60, 0, -20)]), (LArm2, [Turn(LArm2, 0, -70)]),
            (RArm1, [Turn(RArm1, 0, -60, 0, 20)]), (RArm2, [Turn(RArm2, 0, -70)])))
        .State("hit", Clip("hit", 0.4f,
            (Hips, [Turn(Hips, 0, -40), Turn(Hips, 0.2f, -55), Turn(Hips, 0.4f, -40)]),
            (Head, [Turn(Head, 0, -30)]),
            (LArm1, [Turn(LArm1, 0, 0, 0, -120), Turn(LArm1, 0.2f, 0, 0, -80), Turn(LArm1, 0.4f, 0, 0, -120)]),
            (RArm1, [Turn(RArm1, 0, 0, 0, 120), Turn(RArm1, 0.2f, 0, 0, 80), Turn(RArm1, 0.4f, 0, 0, 120)]),
            (LLeg1, [Turn(LLeg1, 0, -40)]), (RLeg1, [Turn(RLeg1, 0, 20)])))
        .State("idlefinal", Clip("idlefinal", 1f,
            (Hips, [Turn(Hips, 0, 70)]),
            (LArm1, [Turn(LArm1, 0, 0, 0, -40)]), (RArm1, [Turn(RArm1, 0, 0, 0, 40)]),
            (LLeg1, [Turn(LLeg1, 0, 20)]), (RLeg1, [Turn(RLeg1, 0, 30)])))
        .State("hitfinal", Clip("hitfinal", 0.3f,
            (Hips, [Turn(Hips, 0, 80, 0, -10), Turn(Hips, 0.15f, 80, 0, 10), Turn(Hips, 0.3f, 80, 0, -10)]),
            (LArm1, [Turn(LArm1, 0, 0, 0, -150), Turn(LArm1, 0.15f, 0, 0, -100), Turn(LArm1, 0.3f, 0, 0, -150)]),
            (RArm1, [Turn(RArm1, 0, 0, 0, 150), Turn(RArm1, 0.15f, 0, 0, 100), Turn(RArm1, 0.3f, 0, 0, 150)]),
            (LLeg1, [Turn(LLeg1, 0, -30), Turn(LLeg1, 0.15f, 30), Turn(LLeg1, 0.3f, -30)]),
            (RLeg1, [Turn(RLeg1, 0, 30), Turn(RLeg1, 0.15f, -30), Turn(RLeg1, 0.3f, 30)])))
        .Go(null, "hitfinal", "hitfinal")
        .Go(null, "idlefinal", "idlefinal", "!hitfinal")
        .Go(null, "hit", "hit", "!hitfinal", "!idlefinal")
        .Go(null, "idle", "!hit", "!hitfinal", "!idlefinal");

    /// <summary>
    /// The eleven parts that every clip must drive. LLeg2 and RLeg2 appear in no clip's own curves,
    /// so the rest curve added from this list is what holds them straight in each state. A part
    /// that a new clip moves has to be listed here too, or the other clips will not reset it.
    /// </summary>
    static readonly string[] Posed = [Hips, Spine, Head, LArm1, LArm2, RArm1, RArm2, LLeg1, LLeg2, RLeg1, RLeg2];

    /// <summary>
    /// Shorthand for a looping clip, which is what all the states but the hero's "punch" use. The
    /// type of the third argument picks the overload: a curve tuple lands here, a bool goes to the
    /// full version below.
    /// </summary>
    static AnimationClip Clip(string name, float length, params (string path, PoseKey[] keys)[] curves) => Clip(name, length, true, curves);

    /// <summary>
    /// Makes one clip from its own curves plus rest curves for the parts it leaves out. Key times
    /// run from 0 to at most length, and in a looping clip a moving curve ends on the value it
    /// began with, as "run" goes -35, 35, -35 over 0.5, so that the wrap shows no jump. A curve
    /// with a single key holds one pose. Each path is written both in the tuple and in its keys,
    /// and the two must agree.
    /// </summary>
    static AnimationClip Clip(string name, float length, bool loop, params (string path, PoseKey[] keys)[] curves)
    {
        // A new clip is made on each call, so the "idle" of the hero and the "idle" of the enemy
        // are separate objects despite sharing a name.
        var clip = new AnimationClip(name, length, loop);
        // The clip's own curves go in as given, whether or not their path is in Posed. The hero's
        // "run" supplies five, so the loop after this one adds six: Hips, Head, LArm2, RArm2,
        // LLeg2 and RLeg2.
        foreach (var (path, keys) in curves) clip.Moves(path, keys);
        // Parts a clip leaves alone go back to rest, so no pose lingers from the state before.
        foreach (var path in Posed)
            if (!curves.Any(c => c.path == path)) clip.Moves(path, Turn(path, 0, 0));
        // By now the clip has a curve for all of Posed, which lets the graph switch between any
        // two states without a reset step.
        return clip;
    }
}
