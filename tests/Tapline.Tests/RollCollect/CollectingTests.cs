/*
 * Checks how a cluster of blocks takes in loose blocks and groups, loses members to obstacles,
 * turns into spheres at the finish line and drops spheres into a hole. Each test builds its own
 * ClusterFixture, places pieces far apart and steps one frame so their scripts start, then reports
 * contacts by hand with Touch and Enter. A further Step lets joins and destruction take effect
 * before the member list, components and parents are read. Contacts sent without a Step between
 * them therefore fall in the same frame, which is how the tests set up simultaneous hits.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.RollCollect;

public class CollectingTests
{
    [Theory]
    [InlineData("touched twice by one member")]
    [InlineData("touched by two members in one step")]
    [InlineData("group entered by two members in one step")]
    [InlineData("group child touched before its group")]
    public void No_object_joins_the_cluster_twice(string how)
    {
        var f = new ClusterFixture();
        // The second member is put together by hand, with the collected tag, a body, a controller
        // and a place in the list, so that two members exist before any contact is reported.
        var second = f.Block("Second", f.Pool, "CollectedObj");
        second.AddComponent<RigidBody>();
        second.AddComponent<CollectedObjController>();
        f.Manager.collidedList.Add(second);
        var loose = f.Block("Loose");
        var group = f.Group("G", 2);
        f.Step();

        switch (how)
        {
            case "touched twice by one member":
                // The Step between the touches lets the block finish joining, so the second touch
                // meets an object that is already a member.
                f.Touch(f.First, loose); f.Step(); f.Touch(f.First, loose);
                break;
            case "touched by two members in one step":
                // Both touches come before the next Step, so neither member sees the other's
                // contact already settled by a finished frame.
                f.Touch(f.First, loose); f.Touch(second, loose);
                break;
            case "group entered by two members in one step":
                f.Enter(f.First, group); f.Enter(second, group);
                break;
            case "group child touched before its group":
                // The child joins alone first; the group entered afterwards still holds it and
                // must add only G.1.
                f.Touch(f.First, group.Children[0]); f.Step(); f.Enter(second, group);
                break;
        }
        f.Step();

        // Names are unique here (First, Second, Loose, G.0, G.1), so a name that occurs twice in
        // the list means one object joined twice.
        Assert.Equal(f.Members.Distinct().Count(), f.Members.Count);
        // A second join could also show as a second controller on the same object, which would
        // handle each contact twice.
        Assert.All(f.Manager.collidedList, o => Assert.Single(o.GetComponents<CollectedObjController>()));
    }

    [Fact]
    public void The_cluster_grows_from_every_collected_object()
    {
        var f = new ClusterFixture();
        var a = f.Block("A");
        var b = f.Block("B");
        var group = f.Group("G", 1);
        var c = f.Block("C");
        f.Step();

        f.Touch(f.First, a); f.Step();
        f.Touch(a, b); f.Step();
        f.Enter(b, group); f.Step();
        // The toucher is now the group's child, so this shows that a block taken through a group
        // collects in its turn.
        f.Touch(group.Children[0], c); f.Step();

        Assert.Equal(new[] { "First", "A", "B", "G.0", "C" }, f.Members);
        foreach (var joined in new[] { a, b, group.Children[0], c })
        {
            Assert.Equal("CollectedObj", joined.Tag);
            Assert.Equal(f.ClusterColour, joined.GetComponent<MeshRenderer>()!.Material.Colour);
            var body = joined.GetComponent<RigidBody>()!;
            Assert.False(body.UseGravity);
            Assert.Equal(FreezeAxes.All, body.Freeze);
        }
        // A loose block moves under the pool itself, while a group moves there whole and its
        // children stay under it.
        Assert.Same(f.Pool, c.Parent);
        Assert.Same(group, group.Children[0].Parent);
        Assert.Same(f.Pool, group.Parent);
    }

    [Fact]
    public void Touching_what_is_already_collected_or_untagged_adds_nothing()
    {
        var f = new ClusterFixture();
        var other = f.Block("Other", null, "CollectedObj");
        var plain = f.Block("Plain", null, "Untagged");
        f.Step();
        // This block carries the collected tag but is not in the list; the tag alone must keep it
        // from being added.
        f.Touch(f.First, other);
        f.Touch(f.First, plain);
        f.Step();
        Assert.Equal(new[] { "First" }, f.Members);
        Assert.Null(plain.GetComponent<CollectedObjController>());
    }

    [Fact]
    public void A_second_group_adds_only_its_children_and_a_taken_group_is_switched_off()
    {
        var f = new ClusterFixture();
        var first = f.Group("G1", 3);
        var second = f.Group("G2", 2);
        f.Step();

        f.Enter(f.First, first); f.Step();
        Assert.False(first.GetComponent<BoxCollider>()!.Enabled);
        // Index 2 is G1.1, after First and G1.0, so the second group is entered by a block that
        // came from the first.
        f.Enter(f.Manager.collidedList[2], second); f.Step();

        Assert.Equal(new[] { "First", "G1.0", "G1.1", "G1.2", "G2.0", "G2.1" }, f.Members);
        Assert.True(second.Children.All(c => c.Parent == second));
        Assert.Equal(2, f.DebugLines("trigger enter"));
    }

    [Fact]
    public void Two_objects_crossing_the_finish_line_turn_the_cluster_into_spheres_once()
    {
        var f = new ClusterFixture();
        var a = f.Block("A");
        var late = f.Block("Late");
        var finish = f.FinishLine();
        f.Step();
        f.Touch(f.First, a); f.Step();

        // The order matters: a crosses first, Late joins after that crossing in the same frame,
        // and First crosses one frame later, when the level is already finished.
        f.Enter(a, finish);
        f.Touch(a, late); f.Step();
        f.Enter(f.First, finish); f.Step();

        Assert.Equal(PlayerManager.LevelState.Finished, f.Manager.levelState);
        foreach (var member in new[] { f.First, a })
        {
            Assert.False(member.GetComponent<BoxCollider>()!.Enabled);
            Assert.False(member.GetComponent<MeshRenderer>()!.Visible);
            var sphere = member.Children[0];
            Assert.True(sphere.GetComponent<MeshRenderer>()!.Visible);
            Assert.Same(f.Manager.collectedObjMat, sphere.GetComponent<MeshRenderer>()!.Material);
            var shape = sphere.GetComponent<SphereCollider>()!;
            Assert.True(shape.Enabled && shape.IsTrigger);
        }
        // Joined after the spheres were made: the second crossing must not turn it.
        Assert.True(late.GetComponent<MeshRenderer>()!.Visible);
        Assert.False(late.Children[0].GetComponent<MeshRenderer>()!.Visible);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_obstacle_removes_exactly_the_object_that_touched_it_with_one_burst(int contactsInOneStep)
    {
        var f = new ClusterFixture();
        var a = f.Block("A");
        var b = f.Block("B");
        var wall = f.Obstacle();
        f.Step();
        f.Touch(f.First, a); f.Touch(f.First, b); f.Step();
        // The position is read before the contact, because the burst must appear where the block
        // was and the block is destroyed by the time of the checks.
        var at = a.Position;

        // With two contacts, both arrive before the frame ends and destruction applies, so the
        // second reaches a block already on its way out; the list and the burst count must not
        // change twice.
        for (int i = 0; i < contactsInOneStep; i++) f.Touch(a, wall);
        f.Step();

        Assert.True(a.IsDestroyed);
        Assert.False(b.IsDestroyed || f.First.IsDestroyed || wall.IsDestroyed);
        Assert.Equal(new[] { "First", "B" }, f.Members);
        // GetComponent gives null for objects without the effect, and OfType drops those nulls.
        var bursts = f.Scene.AllObjects().Select(o => o.GetComponent<ParticleEffect>()).OfType<ParticleEffect>().ToList();
        var burst = Assert.Single(bursts);
        Assert.Equal(f.ClusterColour, burst.StartColour);
        Assert.Equal(at, burst.Owner.Position);
    }

    [Fact]
    public void A_sphere_in_the_holes_volume_drops_and_one_outside_stays()
    {
        var f = new ClusterFixture();
        var a = f.Block("A");
        var hole = f.Hole();
        var finish = f.FinishLine();
        f.Step();
        f.Touch(f.First, a); f.Step();
        f.Enter(a, finish); f.Step();

        var dropping = a.Children[0];
        var at = dropping.Position;
        // Here the hole receives the contact and the sphere's collider is the thing that entered,
        // the reverse of the fixture's Enter, where the member receives it.
        void Enters(Collider c) => f.Scene.Moments.Contact(hole, Moment.TriggerEnter, c, null);
        Enters(dropping.GetComponent<SphereCollider>()!);
        // A block's own collider entering the hole is no sphere.
        Enters(f.First.GetComponent<BoxCollider>()!);
        f.Step();
        // Entering again once it has dropped changes nothing.
        Enters(dropping.GetComponent<SphereCollider>()!);
        f.Step();

        Assert.Equal(CollectedObjController.DroppedSphereLayer, dropping.Layer);
        Assert.False(dropping.GetComponent<SphereCollider>()!.IsTrigger);
        // Exactly one body also shows that the second entry did not add another.
        Assert.True(Assert.Single(dropping.GetComponents<RigidBody>()).UseGravity);
        // It falls on its own: no longer carried by its block, and let go where it was.
        Assert.Null(dropping.Parent);
        // Only X and Z are compared, since gravity has already begun to change the height.
        Assert.Equal(at.X, dropping.Position.X, 3);
        Assert.Equal(at.Z, dropping.Position.Z, 3);

        // First crossed no finish line itself, yet its sphere was made when a crossed; it never
        // entered the hole, so it stays a trigger on layer 0 with no body.
        var staying = f.First.Children[0];
        Assert.Equal(0, staying.Layer);
        Assert.True(staying.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.Null(staying.GetComponent<RigidBody>());
    }

    [Theory]
    [InlineData("Ground", true)]
    [InlineData("ground", false)]
    [InlineData("CollectibleObj", false)]
    public void The_first_player_freezes_when_it_lands_on_the_ground_and_keeps_collecting(string tag, bool lands)
    {
        var f = new ClusterFixture();
        var floor = f.Placed("Floor", tag, trigger: false);
        f.Step();
        Assert.Equal(new[] { "First" }, f.Members);
        Assert.Same(f.Manager.collectedObjMat, f.First.GetComponent<MeshRenderer>()!.Material);

        f.Touch(f.First, floor);
        // 70 frames are about 1.17 seconds of game time, so the state is read well after the
        // contact and not just in the next frame.
        f.Step(70);

        var body = f.First.GetComponent<RigidBody>()!;
        Assert.Equal(lands ? PlayerManager.PlayerState.Move : PlayerManager.PlayerState.Stop, f.Manager.playerState);
        Assert.Equal(lands ? FreezeAxes.All : FreezeAxes.None, body.Freeze);
        // Landing takes the FirstPlayer component off; on any other tag it stays. The collecting
        // controller remains in both cases.
        Assert.Equal(lands, f.First.GetComponent<FirstPlayer>() == null);
        Assert.NotNull(f.First.GetComponent<CollectedObjController>());
    }
}
