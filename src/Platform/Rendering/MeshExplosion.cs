using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// Answers the message "Explode": the object's mesh, as currently deformed, breaks into small flying
/// pieces in the renderer's material, with a puff of particles. The pieces live at the scene root, so
/// the exploding object can be destroyed at once.
/// </summary>
public sealed class MeshExplosion : Script
{
    public int Pieces { get; set; } = 40;
    public float PieceSize { get; set; } = 0.14f;
    public float Force { get; set; } = 5;
    public float Lifetime { get; set; } = 1.6f;

    public void Explode()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var points = SurfacePoints(renderer);
        if (points.Count == 0) return;
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;
        var pieceMesh = MeshShapes.Box(new Vector3(PieceSize));
        for (int i = 0; i < points.Count; i++)
        {
            var piece = Scene.Create(Owner.Name + " piece");
            piece.Position = points[i];
            var look = piece.AddComponent<MeshRenderer>();
            look.Mesh = pieceMesh;
            look.Material = renderer.Material;
            var outward = points[i] - centre;
            outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitY;
            var flight = piece.AddComponent<FlyingPiece>();
            flight.Velocity = (outward + Vector3.UnitY * 0.8f) * Force * Random.Range(0.6f, 1.2f);
            flight.Spin = new Vector3(Random.Range(-540f, 540f), Random.Range(-540f, 540f), Random.Range(-540f, 540f));
            flight.Lifetime = Lifetime;
        }
        var puff = Scene.Create(Owner.Name + " burst");
        puff.Position = centre;
        var particles = puff.AddComponent<ParticleEffect>();
        particles.StartColour = renderer.Material.Colour;
        particles.Count = 30;
        particles.Speed = Force;
        particles.Play();
        Destroy(puff, Lifetime);
    }

    /// <summary>Points spread over the mesh's triangles, in world space, with the blend shapes applied.</summary>
    List<Vector3> SurfacePoints(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        var vertices = new Vector3[mesh.Vertices.Length];
        if (renderer is SkinnedMeshRenderer skinned) mesh.Deform(skinned.Weights, vertices);
        else mesh.Vertices.CopyTo(vertices, 0);
        int triangles = mesh.Triangles.Length / 3;
        var points = new List<Vector3>();
        if (triangles == 0) return points;
        int count = Math.Min(Pieces, triangles);
        for (int i = 0; i < count; i++)
        {
            int t = i * triangles / count * 3;
            var local = (vertices[mesh.Triangles[t]] + vertices[mesh.Triangles[t + 1]] + vertices[mesh.Triangles[t + 2]]) / 3;
            points.Add(Owner.TransformPoint(local));
        }
        return points;
    }

    /// <summary>One piece: thrown out, pulled down, spinning and shrinking until it is gone.</summary>
    sealed class FlyingPiece : Script
    {
        const float Gravity = 9.81f;

        public Vector3 Velocity;
        public Vector3 Spin;
        public float Lifetime;
        float age;

        protected override void EveryFrame()
        {
            float dt = Time.DeltaTime;
            age += dt;
            Velocity -= Vector3.UnitY * Gravity * dt;
            Owner.Position += Velocity * dt;
            Owner.LocalEulerAngles += Spin * dt;
            Owner.LocalScale = Vector3.One * MathF.Max(0, 1 - age / Lifetime);
            if (age >= Lifetime) Destroy(Owner);
        }
    }
}
