/*
 * Checks that memory allocated by scripts is counted once, whichever way the engine enters them.
 * The test picks a route through Spender.Via, starts the scene and runs one frame to get loading
 * out of the way. It then reads the meter around three more frames, in which the chosen route
 * allocates one chunk.
 */
using System.Collections;
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

/// <summary>The meter that tells what scripts allocate apart from the engine's frame loop.</summary>
public class ScriptAllocationMeterTests
{
    /// <summary>
    /// Large enough that small allocations beside it stay well below a second chunk, which is the
    /// limit the test allows.
    /// </summary>
    const int Chunk = 200_000;

    /// <summary>Allocates one chunk from the game-code entry named by <see cref="Via"/>, once.</summary>
    sealed class Spender : Script
    {
        public static string Via = "";
        public static SceneObject? Template;
        public static object? Kept;
        int frames;

        protected override void OnStart()
        {
            // Longer than one 1/60 s frame, so the call comes after the first meter reading.
            if (Via == "timed call") CallAfter(nameof(Spend), 0.02f);
            if (Via == "routine") StartRoutine(SpendNextFrame());
            if (Via == "SDK init callback") Engine.Social.Init(this, Spend);
        }

        protected override void EveryFrame()
        {
            // the first frame runs before the meter is read
            if (++frames != 2) return;
            if (Via == "every frame") Spend();
            // the copy's own on-load runs inside this call and must not count twice
            if (Via == "copy made by a script") Instantiate(Template!, Vector3.Zero, Quaternion.Identity);
        }

        void Spend() => Kept = new byte[Chunk];

        IEnumerator SpendNextFrame()
        {
            // Waits a frame so that the chunk falls inside the measured frames, not in OnStart.
            yield return null;
            Spend();
        }
    }

    sealed class LoadSpender : Script
    {
        protected override void OnLoad() => Spender.Kept = new byte[Chunk];
    }

    [Theory]
    [InlineData("every frame")]
    [InlineData("timed call")]
    [InlineData("routine")]
    [InlineData("SDK init callback")]
    [InlineData("copy made by a script")]
    public void What_a_script_allocates_is_counted_once_whichever_way_it_runs(string via)
    {
        Spender.Via = via;
        var engine = TestScenes.Start(s =>
        {
            s.Create("spender").AddComponent<Spender>();
            Spender.Template = s.CreateTemplate("gift");
            Spender.Template.AddComponent<LoadSpender>();
        });
        engine.ScriptAllocation.Enabled = true;
        engine.Frames(1);
        // The thread's total is read before the meter here and after it below, so it spans the
        // metered part and is a true upper bound.
        long thread = GC.GetAllocatedBytesForCurrentThread(), meter = engine.ScriptAllocation.Bytes;
        engine.Frames(3);
        long inScripts = engine.ScriptAllocation.Bytes - meter;
        long all = GC.GetAllocatedBytesForCurrentThread() - thread;
        Assert.InRange(inScripts, Chunk, all);
        // Counting the copy's OnLoad both by itself and within the outer EveryFrame would reach
        // two chunks and fail here.
        Assert.True(inScripts < 2 * Chunk, $"{inScripts} bytes counted for one chunk of {Chunk}");
    }

    [Fact]
    public void A_meter_left_off_counts_nothing()
    {
        Spender.Via = "every frame";
        var engine = TestScenes.Start(s => s.Create("spender").AddComponent<Spender>());
        // Three frames take in the second one, where the script does allocate, so zero means the
        // meter ignored it.
        engine.Frames(3);
        Assert.Equal(0, engine.ScriptAllocation.Bytes);
    }
}
