namespace Tapline.Platform;

/// <summary>
/// Counts the managed bytes allocated while game code runs (moments, timed calls, routines, handlers),
/// so that a benchmark can tell what scripts create from what the engine's own frame loop allocates.
/// Off unless switched on; calls nested inside a script's own call are counted once.
/// </summary>
public sealed class ScriptAllocationMeter
{
    int depth;
    long enteredAt;

    public bool Enabled { get; set; }
    /// <summary>Bytes allocated inside game code since the meter was switched on.</summary>
    public long Bytes { get; private set; }

    internal void Enter()
    {
        if (Enabled && depth++ == 0) enteredAt = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void Leave()
    {
        if (Enabled && depth > 0 && --depth == 0) Bytes += GC.GetAllocatedBytesForCurrentThread() - enteredAt;
    }
}
