/*
 * Turns an animation state's name and clip time into the limb angles of a figure, computed by
 * formula instead of read from keyframes. Of is the entry for a running controller: it samples the
 * current state, and blends in the previous one while that state is still known to the graph.
 * Sample finds the move by name in a table and hands it the time in two forms, a wrapping phase
 * and a progress that one-off clips hold at the end. Moves keep no state, so equal inputs give
 * equal poses.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The poses the figures are drawn in, chosen by the name of the animation state and sampled at its
/// clip time: loops by their phase, one-off moves by how far through the clip they are.
/// </summary>
public static class FigurePoses
{
    /// <summary>
    /// Loops read phase and one-off moves read progress; each move names the input it ignores with
    /// an underscore, and Burst uses both.
    /// </summary>
    delegate FigurePose Move(float phase, float progress);

    /// <summary>
    /// Keys match in any case. Several names may share a move, and a name missing here falls back
    /// to Idle in Sample, so a new state needs an entry to move differently.
    /// </summary>
    static readonly Dictionary<string, Move> moves = new(StringComparer.OrdinalIgnoreCase)
    {
        ["run"] = Run, ["runfinal"] = Run, ["gun"] = Run, ["charcterrun"] = Run,
        ["runfat"] = Waddle,
        ["jump"] = Jump,
        ["idle"] = Idle, ["idlefat"] = Idle, ["idlefinal"] = Idle,
        ["attack"] = Swing,
        ["hit"] = Hit, ["hitfinal"] = Hit, ["kill"] = KnockedBack,
        ["dance"] = Dance, ["win"] = Dance,
        ["die"] = Die,
        ["thrwep"] = Throw, ["shot"] = Throw, ["shhotfat"] = Throw,
        ["fly"] = Fly, ["enemyfly"] = Tumble, ["enemyflyfinal"] = Tumble, ["enemy_fly"] = Tumble,
        ["punch"] = Punch,
        ["kick"] = Kick,
        ["drop"] = Fall, ["droping"] = Fall,
        ["slide"] = Slide,
        ["explo"] = Burst,
        ["land"] = Land,
    };

    /// <summary>The pose of a state at a clip time; unknown states stand idle.</summary>
    public static FigurePose Sample(string? state, float time, AnimationClip? clip)
    {
        // Without a clip, time runs as a one-second loop.
        float length = clip?.Length ?? 1;
        bool loop = clip?.Loop ?? true;
        float phase = (time / length) % 1f;
        // At time 3 in a clip of length 2, phase is 0.5; progress is also 0.5 if the clip loops,
        // but 1 if not, so a finished one-off move holds its last pose.
        float progress = loop ? phase : Math.Clamp(time / length, 0, 1);
        var move = state != null && moves.TryGetValue(state, out var m) ? m : Idle;
        return move(phase, progress);
    }

    /// <summary>The pose a controller shows now, crossfading from the state it left.</summary>
    public static FigurePose Of(AnimationController c)
    {
        var graph = c.Graph;
        var pose = Sample(c.State, c.StateTime, c.Clip);
        // The old state is sampled at its own time and with its own clip, so it keeps its length
        // and looping during the fade. Fade weighs the new pose: 0 shows only the old, 1 only the
        // new.
        if (graph != null && c.PreviousState is { } prev && graph.States.TryGetValue(prev, out var prevClip))
            pose = FigurePose.Lerp(Sample(prev, c.PreviousTime, prevClip), pose, c.Fade);
        return pose;
    }

    /// <summary>
    /// Offset is in whole turns, so 0.25 turns the sine into a cosine.
    /// </summary>
    static float Wave(float phase, float offset = 0) => MathF.Sin((phase + offset) * MathF.Tau);
    static Vector3 X(float deg) => new(deg, 0, 0);
    static Vector3 Z(float deg) => new(0, 0, deg);
    static Vector3 XZ(float x, float z) => new(x, 0, z);

    static FigurePose Run(float p, float _)
    {
        float s = Wave(p);
        // Each arm swings against the leg on its side. The lift peaks at phases 0 and 0.5, as the
        // legs pass, and is zero at 0.25 and 0.75, when they are spread widest.
        return new FigurePose(new Vector3(0, 0.08f * MathF.Abs(Wave(p, 0.25f)), 0), Vector3.Zero, X(12), X(-4),
            XZ(50 * s, -8), XZ(-50 * s, 8), X(-45 * s), X(45 * s));
    }

    static FigurePose Waddle(float p, float _)
    {
        float s = Wave(p);
        // The head tilts against the body's roll, 4 degrees back for 6, which leaves it nearly
        // level.
        return new FigurePose(new Vector3(0, 0.05f * MathF.Abs(Wave(p, 0.25f)), 0), Z(6 * s), X(4), Z(-4 * s),
            XZ(25 * s, -30), XZ(-25 * s, 30), XZ(-30 * s, -6), XZ(30 * s, 6));
    }

    static FigurePose Jump(float _, float t)
    {
        // Rises from 0 to 1 at mid-clip and returns to 0, so the jump starts and ends at rest.
        float tuck = MathF.Sin(MathF.PI * t);
        return new FigurePose(Vector3.Zero, Vector3.Zero, X(10 * tuck), X(-10 * tuck),
            XZ(-150 * tuck, -20 * tuck), XZ(-150 * tuck, 20 * tuck), X(-70 * tuck), X(20 * tuck));
    }

    static FigurePose Idle(float p, float _)
    {
        float b = Wave(p);
        return new FigurePose(new Vector3(0, 0.015f * b, 0), Vector3.Zero, X(1.5f * b), Z(2 * b),
            XZ(3 * b, -6), XZ(3 * b, 6), Vector3.Zero, Vector3.Zero);
    }

    static FigurePose Swing(float _, float t)
    {
        // Wind up over the head, then strike down and across.
        float wind = t < 0.4f ? t / 0.4f : 1 - (t - 0.4f) / 0.6f;
        // At t = 0.7 the strike peaks at 1 while wind has dropped to 0.5, so the body has turned
        // from -25 to 17.5 degrees.
        float strike = t < 0.4f ? 0 : MathF.Sin(MathF.PI * (t - 0.4f) / 0.6f);
        return new FigurePose(Vector3.Zero, new Vector3(0, -25 * wind + 30 * strike, 0), X(-8 * wind + 20 * strike), Vector3.Zero,
            XZ(-30 * strike, -15), XZ(-170 * wind - 60 * strike, 10), X(-10 * strike), X(10 * strike));
    }

    static FigurePose Hit(float _, float t)
    {
        float k = MathF.Sin(MathF.PI * t);
        return new FigurePose(Vector3.Zero, Vector3.Zero, X(-25 * k), X(-20 * k), XZ(-40 * k, -50 * k), XZ(-40 * k, 50 * k), X(-15 * k), X(10 * k));
    }

    static FigurePose KnockedBack(float _, float t)
    {
        // Reaches the full pose a third of the way through, then holds it.
        float k = MathF.Min(1, t * 3);
        return new FigurePose(Vector3.Zero, X(-35 * k), X(-15 * k), X(-25 * k), XZ(-120 * k, -60 * k), XZ(-120 * k, 60 * k), X(-40 * k), X(-10 * k));
    }

    static FigurePose Dance(float p, float _)
    {
        // d beats twice per loop; its sign picks the leg to lift, left when positive and right
        // when negative.
        float s = Wave(p), d = Wave(p * 2);
        return new FigurePose(new Vector3(0.05f * s, 0.1f * MathF.Abs(d), 0), new Vector3(0, 20 * s, 0), Z(10 * s), Z(-12 * s),
            XZ(-20, -150 + 25 * d), XZ(-20, 150 - 25 * d), XZ(-20 * MathF.Max(0, d), -5), XZ(-20 * MathF.Max(0, -d), 5));
    }

    static FigurePose Die(float _, float t)
    {
        float k = MathF.Min(1, t * 1.6f);
        // Smoothstep, so the fall starts and stops gently; k reaches 1 at t = 0.625 and the body
        // stays down.
        float ease = k * k * (3 - 2 * k);
        return new FigurePose(new Vector3(0, -0.75f * ease, -0.5f * ease), X(-85 * ease), X(-10 * ease), X(-15 * ease),
            XZ(-160 * ease, -20), XZ(-160 * ease, 20), X(-10 * ease), X(-25 * ease));
    }

    static FigurePose Throw(float _, float t)
    {
        float back = t < 0.5f ? t / 0.5f : 1 - (t - 0.5f) / 0.5f;
        // The arm is 120 degrees back at t = 0.5, and by 0.75 has whipped to 60 - 150 = -90,
        // straight forward.
        float release = t < 0.5f ? 0 : MathF.Sin(MathF.PI * (t - 0.5f) / 0.5f);
        return new FigurePose(Vector3.Zero, new Vector3(0, -30 * back + 20 * release, 0), X(-10 * back + 15 * release), Vector3.Zero,
            XZ(-40 * back, -30), XZ(120 * back - 150 * release, 20), X(-15 * back), X(10 * back));
    }

    static FigurePose Fly(float p, float _)
    {
        float s = Wave(p);
        return new FigurePose(new Vector3(0, 0.05f * s, 0), X(65), X(-5), X(-45), XZ(-170, -10), XZ(-20 + 10 * s, 25),
            X(5 + 8 * s), X(15 - 8 * s));
    }

    static FigurePose Tumble(float p, float _)
    {
        float s = Wave(p * 2);
        // One whole turn per loop, so the wrap from 360 to 0 doesn't show.
        return new FigurePose(Vector3.Zero, new Vector3(360 * p, 0, 20 * s), X(-10), X(20 * s),
            XZ(-90 + 60 * s, -70), XZ(-90 - 60 * s, 70), XZ(-50 * s, -25), XZ(50 * s, 25));
    }

    static FigurePose Punch(float _, float t)
    {
        // Full reach comes at t = 1/3, and the arm is back by 2/3; the Min stops the sine going
        // negative after that.
        float jab = MathF.Sin(MathF.PI * MathF.Min(1, t * 1.5f));
        return new FigurePose(Vector3.Zero, new Vector3(0, 25 * jab, 0), X(20 * jab), X(-10 * jab), XZ(-60, -20), XZ(-90 * jab - 20, 10),
            X(-20 * jab), X(15 * jab));
    }

    static FigurePose Kick(float _, float t)
    {
        // The same shape as the punch, with the peak near t = 0.36 and the leg down again near
        // 0.71.
        float k = MathF.Sin(MathF.PI * MathF.Min(1, t * 1.4f));
        return new FigurePose(Vector3.Zero, Vector3.Zero, X(-20 * k), X(5 * k), XZ(-20, -60 * k - 10), XZ(-20, 60 * k + 10), X(10 * k), X(-110 * k));
    }

    static FigurePose Fall(float p, float _)
    {
        float s = Wave(p * 2);
        return new FigurePose(Vector3.Zero, X(-15), X(-5), X(-15), XZ(10 * s, -120), XZ(-10 * s, 120), XZ(-20, -25 + 8 * s), XZ(-20, 25 - 8 * s));
    }

    static FigurePose Slide(float p, float _)
    {
        float s = Wave(p * 2);
        // The lowered body and legs stay fixed; only the arms wobble.
        return new FigurePose(new Vector3(0, -0.45f, 0), X(-30), X(-10), X(20), XZ(20, -60 + 5 * s), XZ(20, 60 - 5 * s), X(-80), X(-60));
    }

    static FigurePose Burst(float p, float t)
    {
        // Six shakes per clip, dying out as t nears 1 while the limbs go on spreading.
        float shake = Wave(p * 6) * (1 - t);
        return new FigurePose(new Vector3(0.04f * shake, 0.05f * t, 0), Z(4 * shake), Vector3.Zero, Z(8 * shake), XZ(-20, -80 - 20 * t), XZ(-20, 80 + 20 * t),
            Z(-15 * t), Z(15 * t));
    }

    static FigurePose Land(float _, float t)
    {
        // Deepest at mid-clip and upright again at the end.
        float squash = MathF.Sin(MathF.PI * t);
        return new FigurePose(new Vector3(0, -0.25f * squash, 0), Vector3.Zero, X(25 * squash), X(-15 * squash),
            XZ(-30 * squash, -40 * squash), XZ(-30 * squash, 40 * squash), X(-60 * squash), X(-60 * squash));
    }
}
