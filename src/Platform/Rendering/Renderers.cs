using System.Numerics;
using System.Text.Json;

namespace Tapline.Platform;

/// <summary>Draws a mesh with a material at its object's pose. Its enabled flag is its visibility.</summary>
public class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = MeshShapes.Box();
    public Material Material { get; set; } = new("default", Colour.White);
    /// <summary>Casts a round blob shadow on the ground below it (characters).</summary>
    public bool BlobShadow { get; set; }

    public bool Visible { get => Enabled; set => Enabled = value; }

    internal override void OnRegistered(Scene scene) => scene.Rendering.Add(this);
    internal override void OnUnregistered(Scene scene) => scene.Rendering.Remove(this);

    public override string Kind => "renderer";

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteBoolean("visible", Visible);
        json.WriteString("mesh", Mesh.Name);
        json.WriteString("material", Material.Name);
        json.WriteString("colour", Material.Colour.ToHex());
    }
}

/// <summary>A mesh whose blend-shape weights deform it (100 is the full shape).</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    [RuntimeState] float[] weights = Array.Empty<float>();

    /// <summary>Bumped each time a weight changes, so a host re-deforms the mesh only then.</summary>
    public int WeightsVersion { get; private set; }

    public int BlendShapeCount => Mesh.BlendShapes.Count;

    public float GetBlendShapeWeight(int index) => index < weights.Length ? weights[index] : 0;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index));
        if (index >= weights.Length) Array.Resize(ref weights, index + 1);
        if (weights[index] == weight) return;
        weights[index] = weight;
        WeightsVersion++;
    }

    public ReadOnlySpan<float> Weights => weights;

    internal override void AfterCopy() => weights = Array.Empty<float>();

    public override string Kind => "skinnedRenderer";

    public override void WriteState(Utf8JsonWriter json)
    {
        base.WriteState(json);
        json.WriteStartArray("blendShapes");
        foreach (var w in weights) json.WriteNumberValue(w);
        json.WriteEndArray();
    }
}

/// <summary>A burst of particles. Play starts a new burst; the host draws it from the time it was played.</summary>
public sealed class ParticleEffect : Component
{
    public Colour StartColour { get; set; } = Colour.White;
    public int Count { get; set; } = 24;
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 3;
    public float Size { get; set; } = 0.15f;
    /// <summary>Keeps emitting while shown (exhaust, sparkles) instead of bursting once per play.</summary>
    public bool Continuous { get; set; }
    public bool PlayOnShow { get; set; }

    [field: RuntimeState] public int PlayCount { get; private set; }
    [field: RuntimeState] public double PlayedAt { get; private set; } = double.NegativeInfinity;

    public bool IsPlaying => IsActive && (Continuous || Engine.Clock.TimeExact - PlayedAt < Lifetime);

    public void Play()
    {
        PlayCount++;
        PlayedAt = HasOwner && Owner.IsLive ? Engine.Clock.TimeExact : 0;
    }

    public void Stop() => PlayedAt = double.NegativeInfinity;

    internal override void OnRegistered(Scene scene) => scene.Rendering.Add(this);
    internal override void OnUnregistered(Scene scene) => scene.Rendering.Remove(this);
    internal override void OnEnabledChanged()
    {
        if (PlayOnShow && IsActive) Play();
    }

    public override string Kind => "particles";

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteString("startColour", StartColour.ToHex());
        json.WriteNumber("playCount", PlayCount);
    }
}

/// <summary>A line through points in world space (a laser beam).</summary>
public sealed class LineRenderer : Component
{
    public Vector3[] Points { get; set; } = new Vector3[2];
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Colour Colour { get; set; } = new(1, 0.1f, 0.1f);

    public void SetPosition(int index, Vector3 point)
    {
        if (index >= Points.Length)
        {
            var p = Points;
            Array.Resize(ref p, index + 1);
            Points = p;
        }
        Points[index] = point;
    }

    internal override void AfterCopy() => Points = (Vector3[])Points.Clone();
    internal override void OnRegistered(Scene scene) => scene.Rendering.Add(this);
    internal override void OnUnregistered(Scene scene) => scene.Rendering.Remove(this);

    public override string Kind => "line";

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteBoolean("enabled", Enabled);
        json.WriteStartArray("points");
        foreach (var p in Points) Dump.WriteVector(json, p);
        json.WriteEndArray();
    }
}

/// <summary>Text in the 3D world that always faces the camera.</summary>
public sealed class Text3D : Component
{
    public string Text { get; set; } = "";
    public Colour Colour { get; set; } = Colour.White;
    public float Size { get; set; } = 0.5f;

    internal override void OnRegistered(Scene scene) => scene.Rendering.Add(this);
    internal override void OnUnregistered(Scene scene) => scene.Rendering.Remove(this);

    public override string Kind => "text3d";

    public override void WriteState(Utf8JsonWriter json) => json.WriteString("text", Text);
}

/// <summary>A perspective camera at its object's pose, looking along the object's +z.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 300;

    internal override void OnRegistered(Scene scene) => scene.MainCamera ??= this;
    internal override void OnUnregistered(Scene scene)
    {
        if (scene.MainCamera == this) scene.MainCamera = null;
    }

    /// <summary>The ray from the camera through a point of the logical screen (origin bottom left, y up).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 screen, Vector2 screenSize)
    {
        float aspect = screenSize.X / screenSize.Y;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = (screen.X / screenSize.X * 2 - 1) * tan * aspect;
        float ny = (screen.Y / screenSize.Y * 2 - 1) * tan;
        var dir = Vector3.Normalize(Owner.TransformDirection(new Vector3(nx, ny, 1)));
        return (Owner.Position, dir);
    }

    /// <summary>Where a world point shows on the logical screen (origin bottom left, y up); null behind the camera.</summary>
    public Vector2? WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Owner.Position, Quaternion.Inverse(Owner.Rotation));
        if (local.Z <= 1e-4f) return null;
        float aspect = screenSize.X / screenSize.Y;
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = local.X / local.Z / (tan * aspect);
        float ny = local.Y / local.Z / tan;
        return new Vector2((nx + 1) / 2 * screenSize.X, (ny + 1) / 2 * screenSize.Y);
    }

    public override string Kind => "camera";

    public override void WriteState(Utf8JsonWriter json) => json.WriteNumber("fieldOfView", FieldOfView);
}

/// <summary>The scene's light, sky and fog, and what there is to draw.</summary>
public sealed class RenderRegistry
{
    readonly List<Component> drawables = new();
    // Removed drawables leave the list in one ordered sweep when it is next read: a scene's teardown
    // removes every drawable, and removing them one at a time from the list cost its length each.
    readonly HashSet<Component> removed = new();

    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    public Colour SunColour { get; set; } = new(1, 0.97f, 0.9f);
    public Colour Ambient { get; set; } = new(0.45f, 0.48f, 0.55f);
    public Colour SkyTop { get; set; } = Colour.Hex("#5BB8FF");
    public Colour SkyBottom { get; set; } = Colour.Hex("#DDF3FF");
    public Colour FogColour { get; set; } = Colour.Hex("#DDF3FF");
    public float FogStart { get; set; } = 40;
    public float FogEnd { get; set; } = 120;

    /// <summary>The drawables in the order they were added.</summary>
    public IReadOnlyList<Component> Drawables
    {
        get
        {
            SweepRemoved();
            return drawables;
        }
    }

    internal void Add(Component c)
    {
        if (removed.Contains(c)) SweepRemoved();
        drawables.Add(c);
    }

    internal void Remove(Component c) => removed.Add(c);

    void SweepRemoved()
    {
        if (removed.Count == 0) return;
        drawables.RemoveAll(removed.Contains);
        removed.Clear();
    }
}
