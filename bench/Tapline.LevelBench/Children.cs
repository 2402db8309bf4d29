using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tapline.LevelBench;

/// <summary>
/// Programs measured as whole processes: started (pinned to given cores through taskset, when asked),
/// waited for, and timed from outside, wall clock from start to exit and CPU time from the kernel's own
/// account of the finished child (every thread of it, a software rasteriser's too).
/// </summary>
internal static partial class Children
{
    public readonly record struct Finished(string Output, double WallMillis, double CpuMillis);

    public static Finished Run(string exe, IEnumerable<string> args, string? cores = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(cores != null ? "taskset" : exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (cores != null)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(cores);
            info.ArgumentList.Add(exe);
        }
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) info.Environment[k] = v;
        double cpuBefore = ChildrenCpuMillis();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        clock.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(exe)} {string.Join(' ', args)} exited with {p.ExitCode}: {stderr.Result}");
        return new Finished(stdout.Result, clock.Elapsed.TotalMilliseconds, ChildrenCpuMillis() - cpuBefore);
    }

    /// <summary>User and system time of every child this process has waited for (taskset hands its own on).</summary>
    static double ChildrenCpuMillis()
    {
        if (GetResourceUsage(ChildrenOfThisProcess, out var u) != 0) return 0;
        return (u.UserSeconds + u.SystemSeconds) * 1e3 + (u.UserMicros + u.SystemMicros) / 1e3;
    }

    const int ChildrenOfThisProcess = -1;

    [StructLayout(LayoutKind.Sequential)]
    struct ResourceUsage
    {
        public long UserSeconds, UserMicros, SystemSeconds, SystemMicros;
        // the rest of struct rusage: fourteen longs this bench does not read
        public long MaxResident, Shared, Data, Stack, MinorFaults, MajorFaults, Swaps, BlockIn, BlockOut, Sent, Received, Signals, Voluntary, Involuntary;
    }

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetResourceUsage(int who, out ResourceUsage usage);

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }
}
