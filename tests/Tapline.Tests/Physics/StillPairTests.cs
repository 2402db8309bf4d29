/*
 * Moves blocks by moving their parent, one physics step per move, and checks what their
 * ContactLogs hear and where the blocks end up. Make gives a block one of three kinds, which
 * decides whether a pair holds a dynamic body. The last test replaces the scripted parent with a
 * falling crate and uses a ray to check that the carried collider really moved.
 */
using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

/// <summary>
/// Pairs in which neither body can move in answer (frozen, kinematic, still) are never solved, yet a
/// dynamic body among them still hears when it touches something, as the roll-and-collect cluster needs.
/// </summary>
public class StillPairTests
{
    /// <summary>
    /// "frozen" is still a dynamic body, only with gravity off and all axes locked, which is why
    /// its pairs are heard. "still" adds no body at all and leaves a bare collider.
    /// </summary>
    static void Make(SceneObject o, string kind)
    {
        switch (kind)
        {
            case "frozen": o.Body(gravity: false).Freeze = FreezeAxes.All; break;
            case "kinematic": o.Body(kinematic: true); break;
            case "still": break;
        }
    }

    [Theory]
    [InlineData("frozen", "frozen", true)]
    [InlineData("frozen", "still", true)]
    [InlineData("frozen", "kinematic", true)]
    [InlineData("kinematic", "still", false)]
    [InlineData("kinematic", "kinematic", false)]
    public void A_carried_block_meeting_another_hears_it_only_when_a_dynamic_body_is_in_the_pair(string carried, string waiting, bool heard)
    {
        SceneObject pool = null!;
        ContactLog carriedLog = null!, waitingLog = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            pool = s.Create("pool");
            var block = s.Box("block", new Vector3(0, 2, 0), Vector3.One);
            Make(block, carried);
            // From here on the block moves only because its parent does; nothing sets its own
            // position.
            block.SetParent(pool);
            carriedLog = block.Log();
            var other = s.Box("other", new Vector3(3, 2, 0), Vector3.One);
            Make(other, waiting);
            waitingLog = other.Log();
        });
        // half way into the waiting block
        for (int i = 0; i < 50; i++)
        {
            // Unit blocks meet when their centres are 1 apart, at x = 2, after about 40 of the 50
            // moves. The last move ends at 2.5, so the remaining steps overlap and must not count
            // as further hits.
            pool.Position += new Vector3(0.05f, 0, 0);
            engine.Steps(1);
        }
        Assert.Equal(heard ? 1 : 0, carriedLog.Count("hit other"));
        Assert.Equal(heard ? 1 : 0, waitingLog.Count("hit block"));
        // the waiting block was touched, never pushed
        Assert.Equal(new Vector3(3, 2, 0), engine.Scene.Find("other")!.Position);
    }

    [Fact]
    public void Two_blocks_carried_side_by_side_touch_once_and_go_on_touching()
    {
        SceneObject pool = null!;
        ContactLog log = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            pool = s.Create("pool");
            // Centres 0.99 apart make the unit blocks overlap by 0.01 from the very first step.
            foreach (var (name, x) in new[] { ("left", 0f), ("right", 0.99f) })
            {
                var block = s.Box(name, new Vector3(x, 2, 0), Vector3.One);
                Make(block, "frozen");
                block.SetParent(pool);
                if (name == "left") log = block.Log();
            }
        });
        for (int i = 0; i < 20; i++)
        {
            pool.Position += new Vector3(0, 0, 0.2f);
            engine.Steps(1);
        }
        Assert.Equal(1, log.Count("hit right"));
        // Twenty steps in contact are one hit and nineteen touches; a contact lost on the way
        // would show as a second hit.
        Assert.Equal(19, log.Count("touch right"));
    }

    [Fact]
    public void A_frozen_block_on_a_falling_body_is_found_where_the_body_has_carried_it()
    {
        SceneObject block = null!;
        var engine = PhysicsScenes.Start(s =>
        {
            var crate = s.Box("crate", new Vector3(0, 10, 0), Vector3.One);
            crate.Body();
            block = s.Box("block", new Vector3(3, 10, 0), Vector3.One);
            Make(block, "frozen");
            block.SetParent(crate);
        });
        engine.Steps(60);
        // Guards the ray check below: had the block not moved far, a ray aimed at its old place
        // would hit as well.
        Assert.True(block.Position.Y < 6, "the crate fell and took the block with it");
        // a short ray down onto the block where it is now: one where it was would miss it
        var hit = engine.Scene.Physics.Raycast(new Vector3(3, block.Position.Y + 1.5f, 0), -Vector3.UnitY, 2);
        Assert.Equal("block", hit?.Collider.Owner.Name);
    }
}
