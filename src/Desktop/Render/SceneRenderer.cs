using System.Numerics;
using Raylib_cs;
using Tapline.Platform;
using Camera = Tapline.Platform.Camera;
using Colour = Tapline.Platform.Colour;
using GameMesh = Tapline.Platform.Mesh;
using Material = Raylib_cs.Material;

namespace Tapline.Desktop.Render;

/// <summary>
/// Draws a scene's world into the current target: lit opaque meshes, the sky where they left room,
/// particles and lines, blob shadows, see-through meshes far to near; then 3D text over it. What the
/// camera cannot see is skipped.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    const float ShadowLift = 0.02f, ShadowAlpha = 0.32f, ShadowSize = 1.3f, ShadowSizeFat = 1.0f;
    static readonly float[] ShadowRings = { 1.15f, 0.8f };
    const int SweepEvery = 300, UnusedFrames = 600;
    /// <summary>In the 2D pass's depth range (0 near, -1 far): just short of the far end, behind anything the camera can see.</summary>
    const float SkyDepth = -0.99999f;
    /// <summary>Skinned bounds grow with their blend shapes; cull them with room to spare.</summary>
    const float SkinnedBoundsMargin = 1.8f;
    /// <summary>Meshes handed to the driver at a time, so that a software rasteriser draws some while the next are sent.</summary>
    const int MeshesPerFlush = 16;

    readonly LitShader oneSided = new(twoSided: false), twoSided = new(twoSided: true);
    /// <summary>The lit shader the material draws with now.</summary>
    LitShader shader;
    readonly FlatShader flat = new();
    readonly Dictionary<GameMesh, (int version, GpuMesh gpu)> meshes = new(ReferenceEqualityComparer.Instance);
    readonly FigureSkins skins = new();
    readonly GpuMesh shadowDisc = new(MeshShapes.Cylinder(0.5f, 0.01f, 24), dynamic: false);
    readonly List<(float depth, MeshRenderer r, GpuMesh gpu)> seeThrough = new();
    readonly List<(float depth, MeshRenderer r, GpuMesh gpu)> solid = new();
    static readonly Comparison<(float depth, MeshRenderer r, GpuMesh gpu)> NearFirst = (a, b) => a.depth.CompareTo(b.depth);
    static readonly Comparison<(float depth, MeshRenderer r, GpuMesh gpu)> FarFirst = (a, b) => b.depth.CompareTo(a.depth);
    readonly List<Text3D> texts = new();
    readonly List<(MeshRenderer r, float fat)> shadows = new();
    readonly List<Component> effects = new();
    Material material;
    int frame;

    public SceneRenderer()
    {
        material = Raylib.LoadMaterialDefault();
        shader = Use(oneSided);
    }

    public bool ShaderReady => oneSided.IsReady && twoSided.IsReady;
    public int DrawnMeshes { get; private set; }
    public int CulledMeshes { get; private set; }
    /// <summary>Skinned meshes deformed again this frame.</summary>
    public int Deformations => skins.Deformations;

    /// <summary>Draws the world of a scene for a target of the given pixel size; the caller has begun drawing to it.</summary>
    public void Draw(Scene scene, Vector2 targetSize, Ui.InterfaceFont font)
    {
        frame++;
        DrawnMeshes = CulledMeshes = 0;
        skins.BeginFrame();
        var look = scene.Rendering;
        var cam = scene.MainCamera;
        if (cam == null || !cam.IsActive)
        {
            Sky(look, targetSize, flat);
            return;
        }

        var eye = cam.Owner.Position;
        var culling = new ViewCulling(eye, cam.Owner.Rotation, cam.FieldOfView, targetSize.X / targetSize.Y, cam.Near, cam.Far);
        foreach (var lit in (ReadOnlySpan<LitShader>)[oneSided, twoSided])
            lit.SetScene(Space.ToGpu(look.SunDirection), Rgb(look.SunColour), Rgb(look.Ambient), Rgb(look.FogColour), new Vector2(look.FogStart, look.FogEnd), Space.ToGpu(eye), Vector3.Normalize(Space.ToGpu(cam.Owner.Forward)));

        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        var view = ToRaylib(cam);
        Raylib.BeginMode3D(view);
        // The solid world covers what is behind it: written, not blended, which spares the rasteriser a read of every pixel it draws.
        Rlgl.DisableColorBlend();
        seeThrough.Clear();
        solid.Clear();
        texts.Clear();
        shadows.Clear();
        effects.Clear();
        foreach (var d in scene.Rendering.Drawables)
        {
            if (!d.IsActive) continue;
            switch (d)
            {
                case MeshRenderer r: Cull(r, culling, eye); break;
                case ParticleEffect p when p.IsPlaying: effects.Add(d); break;
                case LineRenderer: effects.Add(d); break;
                case Text3D t: texts.Add(t); break;
            }
        }
        DrawSolid();
        Rlgl.EnableColorBlend();
        Raylib.EndMode3D();
        // The sky fills only what the solid world left empty; what is drawn over it blends, so comes after.
        Sky(look, targetSize, flat);
        Raylib.BeginMode3D(view);
        // The batch (particles, lines) is drawn with the flat shader at the end of the pass; the meshes between draw at once with their own.
        flat.Begin();
        foreach (var d in effects)
            if (d is ParticleEffect p) Particles.Draw(p, scene.Engine.Clock.TimeExact);
            else DrawLine((LineRenderer)d);
        // Shadows go over the finished ground (they write no depth, so ground drawn later would cover them).
        foreach (var (r, fat) in shadows) DrawShadow(r, fat);
        DrawSeeThrough();
        flat.End();
        Raylib.EndMode3D();
        foreach (var t in texts) DrawText(t, cam, targetSize, font);
        if (frame % SweepEvery == 0) Sweep();
    }

    /// <summary>
    /// The sky's gradient over the whole target, at the far end of the depth range: drawn after the solid
    /// world, the depth test skips every pixel the world already covers (on a software rasteriser a
    /// screen-sized quad is a good share of the frame). It is the backdrop, so it is written, not blended:
    /// its colours are those it would give blended onto the cleared black, and it leaves the depth as it was.
    /// </summary>
    static void Sky(RenderRegistry look, Vector2 size, FlatShader flat)
    {
        Color top = OverBlack(look.SkyTop), bottom = OverBlack(look.SkyBottom);
        Rlgl.DrawRenderBatchActive();
        flat.Begin();
        Rlgl.EnableDepthTest();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(0, 0, SkyDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(0, size.Y, SkyDepth);
        Rlgl.Vertex3f(size.X, size.Y, SkyDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(size.X, 0, SkyDepth);
        Rlgl.End();
        flat.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    static Color OverBlack(Colour c) => GpuMesh.ToColor(new Colour(c.R * c.A, c.G * c.A, c.B * c.A, 1));

    void Cull(MeshRenderer r, ViewCulling culling, Vector3 eye)
    {
        bool skinned = r is SkinnedMeshRenderer;
        var gpu = r is SkinnedMeshRenderer s ? skins.For(s, frame) : Static(r.Mesh);
        if (gpu.IsEmpty) return;
        var world = r.Owner.WorldMatrix;
        var scale = r.Owner.LossyScale;
        float maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = Vector3.Transform(gpu.Centre, world);
        if (!culling.Sees(centre, gpu.Radius * maxScale * (skinned ? SkinnedBoundsMargin : 1)))
        {
            CulledMeshes++;
            return;
        }
        if (r.BlobShadow) shadows.Add((r, skinned ? ((SkinnedMeshRenderer)r).GetBlendShapeWeight(0) : 0));
        (r.Material.Colour.A < 0.99f ? seeThrough : solid).Add((Vector3.DistanceSquared(centre, eye), r, gpu));
    }

    /// <summary>
    /// The solid world near to far: what is hidden behind a nearer mesh then fails the depth test before
    /// it is shaded, which on a software rasteriser skips the shading of whole blocks of pixels.
    /// </summary>
    void DrawSolid()
    {
        solid.Sort(NearFirst);
        foreach (var (_, r, gpu) in solid) Submit(r, gpu, r.Owner.WorldMatrix);
    }

    LitShader Use(LitShader lit)
    {
        material.Shader = lit.Shader;
        return lit;
    }

    void Submit(MeshRenderer r, GpuMesh gpu, Matrix4x4 world)
    {
        shader.SetUnlit(r.Material.Unlit);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = GpuMesh.ToColor(r.Material.Colour);
        Raylib.DrawMesh(gpu.Mesh, material, Space.ToGpu(world));
        if (++DrawnMeshes % MeshesPerFlush == 0) DriverFlush.Now();
    }

    void DrawSeeThrough()
    {
        if (seeThrough.Count == 0) return;
        seeThrough.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        shader = Use(twoSided);
        foreach (var (_, r, gpu) in seeThrough) Submit(r, gpu, r.Owner.WorldMatrix);
        shader = Use(oneSided);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A soft dark disc on the ground below a figure, wider as it grows fat.</summary>
    void DrawShadow(MeshRenderer r, float fat)
    {
        var at = r.Owner.Position;
        // The ground is the first solid thing below the feet (trigger volumes and the figure's own body do
        // not count); with none, the level's floor at y = 0, or the feet themselves when they are lower.
        var hit = r.Scene.Physics.Raycast(at + new Vector3(0, 0.05f, 0), -Vector3.UnitY, 50);
        float ground = hit is { } h && !h.Collider.IsTrigger && h.Point.Y <= at.Y + 0.01f && !IsWithin(r.Owner, h.Collider.Owner) ? h.Point.Y : MathF.Min(at.Y, 0);
        float size = (ShadowSize + ShadowSizeFat * Math.Clamp(fat, 0, 100) / 100) * MathF.Abs(r.Owner.LossyScale.X);
        float fade = Math.Clamp(1 - (at.Y - ground) / 6, 0.2f, 1);
        Rlgl.DisableDepthMask();
        shader.SetUnlit(true);
        // Two discs, the inner one darker, give the shadow a soft edge.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(20, 20, 40, (int)(255 * ShadowAlpha / 2 * fade));
        foreach (var k in ShadowRings)
        {
            var world = Matrix4x4.CreateScale(size * k, 1, size * k) * Matrix4x4.CreateTranslation(at.X, ground + ShadowLift, at.Z);
            Raylib.DrawMesh(shadowDisc.Mesh, material, Space.ToGpu(world));
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>Whether an object is the figure itself or one of the objects it hangs from (its own collider).</summary>
    static bool IsWithin(SceneObject figure, SceneObject other)
    {
        for (var o = figure; o != null; o = o.Parent)
            if (o == other) return true;
        return false;
    }

    static void DrawLine(LineRenderer l)
    {
        var c = GpuMesh.ToColor(l.Colour);
        var glow = GpuMesh.ToColor(l.Colour.WithAlpha(0.3f));
        for (int i = 0; i + 1 < l.Points.Length; i++)
        {
            var a = Space.ToGpu(l.Points[i]);
            var b = Space.ToGpu(l.Points[i + 1]);
            Raylib.DrawCylinderEx(a, b, l.StartWidth / 2, l.EndWidth / 2, 8, c);
            Raylib.DrawCylinderEx(a, b, l.StartWidth * 1.4f, l.EndWidth * 1.4f, 8, glow);
        }
    }

    /// <summary>3D text drawn flat over the world at its projected point, sized by its distance.</summary>
    static void DrawText(Text3D t, Camera cam, Vector2 target, Ui.InterfaceFont font)
    {
        var local = Vector3.Transform(t.Owner.Position - cam.Owner.Position, Quaternion.Inverse(cam.Owner.Rotation));
        if (local.Z <= cam.Near) return;
        var screen = cam.WorldToScreenPoint(t.Owner.Position, target);
        if (screen == null) return;
        float pixels = t.Size * target.Y / 2 / (MathF.Tan(cam.FieldOfView * MathF.PI / 360) * local.Z);
        if (pixels < 3) return;
        var p = ScreenSpace.TopLeftFromPointer(screen.Value, target);
        Ui.TextPainter.Draw(font, t.Text, p, pixels, t.Colour, Ui.TextPainter.Anchor.Centre, outline: true);
    }

    /// <summary>The GPU copy of a shared mesh, uploaded again when the mesh's geometry changes.</summary>
    GpuMesh Static(GameMesh mesh)
    {
        if (!meshes.TryGetValue(mesh, out var entry) || entry.version != mesh.Version)
        {
            entry.gpu?.Dispose();
            meshes[mesh] = entry = (mesh.Version, new GpuMesh(mesh, dynamic: false));
        }
        entry.gpu.LastUsedFrame = frame;
        return entry.gpu;
    }

    void Sweep()
    {
        foreach (var (mesh, entry) in meshes.ToArray())
            if (frame - entry.gpu.LastUsedFrame > UnusedFrames)
            {
                entry.gpu.Dispose();
                meshes.Remove(mesh);
            }
        skins.Sweep(frame, UnusedFrames);
    }

    static Camera3D ToRaylib(Camera cam)
    {
        var o = cam.Owner;
        return new Camera3D(Space.ToGpu(o.Position), Space.ToGpu(o.Position + o.Forward), Space.ToGpu(o.Up), cam.FieldOfView, CameraProjection.Perspective);
    }

    static Vector3 Rgb(Colour c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        foreach (var (_, gpu) in meshes.Values) gpu.Dispose();
        meshes.Clear();
        skins.Dispose();
        shadowDisc.Dispose();
        oneSided.Dispose();
        twoSided.Dispose();
        flat.Dispose();
    }
}
