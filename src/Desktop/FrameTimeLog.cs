using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tapline.Platform;

namespace Tapline.Desktop;

/// <summary>
/// The wall and CPU time of every frame of a run, for measuring the game as it is shipped: kept in memory
/// while the run plays (nothing is written between frames) and written at the end with the process's CPU
/// time and peak memory. One line a frame: its wall and CPU microseconds (the CPU time of all the
/// process's threads: a software rasteriser's too), and " load" when it loaded a scene; in a headless run
/// the first line is the first scene's build, in the window a line is a drawn frame (a paused game is drawn
/// without running) or the frame that quit, which is not drawn. When the first
/// frame ended is told on the monotonic clock, with the CPU time spent by then (the programs the start ran
/// included), so that whoever started the process can tell its start-up.
/// </summary>
public sealed partial class FrameTimeLog
{
    readonly string path;
    readonly List<(double micros, double cpuMicros, bool load)> frames = new(1 << 16);
    long started;
    double cpuStarted;
    /// <summary>When the first frame ended, on the machine's monotonic clock (which another process reads the same), and the process's CPU time then.</summary>
    long firstFrameEnded;
    double firstFrameCpu;
    Scene? scene;

    public FrameTimeLog(string path) => this.path = path;

    /// <summary>A frame, or the first scene's build, begins now.</summary>
    public void Begin(Engine engine)
    {
        scene = engine.Scenes.Active;
        cpuStarted = CpuMicros();
        started = Stopwatch.GetTimestamp();
    }

    /// <summary>The frame begun last is over; a new active scene marks it as a load.</summary>
    public void End(Engine engine)
    {
        double cpu = CpuMicros();
        frames.Add((Stopwatch.GetElapsedTime(started).TotalMicroseconds, cpu - cpuStarted, engine.Scenes.Active != scene));
        if (frames.Count > 1) return;
        firstFrameEnded = Stopwatch.GetTimestamp();
        // a program the start waited on (a lookup, say) spent the machine's time on the first frame too
        firstFrameCpu = cpu + ChildrenCpuMicros();
    }

    public void Write(Outputs outputs)
    {
        var text = new StringBuilder(frames.Count * 8);
        text.Append("# wall and CPU microseconds a frame, \"load\" where it loaded a scene\n");
        foreach (var (micros, cpu, load) in frames)
            text.Append(CultureInfo.InvariantCulture, $"{micros:0.0} {cpu:0.0}{(load ? " load" : "")}\n");
        using var self = Process.GetCurrentProcess();
        text.Append(CultureInfo.InvariantCulture, $"cpu-ms {self.TotalProcessorTime.TotalMilliseconds:0.0}\n");
        text.Append(CultureInfo.InvariantCulture, $"first-frame-ended {firstFrameEnded * (1e9 / Stopwatch.Frequency):0} ns, cpu {firstFrameCpu / 1e3:0.0} ms\n");
        text.Append(CultureInfo.InvariantCulture, $"peak-kb {PeakKilobytes()}\n");
        outputs.Write("the frame times", path, Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>CPU time of the whole process so far; 0 where the clock cannot be read.</summary>
    static double CpuMicros()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ProcessCpuClock, out var t) == 0 ? t.Seconds * 1e6 + t.Nanoseconds / 1e3 : 0;
    }

    /// <summary>CPU time of the programs this process ran and saw end; 0 where it cannot be read.</summary>
    static double ChildrenCpuMicros()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return GetResourceUsage(Children, out var u) == 0 ? u.User.Micros + u.System.Micros : 0;
    }

    const int ProcessCpuClock = 2, Children = -1;
    struct TimeSpec { public long Seconds, Nanoseconds; }
    struct TimeVal
    {
        public long Seconds, Microseconds;
        public readonly double Micros => Seconds * 1e6 + Microseconds;
    }
    /// <summary>The two times at the head of the kernel's usage record, and room for the counts after them.</summary>
    unsafe struct ResourceUsage
    {
        public TimeVal User, System;
        fixed long counts[14];
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>The process's peak resident set (VmHWM), or 0 where /proc does not tell it.</summary>
    static long PeakKilobytes()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return 0;
        foreach (var line in File.ReadLines(status))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return 0;
    }
}
