using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tapline.Platform;

namespace Tapline.Bench;

/// <summary>
/// A level's worth of trigger volumes and one hero running through them: the cost of one frame
/// holding one physics step, and what it allocates once the level runs.
/// </summary>
[MemoryDiagnoser]
public class TriggerFieldBench
{
    const int Volumes = 500;
    const float Spacing = 2;
    const float TrackLength = Volumes / 5 * Spacing;

    Engine engine = null!;
    Runner runner = null!;

    [Params(true, false)]
    public bool KinematicHero;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Engine(new SceneCatalog().Add("Field", Lay));
        engine.Start("Field");
        // run past the first pass through the field, so that every pair and list has been met once
        for (int i = 0; i < 2 * (int)(TrackLength / (Runner.Speed * GameClock.FixedStep)); i++) StepFrame();
        if (runner.Hits == 0) throw new InvalidOperationException("The hero met no volume: the benchmark would measure an empty run.");
    }

    void Lay(Scene scene)
    {
        var floor = scene.Create("floor");
        floor.Position = new Vector3(0, -0.5f, TrackLength / 2);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, TrackLength + 20);

        // five lanes of volumes, as the food and zones lie across a runner track
        for (int i = 0; i < Volumes; i++)
        {
            var v = scene.Create("volume" + i);
            v.Tag = "food";
            v.Position = new Vector3((i % 5 - 2) * 1.2f, 0.5f, i / 5 * Spacing);
            var c = v.AddComponent<BoxCollider>();
            c.IsTrigger = true;
            c.Size = new Vector3(0.8f, 1, 0.8f);
        }

        var hero = scene.Create("hero");
        hero.Tag = "charcter";
        hero.Position = new Vector3(0, 0.5f, 0);
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1;
        var body = hero.AddComponent<RigidBody>();
        body.IsKinematic = KinematicHero;
        body.Freeze = FreezeAxes.Rotation;
        runner = hero.AddComponent<Runner>();
        runner.Length = TrackLength;
    }

    [Benchmark(Description = "one frame with one physics step")]
    public void StepFrame() => engine.RunFrame(GameClock.FixedStep);

    /// <summary>Runs forward by setting its position and weaves across the lanes; back to the start at the end.</summary>
    sealed class Runner : Script
    {
        public const float Speed = 8;
        public float Length;
        public int Hits;

        protected override void EveryPhysicsStep()
        {
            var p = Owner.Position + new Vector3(0, 0, Speed * Time.FixedDeltaTime);
            if (p.Z > Length) p.Z = 0;
            p.X = 2.5f * MathF.Sin(p.Z * 0.3f);
            Owner.Position = p;
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.Tag == "food") Hits++;
        }
    }
}
