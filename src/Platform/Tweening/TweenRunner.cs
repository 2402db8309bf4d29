/*
 * Public calls queue tweens on scene objects, and Update carries the live ones forward by the time
 * step it is given. Add settles which tweens may coexist, Begin works out start and goal once the
 * delay is over, and Apply writes the eased value to the object. Done is the mark they share: Add
 * sets it on a replaced tween, Update on a finished one or one whose object is destroyed, and both
 * then sweep marked tweens from the list. An object therefore has at most one live move and one
 * live rotation.
 */
using System.Numerics;

namespace Tapline.Platform;

public enum TweenKind { MoveTo, MoveBy, RotateTo }

/// <summary>
/// The scene's tweens: move to a world position (only the axes given change), move by an offset in
/// the object's own axes, rotate to world angles. All in game time, after their delay. A new move
/// tween on an object replaces its running move tween unless the two are identical, when the new one is dropped.
/// </summary>
public sealed class TweenRunner
{
    sealed class Tween
    {
        public required SceneObject Target;
        public required TweenKind Kind;
        /// <summary>
        /// Kept for the tween's whole life: Add compares it with later requests, and Begin reads
        /// the goal from it only after the delay.
        /// </summary>
        public required TweenRequest Request;
        public required Func<float, float> Ease;
        public float Duration;
        public float DelayLeft;
        public float Elapsed;
        public bool Begun;
        /// <summary>
        /// Set by Begin. For a move-by these are zero and the whole offset in world space, not
        /// positions.
        /// </summary>
        public Vector3 From, To;
        /// <summary>Which axes a move-to or rotate-to writes; the others stay free for other motion.</summary>
        public bool X = true, Y = true, Z = true;
        /// <summary>How far a move-by has carried the object so far, so that each frame adds only its own part.</summary>
        public Vector3 Applied;
        public bool Done;
    }

    readonly Scene scene;
    readonly List<Tween> tweens = new();
    /// <summary>
    /// Update walks this copy, so the main list can change during the pass without breaking the
    /// loop.
    /// </summary>
    readonly List<Tween> scratch = new();

    internal TweenRunner(Scene scene) => this.scene = scene;

    public int Count => tweens.Count;

    public void MoveTo(SceneObject target, TweenRequest request) => Add(target, TweenKind.MoveTo, request);
    public void MoveBy(SceneObject target, TweenRequest request) => Add(target, TweenKind.MoveBy, request);
    public void RotateTo(SceneObject target, TweenRequest request) => Add(target, TweenKind.RotateTo, request);

    /// <summary>True while a tween of the kind runs or waits on the object.</summary>
    public bool IsTweening(SceneObject target, TweenKind? kind = null) =>
        tweens.Any(t => !t.Done && t.Target == target && (kind == null || Family(t.Kind) == Family(kind.Value)));

    static bool IsMove(TweenKind k) => k is TweenKind.MoveTo or TweenKind.MoveBy;
    /// <summary>
    /// Move-to and move-by share a family because both write the position; a rotation is in the
    /// other and can run beside either.
    /// </summary>
    static int Family(TweenKind k) => IsMove(k) ? 0 : 1;

    void Add(SceneObject target, TweenKind kind, TweenRequest request)
    {
        if (target.IsDestroyed) return;
        foreach (var t in tweens)
        {
            if (t.Done || t.Target != target || Family(t.Kind) != Family(kind)) continue;
            // Returning here leaves the running tween's progress alone, so repeating the same
            // request does not restart it.
            if (t.Kind == kind && t.Request.SameAs(request)) return;
            t.Done = true;
        }
        tweens.RemoveAll(t => t.Done);
        var tw = new Tween
        {
            Target = target,
            Kind = kind,
            Request = request,
            Ease = Easing.ByName(request.EaseType),
            Duration = MathF.Max(0, request.Time),
            DelayLeft = MathF.Max(0, request.Delay),
        };
        tweens.Add(tw);
    }

    internal void StopAll(List<SceneObject> objects)
    {
        if (tweens.Count == 0) return;
        var set = new HashSet<SceneObject>(objects);
        // Objects stay wherever their tweens had brought them; nothing jumps to its goal.
        tweens.RemoveAll(t => set.Contains(t.Target));
    }

    internal void Update(float dt)
    {
        if (tweens.Count == 0) return;
        scratch.Clear();
        scratch.AddRange(tweens);
        foreach (var t in scratch)
        {
            if (t.Done) continue;
            if (t.Target.IsDestroyed) { t.Done = true; continue; }
            float step = dt;
            if (t.DelayLeft > 0)
            {
                t.DelayLeft -= step;
                if (t.DelayLeft > 0) continue;
                // The part of the step beyond the delay goes into the motion: with 0.02 left and a
                // step of 0.05, DelayLeft falls to -0.03 and the tween starts 0.03 in.
                step = -t.DelayLeft;
                t.DelayLeft = 0;
            }
            if (!t.Begun) Begin(t);
            t.Elapsed += step;
            // A zero duration finishes on its first step and avoids the division. At the end the
            // curve is bypassed for exactly 1, so the last frame lands on the goal.
            float p = t.Duration <= 0 ? 1 : MathF.Min(1, t.Elapsed / t.Duration);
            Apply(t, p >= 1 ? 1 : t.Ease(p));
            if (p >= 1) t.Done = true;
        }
        scratch.Clear();
        tweens.RemoveAll(t => t.Done);
    }

    /// <summary>
    /// Runs once per tween, after the delay, so any motion of the object while the tween waited is
    /// part of its start.
    /// </summary>
    void Begin(Tween t)
    {
        t.Begun = true;
        var o = t.Target;
        var r = t.Request;
        switch (t.Kind)
        {
            case TweenKind.MoveTo:
            {
                t.From = o.Position;
                var to = r.Vector("position");
                AxesGiven(t, r, to != null);
                to ??= t.From;
                // A single axis option overrides that component of "position".
                t.To = new Vector3(r.Float("x") ?? to.Value.X, r.Float("y") ?? to.Value.Y, r.Float("z") ?? to.Value.Z);
                break;
            }
            case TweenKind.MoveBy:
            {
                var by = r.Vector("amount") ?? Vector3.Zero;
                var offset = new Vector3(r.Float("x") ?? by.X, r.Float("y") ?? by.Y, r.Float("z") ?? by.Z);
                t.From = Vector3.Zero;
                // Turned into a world offset once, so rotating the object later does not bend the
                // path.
                t.To = o.TransformDirection(offset);
                break;
            }
            case TweenKind.RotateTo:
            {
                t.From = o.EulerAnglesWorld;
                var given = r.Vector("rotation");
                AxesGiven(t, r, given != null);
                var to = given ?? t.From;
                // An axis not given aims at its own start and turns by 0. Going from 350 to 10
                // gives a goal of 370, a turn of 20 rather than 340 back.
                var target = new Vector3(r.Float("x") ?? to.X, r.Float("y") ?? to.Y, r.Float("z") ?? to.Z);
                // Turn the short way round on each axis.
                t.To = t.From + new Vector3(
                    EulerAngles.DeltaAngle(t.From.X, target.X),
                    EulerAngles.DeltaAngle(t.From.Y, target.Y),
                    EulerAngles.DeltaAngle(t.From.Z, target.Z));
                break;
            }
        }
    }

    static void AxesGiven(Tween t, TweenRequest r, bool wholeVector)
    {
        t.X = wholeVector || r.Has("x");
        t.Y = wholeVector || r.Has("y");
        t.Z = wholeVector || r.Has("z");
    }

    static void Apply(Tween t, float eased)
    {
        var value = t.From + (t.To - t.From) * eased;
        switch (t.Kind)
        {
            case TweenKind.MoveBy:
                // Adding only the difference lets other motion add up with the tween: for an
                // offset of 10, eased values 0.3 and then 0.5 add 3 and then 2.
                t.Target.Position += value - t.Applied;
                t.Applied = value;
                break;
            case TweenKind.MoveTo:
                t.Target.Position = Pick(t, t.Target.Position, value);
                break;
            case TweenKind.RotateTo:
                t.Target.EulerAnglesWorld = Pick(t, t.Target.EulerAnglesWorld, value);
                break;
        }
    }

    static Vector3 Pick(Tween t, Vector3 current, Vector3 value) =>
        new(t.X ? value.X : current.X, t.Y ? value.Y : current.Y, t.Z ? value.Z : current.Z);
}
