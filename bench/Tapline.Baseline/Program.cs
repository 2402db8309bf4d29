using System.Runtime.CompilerServices;
using Raylib_cs;

// The floor the game's figures are measured against, in a process of its own:
//   empty   an empty .NET program; prints its peak resident memory (kB)
//   window  a bare raylib program that opens the game's window size and draws one frame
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
    Raylib.CloseWindow();
    return 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: Tapline.Baseline empty|window");
    return 2;
}
