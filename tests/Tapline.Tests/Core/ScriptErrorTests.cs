/*
 * Runs a scene holding one script that throws and one that counts frames, once for each way the
 * engine can enter a script. Scene stores the chosen way in the static Via before it builds the
 * scene, and the thrower's OnStart and EveryFrame read it to decide where to fail. One theory then
 * checks the log entry and that frames went on, the other that a strict run stops.
 */
using System.Collections;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

/// <summary>A script that throws, whichever way the engine entered it, is reported once by what it was doing, and the game goes on.</summary>
public class ScriptErrorTests
{
    /// <summary>Throws once from the way in named by <see cref="Via"/>.</summary>
    sealed class Thrower : Script
    {
        /// <summary>
        /// Static because AddComponent creates the script itself and takes no arguments; xUnit runs
        /// the cases of one class in turn, so they don't overwrite each other's value.
        /// </summary>
        public static string Via = "";

        protected override void OnStart()
        {
            if (Via == "OnStart") Fail();
            if (Via == "timed call Fail") CallAfter(nameof(Fail), 0.05f);
            if (Via == "routine") StartRoutine(FailNextFrame());
            if (Via == "SDK init callback") Engine.Social.Init(this, Fail);
        }

        protected override void EveryFrame()
        {
            // Equality with one frame number makes this throw once, which the expected error count
            // of 1 relies on.
            if (Via == "EveryFrame" && Time.FrameCount == 2) Fail();
            if (Via == "message Fail" && Time.FrameCount == 2) Owner.SendMessage(nameof(Fail));
        }

        void Fail() => throw new InvalidOperationException("broken on purpose");

        IEnumerator FailNextFrame()
        {
            // Puts the throw in a later resume of the routine instead of its first step.
            yield return null;
            Fail();
        }
    }

    sealed class Counter : Script
    {
        public int Frames;
        protected override void EveryFrame() => Frames++;
    }

    /// <summary>
    /// Each string both selects the branch in Thrower and is the moment expected in the log, so the
    /// two must change together.
    /// </summary>
    public static TheoryData<string> WaysIn => new() { "OnStart", "EveryFrame", "timed call Fail", "routine", "message Fail", "SDK init callback" };

    static (Engine engine, Counter counter) Scene(string via)
    {
        Thrower.Via = via;
        Counter? counter = null;
        var engine = TestScenes.Start(s =>
        {
            s.Create("thrower").AddComponent<Thrower>();
            counter = s.Create("counter").AddComponent<Counter>();
        });
        return (engine, counter!);
    }

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void A_script_error_is_logged_with_its_moment_and_the_frames_go_on(string via)
    {
        var (engine, counter) = Scene(via);
        engine.Frames(10);
        var error = Assert.Single(engine.Log.OfKind("script-error"));
        Assert.Equal(via, error["moment"]);
        Assert.Equal("thrower", error["object"]);
        Assert.Equal("InvalidOperationException: broken on purpose", error["error"]);
        Assert.Equal(1, engine.ScriptErrors);
        // Ten of ten: the counter didn't miss even the frame in which the thrower failed.
        Assert.Equal(10, counter.Frames);
    }

    [Theory]
    [MemberData(nameof(WaysIn))]
    public void A_strict_run_stops_at_the_first_script_error(string via)
    {
        var (engine, _) = Scene(via);
        engine.Strict = true;
        var stop = Assert.Throws<StrictStopException>(() => engine.Frames(10));
        Assert.Contains($"failed in {via}: broken on purpose", stop.Message);
        Assert.IsType<InvalidOperationException>(stop.InnerException);
    }
}
