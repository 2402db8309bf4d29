using Tapline.Desktop.Posing;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop.Render;

/// <summary>
/// The GPU copy of each skinned renderer's mesh, deformed again only when a blend-shape weight, the
/// mesh or the pose changed since the last frame it was drawn.
/// </summary>
public sealed class FigureSkins : IDisposable
{
    sealed class Skin(SkinnedMeshRenderer renderer, GpuMesh gpu, FigureDeformer? deformer, AnimationController? animation, int meshVersion)
    {
        public readonly SkinnedMeshRenderer Renderer = renderer;
        public readonly GpuMesh Gpu = gpu;
        /// <summary>None for a mesh that could not go to the GPU.</summary>
        public readonly FigureDeformer? Deformer = deformer;
        public readonly AnimationController? Animation = animation;
        public readonly int MeshVersion = meshVersion;
        public readonly Mesh Mesh = renderer.Mesh;
        public int WeightsVersion = -1;
        public FigurePose Pose;
    }

    readonly Dictionary<SkinnedMeshRenderer, Skin> skins = new(ReferenceEqualityComparer.Instance);

    public int Deformations { get; private set; }

    /// <summary>The GPU mesh showing the renderer as it is this frame.</summary>
    public GpuMesh For(SkinnedMeshRenderer r, int frame)
    {
        if (!skins.TryGetValue(r, out var skin) || skin.Mesh != r.Mesh || skin.MeshVersion != r.Mesh.Version)
        {
            skin?.Gpu.Dispose();
            var gpu = new GpuMesh(r.Mesh, dynamic: true);
            skin = new Skin(r, gpu, gpu.IsEmpty ? null : new FigureDeformer(r.Mesh), AnimationOf(r.Owner), r.Mesh.Version);
            skins[r] = skin;
        }
        skin.Gpu.LastUsedFrame = frame;
        if (skin.Deformer == null) return skin.Gpu;
        var pose = skin.Deformer.IsPosable && skin.Animation is { IsAlive: true } a && a.Graph != null ? FigurePoses.Of(a) : FigurePose.Rest;
        if (skin.WeightsVersion != r.WeightsVersion || skin.Pose != pose)
        {
            skin.Deformer.Deform(r.Weights, pose);
            skin.Gpu.Update(skin.Deformer.Vertices, skin.Deformer.Normals);
            skin.WeightsVersion = r.WeightsVersion;
            skin.Pose = pose;
            Deformations++;
        }
        return skin.Gpu;
    }

    /// <summary>
    /// Readies the CPU side of the scene's figures off the window's thread: each mesh's weld groups, and
    /// the deforming code itself, so that the first frame drawn only uploads.
    /// </summary>
    public static void Prepare(Scene scene)
    {
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var d in scene.Rendering.Drawables)
            if (d is SkinnedMeshRenderer r && seen.Add(r.Mesh) && GpuMesh.CanDraw(r.Mesh))
                new FigureDeformer(r.Mesh).Deform(r.Weights, FigurePose.Rest);
    }

    /// <summary>The animation controller that poses a figure: on its object or the nearest one above.</summary>
    static AnimationController? AnimationOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<AnimationController>() is { } c) return c;
        return null;
    }

    /// <summary>Frees the skins of renderers gone or not drawn for a while.</summary>
    public void Sweep(int frame, int unusedFrames)
    {
        foreach (var (r, skin) in skins.ToArray())
            if (!r.IsAlive || frame - skin.Gpu.LastUsedFrame > unusedFrames)
            {
                skin.Gpu.Dispose();
                skins.Remove(r);
            }
    }

    public void BeginFrame() => Deformations = 0;

    public void Dispose()
    {
        foreach (var s in skins.Values) s.Gpu.Dispose();
        skins.Clear();
    }
}
