using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tapline.Desktop.Render;
using Tapline.Platform;

namespace Tapline.RenderBench;

/// <summary>
/// The floor the game's frame is held against: the best plain raylib program that draws the same meshes
/// at the same places. It culls what the camera cannot see as the game does, draws with raylib's own
/// material straight into the window (no render target, no sky, no interface), writing the meshes
/// rather than blending them, as the game draws its solid world, and hands the frame to
/// the driver in whichever way measures fastest on this machine: in one piece at the swap, or flushed
/// every so many meshes or triangles. Given the rest of the picture (<see cref="BarePicture"/>), it draws
/// that too: the sky under the meshes, the shadows and the interface over them.
/// </summary>
public sealed class BareLoop : IDisposable
{
    /// <summary>How to hand a frame to the driver: every so many meshes, or so many triangles; 0 for only at the swap.</summary>
    public readonly record struct Flush(int Meshes, int Triangles)
    {
        public override string ToString() => Meshes > 0 ? $"every {Meshes} meshes" : Triangles > 0 ? $"every {Triangles} triangles" : "at the swap only";
    }

    static readonly Flush[] Ways =
    {
        new(0, 0), new(8, 0), new(16, 0), new(32, 0), new(0, 2000), new(0, 4000), new(0, 8000), new(0, 16000),
    };
    const int TrialFrames = 30;

    readonly List<(GpuMesh mesh, Matrix4x4 world, Color colour, Vector3 centre, float radius)> draws = new();
    readonly Dictionary<Platform.Mesh, GpuMesh> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly Camera3D camera;
    readonly ViewCulling culling;
    readonly Color sky;
    readonly BarePicture? picture;
    readonly Vector2 size;
    Raylib_cs.Material material;

    /// <summary>Takes the meshes a scene shows now and its camera, and the rest of its picture when given; the window is open.</summary>
    public BareLoop(Scene scene, Vector2 size, BarePicture? picture = null)
    {
        this.picture = picture;
        this.size = size;
        var cam = scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        var o = cam.Owner;
        camera = new Camera3D(Space.ToGpu(o.Position), Space.ToGpu(o.Position + o.Forward), Space.ToGpu(o.Up), cam.FieldOfView, CameraProjection.Perspective);
        culling = new ViewCulling(o.Position, o.Rotation, cam.FieldOfView, size.X / size.Y, cam.Near, cam.Far);
        sky = GpuMesh.ToColor(scene.Rendering.SkyBottom);
        foreach (var d in scene.Rendering.Drawables)
            if (d is MeshRenderer r && d.IsActive && r.Visible)
            {
                if (!uploaded.TryGetValue(r.Mesh, out var gpu)) uploaded[r.Mesh] = gpu = new GpuMesh(r.Mesh, dynamic: false);
                if (gpu.IsEmpty) continue;
                var world = r.Owner.WorldMatrix;
                var scale = r.Owner.LossyScale;
                float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                draws.Add((gpu, Space.ToGpu(world), GpuMesh.ToColor(r.Material.Colour), Vector3.Transform(gpu.Centre, world), gpu.Radius * maxScale));
            }
        material = Raylib.LoadMaterialDefault();
    }

    public int Meshes => draws.Count;
    public int Drawn { get; private set; }

    /// <summary>Tries every way of flushing for a few frames each and keeps the fastest.</summary>
    public Flush Fastest()
    {
        Flush best = Ways[0];
        double bestMedian = double.MaxValue;
        foreach (var way in Ways)
        {
            var times = new List<double>();
            for (int f = 0; f < TrialFrames; f++) times.Add(Frame(way).wall);
            times.Sort();
            if (times[times.Count / 2] < bestMedian) (best, bestMedian) = (way, times[times.Count / 2]);
        }
        return best;
    }

    /// <summary>One frame: wall and CPU milliseconds (the CPU time of all threads, the rasteriser's too).</summary>
    public (double wall, double cpu) Frame(Flush flush)
    {
        var cpu = ProcessCpu.Millis();
        long start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(sky);
        picture?.Sky((int)size.X, (int)size.Y);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableColorBlend();
        int meshes = 0, triangles = 0;
        Drawn = 0;
        foreach (var (mesh, world, colour, centre, radius) in draws)
        {
            if (!culling.Sees(centre, radius)) continue;
            unsafe { material.Maps[(int)MaterialMapIndex.Albedo].Color = colour; }
            Raylib.DrawMesh(mesh.Mesh, material, world);
            Drawn++;
            meshes++;
            triangles += mesh.Mesh.TriangleCount;
            if ((flush.Meshes > 0 && meshes >= flush.Meshes) || (flush.Triangles > 0 && triangles >= flush.Triangles))
            {
                DriverFlush.Now();
                meshes = triangles = 0;
            }
        }
        Rlgl.EnableColorBlend();
        picture?.Shadows();
        Raylib.EndMode3D();
        picture?.Interface();
        Raylib.EndDrawing();
        return (Stopwatch.GetElapsedTime(start).TotalMilliseconds, ProcessCpu.Millis() - cpu);
    }

    public void Dispose()
    {
        foreach (var m in uploaded.Values) m.Dispose();
    }
}
