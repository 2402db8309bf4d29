/*
 * Checks the track's two hazards, the breakable wall and the laser beam, on a ColourRunnerRig. The
 * wall is broken by a trigger entry handed to it or by a direct call, and its pieces are then
 * looked up in the scene by name. Forces are read before a frame runs, and removal of the wall
 * after one. The laser needs only frames, since it redraws itself.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

public class HazardTests
{
    /// <summary>A wall at z 20 whose broken copy has a piece left, right, and one at its very centre.</summary>
    static (ColourRunnerRig rig, walldestroy wall) Wall(float breakForce)
    {
        walldestroy? wall = null;
        var rig = new ColourRunnerRig((r, scene) =>
        {
            var obj = scene.Create("Wall");
            obj.Position = new Vector3(0, 1, 20);
            wall = obj.AddComponent<walldestroy>();
            wall.breakForce = breakForce;
            // A template is not among the scene's objects, so "Pieces" is found there only after
            // the wall has broken and left a copy.
            var pieces = scene.CreateTemplate("Pieces");
            // Left and Right lie at different distances, 1 and 2, so equal pushes show that only
            // the direction counts. Middle has no direction at all.
            foreach (var (name, x) in new[] { ("Left", -1f), ("Right", 2f), ("Middle", 0f) })
            {
                var piece = scene.CreateChild(pieces, name);
                piece.LocalPosition = new Vector3(x, 0, 0);
                piece.AddComponent<RigidBody>();
            }
            wall.fractured = pieces;
        });
        return (rig, wall!);
    }

    /// <summary>
    /// Single throws if there is no copy or more than one, so this also checks that the wall broke
    /// exactly once.
    /// </summary>
    static RigidBody Piece(ColourRunnerRig rig, string name) =>
        rig.Scene.AllObjects().Single(o => o.Name == name && o.Parent?.Name == "Pieces").GetComponent<RigidBody>()!;

    [Fact]
    public void The_hero_breaks_the_wall_and_each_piece_is_pushed_away_from_its_centre()
    {
        var (rig, wall) = Wall(breakForce: 50);
        rig.Enter(wall.Owner, "charcter");
        // The offset is brought to length 1 and multiplied by the break force: (-1, 0, 0) times 50
        // gives -50, and (2, 0, 0) gives 50, not 100.
        Assert.Equal(new Vector3(-50, 0, 0), Piece(rig, "Left").pendingForce);
        Assert.Equal(new Vector3(50, 0, 0), Piece(rig, "Right").pendingForce);
        // A zero offset cannot be normalised without yielding NaN, so the piece at the centre must
        // get no push.
        Assert.Equal(Vector3.Zero, Piece(rig, "Middle").pendingForce);
        // The wall is checked after a frame, when its removal has taken effect.
        rig.Frames(1);
        Assert.True(wall.Owner.IsDestroyed);
    }

    [Fact]
    public void Without_break_force_the_pieces_appear_unpushed()
    {
        var (rig, wall) = Wall(breakForce: 0);
        rig.Enter(wall.Owner, "charcter");
        Assert.Equal(Vector3.Zero, Piece(rig, "Right").pendingForce);
        rig.Frames(1);
        Assert.True(wall.Owner.IsDestroyed);
    }

    /// <summary>
    /// "Charcter" is the hero's tag but for the capital, and it must not break the wall.
    /// </summary>
    [Theory]
    [InlineData("Bullet")]
    [InlineData("Charcter")]
    [InlineData("drop")]
    public void Anything_but_the_hero_leaves_the_wall_whole(string tag)
    {
        var (rig, wall) = Wall(breakForce: 50);
        rig.Enter(wall.Owner, tag);
        rig.Frames(1);
        Assert.False(wall.Owner.IsDestroyed);
        Assert.DoesNotContain(rig.Scene.AllObjects(), o => o.Name == "Pieces");
    }

    [Fact]
    public void Breaking_without_a_push_leaves_the_copy_and_removes_the_wall()
    {
        var (rig, wall) = Wall(breakForce: 50);
        // The break force is 50 here too, yet the pieces lie still: the push belongs to the hero's
        // trigger entry, not to this method.
        wall.Breakthewall();
        Assert.Equal(Vector3.Zero, Piece(rig, "Right").pendingForce);
        rig.Frames(1);
        Assert.True(wall.Owner.IsDestroyed);
    }

    [Fact]
    public void The_laser_draws_its_beam_between_its_moving_points_at_width_point_two()
    {
        SceneObject a = null!, b = null!;
        LineRenderer line = null!;
        var rig = new ColourRunnerRig((r, scene) =>
        {
            var laser = scene.Create("Laser");
            line = scene.Create("Beam", laser).AddComponent<LineRenderer>();
            var script = laser.AddComponent<laserScript>();
            script.startPoint = a = scene.Create("A");
            script.endPoint = b = scene.Create("B");
            a.Position = new Vector3(-2, 1, 5);
            b.Position = new Vector3(2, 1, 5);
        });
        rig.Frames(1);
        Assert.Equal(0.2f, line.StartWidth);
        Assert.Equal(0.2f, line.EndWidth);
        // Order counts: the start point comes first, then the end point.
        Assert.Equal(new[] { a.Position, b.Position }, line.Points);
        // Moving a point after the first drawing shows that the positions are read again each
        // frame, not kept from the start.
        b.Position = new Vector3(3, 2, 6);
        rig.Frames(1);
        Assert.Equal(new Vector3(3, 2, 6), line.Points[1]);
    }
}
