using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Desktop.Ui;
using Tapline.Game;
using Tapline.Platform;
using Tapline.RenderBench;

// Frame time of a scene (the art kit unless named) drawn by the game's renderer against the bare raylib
// loop (BareLoop) at the same moment, or, with "moments", the bare loop alone at given moments of a
// played level, for the level bench to hold the real window's frames against. Run under a display, e.g.
//   xvfb-run -a dotnet run -c Release --project bench/Tapline.RenderBench -- [frames] [SCENE]
//   xvfb-run -a dotnet run -c Release --project bench/Tapline.RenderBench -- moments SCENE [--input FILE] --at T,T... [--frames N]
if (args.FirstOrDefault() == "moments") return Moments.Run(args[1..]);
int frames = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 600;
string sceneName = args.Length > 1 ? args[1] : "ArtKit";
const int Warmup = 60;
/// <summary>Frames of one side before the other takes its turn.</summary>
const int Block = 30;
const int Width = 540, Height = 960;

if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
{
    Console.Error.WriteLine("Tapline.RenderBench needs a display: run it under xvfb-run -a");
    return 1;
}

var engine = GameScenes.CreateEngine(PreferenceStore.InMemory());
engine.Start(sceneName);
// the art kit's camera tours the kit; held still, every frame draws the same
if (engine.Scene.FindComponent<ShowcaseDolly>() is { } dolly) dolly.Enabled = false;
engine.RunFrame(1f / 60);

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(Width, Height, "Tapline render bench");
Raylib.SetTargetFPS(0);
Console.WriteLine($"window {Width}x{Height}, {frames} frames after {Warmup} warm-up frames");

var font = InterfaceFont.BuiltIn();
var results = new List<string>();

// The game's renderer: lit shader, culling, shadows, skinned figures, particles, text, interface, and the engine's frame.
var renderer = new SceneRenderer();
var ui = new InterfaceDrawer(font);
var game = new FrameTimes("game window (engine + draw)");
var drawOnly = new FrameTimes("game renderer (draw only)");
var bare = new FrameTimes("bare raylib loop");
var clock = new Stopwatch();
double cpuGame = 0, cpuBare = 0;

void GameFrame(bool measured)
{
    clock.Restart();
    engine.RunFrame(1f / 60);
    double engineMs = clock.Elapsed.TotalMilliseconds;
    Raylib.BeginDrawing();
    FrameClear.Black();
    renderer.Draw(engine.Scene, new Vector2(Width, Height), font);
    ui.Draw(engine.Scene, 1, new Vector2(Width, Height));
    Raylib.EndDrawing();
    ui.EndFrame();
    if (!measured) return;
    game.Add(clock.Elapsed.TotalMilliseconds);
    drawOnly.Add(clock.Elapsed.TotalMilliseconds - engineMs);
}

for (int f = 0; f < Warmup; f++) GameFrame(measured: false);

// The bare loop: the same meshes culled as the game culls them, drawn plainly, flushed the fastest way.
using var bareLoop = new BareLoop(engine.Scene, new Vector2(Width, Height));
var flush = bareLoop.Fastest();

void BareFrame(bool measured)
{
    var (wall, _) = bareLoop.Frame(flush);
    if (measured) bare.Add(wall);
}

for (int f = 0; f < Warmup; f++) BareFrame(measured: false);

// The two take turns in short blocks, so that a machine that slows down or speeds up during the run
// weighs on both alike.
for (int done = 0; done < frames; done += Block)
{
    int block = Math.Min(Block, frames - done);
    var before = ProcessCpu.Millis();
    for (int f = 0; f < block; f++) GameFrame(measured: true);
    var between = ProcessCpu.Millis();
    for (int f = 0; f < block; f++) BareFrame(measured: true);
    cpuGame += between - before;
    cpuBare += ProcessCpu.Millis() - between;
}
int drawn = renderer.DrawnMeshes;
results.Add(game.Summary());
results.Add(drawOnly.Summary());
results.Add(bare.Summary());
results.Add($"cpu per frame: game {cpuGame / frames:F2} ms, bare {cpuBare / frames:F2} ms");
results.Add($"meshes: game renderer drew {drawn} after culling; the bare loop drew {bareLoop.Drawn} of {bareLoop.Meshes}, flushed {flush}");

renderer.Dispose();
ui.Dispose();
Raylib.CloseWindow();
foreach (var line in results) Console.WriteLine(line);
return 0;
