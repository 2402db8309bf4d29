using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Desktop.Ui;
using Tapline.Game;
using Tapline.Platform;
using Tapline.RenderBench;

// Frame time of a scene (the art kit unless named) in the game's window against a bare raylib loop that
// draws the same meshes at the same places with raylib's own material. Run under a display, e.g.
//   xvfb-run -a dotnet run -c Release --project bench/Tapline.RenderBench -- [frames] [SCENE]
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

var font = Raylib.GetFontDefault();
var results = new List<string>();

// The game's renderer: lit shader, culling, shadows, skinned figures, particles, text, interface, and the engine's frame.
var renderer = new SceneRenderer();
var ui = new InterfaceDrawer(font);
var game = new FrameTimes("game window (engine + draw)");
var drawOnly = new FrameTimes("game renderer (draw only)");
var bare = new FrameTimes("bare raylib loop");
var clock = new Stopwatch();
var me = Process.GetCurrentProcess();
TimeSpan cpuGame = TimeSpan.Zero, cpuBare = TimeSpan.Zero;

void GameFrame(bool measured)
{
    clock.Restart();
    engine.RunFrame(1f / 60);
    double engineMs = clock.Elapsed.TotalMilliseconds;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    renderer.Draw(engine.Scene, new Vector2(Width, Height), font);
    ui.Draw(engine.Scene, 1, new Vector2(Width, Height));
    Raylib.EndDrawing();
    ui.EndFrame();
    if (!measured) return;
    game.Add(clock.Elapsed.TotalMilliseconds);
    drawOnly.Add(clock.Elapsed.TotalMilliseconds - engineMs);
}

for (int f = 0; f < Warmup; f++) GameFrame(measured: false);

// The bare loop: every mesh of the scene uploaded once and drawn with the default material, no culling, no extras.
var cam = engine.Scene.MainCamera!;
var camera = new Camera3D(Space.ToGpu(cam.Owner.Position), Space.ToGpu(cam.Owner.Position + cam.Owner.Forward), Space.ToGpu(cam.Owner.Up), cam.FieldOfView, CameraProjection.Perspective);
var draws = new List<(GpuMesh mesh, Matrix4x4 world, Color colour)>();
var uploaded = new Dictionary<Tapline.Platform.Mesh, GpuMesh>();
foreach (var d in engine.Scene.Rendering.Drawables)
    if (d is MeshRenderer r && d.IsActive)
    {
        if (!uploaded.TryGetValue(r.Mesh, out var gpu)) uploaded[r.Mesh] = gpu = new GpuMesh(r.Mesh, dynamic: false);
        draws.Add((gpu, Space.ToGpu(r.Owner.WorldMatrix), GpuMesh.ToColor(r.Material.Colour)));
    }
var material = Raylib.LoadMaterialDefault();

void BareFrame(bool measured)
{
    clock.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.BeginMode3D(camera);
    foreach (var (mesh, world, colour) in draws)
    {
        unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colour; }
        Raylib.DrawMesh(mesh.Mesh, material, world);
    }
    Raylib.EndMode3D();
    Raylib.EndDrawing();
    if (measured) bare.Add(clock.Elapsed.TotalMilliseconds);
}

for (int f = 0; f < Warmup; f++) BareFrame(measured: false);

// The two take turns in short blocks, so that a machine that slows down or speeds up during the run
// weighs on both alike.
TimeSpan Cpu() { me.Refresh(); return me.TotalProcessorTime; }
for (int done = 0; done < frames; done += Block)
{
    int block = Math.Min(Block, frames - done);
    var before = Cpu();
    for (int f = 0; f < block; f++) GameFrame(measured: true);
    var between = Cpu();
    for (int f = 0; f < block; f++) BareFrame(measured: true);
    cpuGame += between - before;
    cpuBare += Cpu() - between;
}
int drawn = renderer.DrawnMeshes;
results.Add(game.Summary());
results.Add(drawOnly.Summary());
results.Add(bare.Summary());
results.Add($"cpu per frame: game {cpuGame.TotalMilliseconds / frames:F2} ms, bare {cpuBare.TotalMilliseconds / frames:F2} ms");
results.Add($"meshes: game renderer drew {drawn} after culling; the bare loop draws all {draws.Count}");

foreach (var m in uploaded.Values) m.Dispose();
renderer.Dispose();
ui.Dispose();
Raylib.CloseWindow();
foreach (var line in results) Console.WriteLine(line);
return 0;
