using System.Runtime.CompilerServices;
using Raylib_cs;

// The floor the game's figures are measured against, in a process of its own:
//   empty   an empty .NET program; prints its peak resident memory (kB)
//   window  a bare raylib program that opens the game's window size and draws one frame, then prints
//           when that frame ended on the monotonic clock, with the CPU time spent by then, as the game's
//           --frame-times tells it, and its peak resident memory (kB)
return args.FirstOrDefault() switch
{
    "empty" => PrintPeakMemory(),
    "window" => DrawOneFrame(),
    _ => Usage(),
};

static int PrintPeakMemory()
{
    Console.WriteLine(PeakResident.Kilobytes());
    return 0;
}

// Kept out of the entry point, so that the empty run never loads raylib.
[MethodImpl(MethodImplOptions.NoInlining)]
static int DrawOneFrame()
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(540, 960, "Tapline baseline");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.EndDrawing();
    long ended = System.Diagnostics.Stopwatch.GetTimestamp();
    double cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds;
    Raylib.CloseWindow();
    Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first-frame-ended {ended * (1e9 / System.Diagnostics.Stopwatch.Frequency):0} ns, cpu {cpu:0.0} ms"));
    Console.WriteLine(PeakResident.Kilobytes());
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: Tapline.Baseline empty|window");
    return 2;
}
