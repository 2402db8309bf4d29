using System.Runtime.InteropServices;

namespace Tapline.RenderBench;

/// <summary>The CPU time of the whole process (every thread, a software rasteriser's too), read cheaply enough to take every frame.</summary>
public static partial class ProcessCpu
{
    const int ProcessCpuClock = 2;
    struct TimeSpec { public long Seconds, Nanoseconds; }

    public static double Millis() => ClockGetTime(ProcessCpuClock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : 0;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
