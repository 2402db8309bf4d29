using System.Collections;

namespace Tapline.Platform;

/// <summary>What a stepped routine yields: wait one frame, wait seconds of game time, or run a nested routine.</summary>
public abstract class Wait
{
    /// <summary>Resume in the next frame. Yielding null means the same.</summary>
    public static readonly Wait Frame = new FrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    public static Wait For(IEnumerator nested) => new NestedWait(nested);

    internal sealed class FrameWait : Wait;
    internal sealed class SecondsWait(float seconds) : Wait { public readonly float Duration = seconds; }
    internal sealed class NestedWait(IEnumerator routine) : Wait { public readonly IEnumerator Routine = routine; }
}

/// <summary>A routine of one script that runs in steps, started with <see cref="Script.StartRoutine"/>.</summary>
public sealed class SteppedRoutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal SteppedRoutine(Script owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Script Owner { get; }
    public bool IsDone { get; internal set; }
    internal double ResumeAt;
    internal int ResumeFrame;
}

/// <summary>
/// Steps the scene's routines once per frame after their waits. A routine runs its first step at once
/// when started; stopping it, or destroying its script, ends it. Routines keep running while their
/// object is hidden, like timed calls.
/// </summary>
public sealed class RoutineRunner
{
    readonly Scene scene;
    readonly List<SteppedRoutine> running = new();
    readonly List<SteppedRoutine> scratch = new();

    internal RoutineRunner(Scene scene) => this.scene = scene;

    public int Count => running.Count;

    internal SteppedRoutine Start(Script owner, IEnumerator body)
    {
        var r = new SteppedRoutine(owner, body);
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void Stop(SteppedRoutine r)
    {
        r.IsDone = true;
        running.Remove(r);
    }

    internal void StopAll(Script owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].Owner == owner)
            {
                running[i].IsDone = true;
                running.RemoveAt(i);
            }
    }

    internal void StepAll()
    {
        if (running.Count == 0) return;
        var clock = scene.Engine.Clock;
        scratch.Clear();
        scratch.AddRange(running);
        foreach (var r in scratch)
        {
            if (r.IsDone || r.Owner.IsRemoved) continue;
            if (clock.FrameCount < r.ResumeFrame || clock.TimeExact < r.ResumeAt - TimedCallQueue.Epsilon) continue;
            Advance(r);
        }
        scratch.Clear();
    }

    void Advance(SteppedRoutine r)
    {
        var clock = scene.Engine.Clock;
        while (true)
        {
            if (r.Stack.Count == 0)
            {
                Stop(r);
                return;
            }
            var top = r.Stack.Peek();
            // null: the step threw, and the routine ends
            bool? more = scene.Engine.GameCode.Call(r.Owner, new CallSite("routine"), top, static t => (bool?)t.MoveNext(), null);
            if (more == null)
            {
                Stop(r);
                return;
            }
            if (r.IsDone) return;
            if (more == false)
            {
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case Wait.SecondsWait s:
                    r.ResumeAt = clock.TimeExact + s.Duration;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
                case Wait.NestedWait n:
                    r.Stack.Push(n.Routine);
                    continue;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    r.ResumeAt = 0;
                    r.ResumeFrame = clock.FrameCount + 1;
                    return;
            }
        }
    }
}
