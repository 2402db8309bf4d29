using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

/// <summary>
/// Frozen blocks under a pool that the scene moves every step, as the roll-and-collect cluster travels:
/// the physics world carries them by the velocity of the pool's move rather than placing each anew, and
/// each block still hears what it touches itself, at the step it first overlaps it, where the scene put it.
/// </summary>
public class CarriedClusterTests
{
    const float Speed = 6, Block = 0.6f;

    /// <summary>Moves its object along +z every physics step, as the level's runner does.</summary>
    sealed class Runner : Script
    {
        public bool Running = true;
        protected override void EveryPhysicsStep()
        {
            if (Running) Owner.Position += new Vector3(0, 0, Speed * Time.FixedDeltaTime);
        }
    }

    sealed class Cluster
    {
        public Tapline.Platform.Engine Engine = null!;
        public Runner Pool = null!;
        public readonly List<ContactLog> Logs = new();
        public readonly List<SceneObject> Blocks = new();
    }

    /// <summary>Three blocks in lanes x = -1, 0, 1 under the pool at z = 0; a still box waits in each lane at the given z.</summary>
    static Cluster Build(float[] waitingZ, bool waitingAreTriggers = false)
    {
        var c = new Cluster();
        c.Engine = PhysicsScenes.Start(s =>
        {
            var pool = s.Create("pool");
            c.Pool = pool.AddComponent<Runner>();
            for (int lane = 0; lane < 3; lane++)
            {
                var block = s.Box($"block{lane}", new Vector3(lane - 1, 0.5f, 0), new Vector3(Block));
                block.Body(gravity: false).Freeze = FreezeAxes.All;
                block.SetParent(pool);
                c.Blocks.Add(block);
                c.Logs.Add(block.Log());
                s.Box($"box{lane}", new Vector3(lane - 1, 0.5f, waitingZ[lane]), new Vector3(Block), trigger: waitingAreTriggers);
            }
        });
        return c;
    }

    /// <summary>The first step after which a block at z = 0 moving at <see cref="Speed"/> overlaps a box of its size at z.</summary>
    static int FirstOverlap(float z)
    {
        for (int n = 1; ; n++)
            if (n * Speed * GameClock.FixedStep > z - Block) return n;
    }

    [Theory]
    [InlineData(2.05f, 3.37f, 7.93f, false)]
    [InlineData(1.11f, 5.5f, 12.29f, false)]
    [InlineData(2.05f, 3.37f, 7.93f, true)]
    public void Each_carried_block_hears_the_box_in_its_lane_at_the_step_it_first_overlaps_it(float z0, float z1, float z2, bool triggers)
    {
        float[] at = { z0, z1, z2 };
        var c = Build(at, triggers);
        var heardAt = new int?[3];
        for (int step = 1; step <= 150; step++)
        {
            c.Engine.Steps(1);
            for (int lane = 0; lane < 3; lane++)
                if (heardAt[lane] == null && c.Logs[lane].Events.Count > 0) heardAt[lane] = step;
        }
        for (int lane = 0; lane < 3; lane++)
        {
            Assert.Equal(FirstOverlap(at[lane]), heardAt[lane]);
            Assert.Equal(triggers ? $"enter box{lane}" : $"hit box{lane}", c.Logs[lane].Events[0]);
            // a block hears its own lane's box only, and the box is touched, never pushed
            Assert.All(c.Logs[lane].Events, e => Assert.EndsWith($"box{lane}", e));
            Assert.Equal(at[lane], c.Engine.Scene.Find($"box{lane}")!.Position.Z);
        }
    }

    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(0.9f, true)]
    [InlineData(-0.7f, false)]
    public void A_block_steered_sideways_meets_a_box_beside_it_in_the_step_it_moves_over(float sideways, bool trigger)
    {
        // the box waits beside the block's lane, where the block will be after eleven steps
        const int Before = 10;
        SceneObject pool = null!;
        ContactLog log = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            pool = s.Create("pool");
            pool.AddComponent<Runner>();
            var block = s.Box("block", new Vector3(0, 0.5f, 0), new Vector3(Block));
            block.Body(gravity: false).Freeze = FreezeAxes.All;
            block.SetParent(pool);
            log = block.Log();
            s.Box("beside", new Vector3(sideways, 0.5f, (Before + 1) * Speed * GameClock.FixedStep), new Vector3(Block), trigger);
        });
        engine.Steps(Before);
        Assert.Empty(log.Events);
        // steered in one frame, by less than a jump: the block is over the box as the next step begins
        pool.Position += new Vector3(sideways, 0, 0);
        engine.Steps(1);
        Assert.Equal(trigger ? "enter beside" : "hit beside", log.Events.FirstOrDefault());
    }

    [Fact]
    public void Between_steps_a_carried_block_is_found_where_the_scene_has_it_not_a_move_ahead()
    {
        var c = Build(new[] { 50f, 50f, 50f });
        c.Engine.Steps(30);
        var middle = c.Blocks[1].Position;
        var hit = c.Engine.Scene.Physics.Raycast(new Vector3(0, 5, middle.Z + Block / 2 - 0.01f), -Vector3.UnitY, 10);
        Assert.Equal("block1", hit?.Collider.Owner.Name);
        Assert.Null(c.Engine.Scene.Physics.Raycast(new Vector3(0, 5, middle.Z + Block / 2 + 0.01f), -Vector3.UnitY, 10));
        Assert.Equal(Vector3.Zero, c.Blocks[1].GetComponent<RigidBody>()!.Velocity);
    }

    [Fact]
    public void A_cluster_that_stops_sleeps_inside_its_volume_and_moves_on_without_leaving_it()
    {
        var c = Build(new[] { 0.5f, 0.5f, 0.5f }, waitingAreTriggers: true);
        c.Engine.Steps(5);
        c.Pool.Running = false;
        c.Engine.Steps(150);
        Assert.True(c.Engine.Scene.Physics.IsAsleep(c.Blocks[1].GetComponent<RigidBody>()!));
        c.Pool.Running = true;
        c.Engine.Steps(2);
        Assert.False(c.Engine.Scene.Physics.IsAsleep(c.Blocks[1].GetComponent<RigidBody>()!));
        c.Engine.Steps(20);
        // in at the first step, inside while it stood and slept, out once it had run past
        Assert.Equal(new[] { "enter box1", $"stay box1*{c.Logs[1].Count("stay box1")}", "leave box1" }, c.Logs[1].Folded());
    }
}
