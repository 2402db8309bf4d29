/*
 * Checks what contact does along the track: segments placed ahead, scenery removed, and cash
 * cleared by the ground, the enemy and the hero. The tests put tagged trigger boxes or cash notes
 * into a running level, let the hero fly or the physics run for a while, and then look at which
 * objects remain. Tags decide the outcome in several of them, so compared objects share shape and
 * place where possible and differ in tag. One test builds its own small scene to get a solid
 * contact with the enemy.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Jetpack;

public class TrackTests
{
    /// <summary>
    /// A trigger reports contact without blocking, so the hero flies through these boxes.
    /// </summary>
    static SceneObject Volume(Scene scene, string name, string tag, Vector3 at, Vector3 size)
    {
        var obj = scene.Create(name);
        obj.Tag = tag;
        obj.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return obj;
    }

    /// <summary>
    /// Sorted along the track, so index 0 is the segment the level began with and later ones follow
    /// in the order of distance.
    /// </summary>
    static List<SceneObject> Segments(JetpackLevel level) =>
        level.Engine.Scene.Roots.Where(o => o.Name == "Segment" && !o.IsDestroyed).OrderBy(o => o.Position.Z).ToList();

    [Fact]
    public void Each_segment_volume_places_one_segment_ahead_but_an_overlapping_one_places_none()
    {
        var level = JetpackLevel.Start();
        var scene = level.Engine.Scene;
        // The first segment's own volume spans z 18.6 to 22.6; this one overlaps it, the next stands clear.
        Volume(scene, "Overlapping", "envigen", new Vector3(0, 10, 22), new Vector3(20, 40, 4));
        // Four units deep around z 40, this box starts at 38, well beyond the end of the previous
        // one at 24.
        Volume(scene, "Clear", "envigen", new Vector3(0, 10, 40), new Vector3(20, 40, 4));
        // With the enemy out of reach no punch interrupts the flight.
        level.TakeOff(enemyOutOfReach: true);

        level.Seconds(1.9f, held: true);

        var segments = Segments(level);
        // Three volumes but only two new segments: the box from z 20 to 24 is entered while the
        // first volume, up to 22.6, has not been left yet.
        Assert.Equal(3, segments.Count);
        // A new segment goes 382 units ahead of the hero's position at the contact, not of the
        // volume. The hero may be up to 0.7 short of the volume's edge then, which gives 399.9 to
        // 400.6 here and 419.3 to 420 for the next one.
        Assert.InRange(segments[1].Position.Z, 18.6f - 0.7f + 382, 18.6f + 382);
        Assert.InRange(segments[2].Position.Z, 38f - 0.7f + 382, 38f + 382);
        Assert.Equal(0, level.Hero.envicount);
    }

    [Fact]
    public void The_hero_removes_what_is_tagged_removable_and_nothing_beside_it()
    {
        var level = JetpackLevel.Start();
        var scene = level.Engine.Scene;
        // Crate and sign lie one behind the other at the same height on the flight path, so only
        // the tag can explain why one goes and the other stays.
        var crate = Volume(scene, "Crate", "detroyenvir", new Vector3(0, 6, 30), Vector3.One);
        var sign = Volume(scene, "Sign", "Untagged", new Vector3(0, 6, 32), Vector3.One);
        level.TakeOff(enemyOutOfReach: true);

        level.Seconds(1.5f, held: true);

        Assert.True(crate.IsDestroyed);
        Assert.False(sign.IsDestroyed);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("cash", false)]
    public void A_self_removing_piece_goes_only_when_the_player_touches_it(string toucherTag, bool removed)
    {
        var level = JetpackLevel.Start();
        var scene = level.Engine.Scene;
        // Placed 30 units to the side, away from the hero, so that the toucher is what decides the
        // result.
        var piece = Volume(scene, "Piece", "Untagged", new Vector3(30, 5, 0), new Vector3(2, 2, 2));
        piece.AddComponent<enviromentS>();
        var toucher = Volume(scene, "Toucher", toucherTag, new Vector3(30, 5, 0), Vector3.One);
        // A kinematic body is not pulled down by gravity, so the toucher stays inside the piece.
        toucher.AddComponent<RigidBody>().IsKinematic = true;

        level.Seconds(0.1f);

        Assert.Equal(removed, piece.IsDestroyed);
    }

    [Theory]
    [InlineData("cash", true)]
    [InlineData("Untagged", false)]
    public void The_ground_swallows_falling_cash_and_nothing_else(string tag, bool swallowed)
    {
        var level = JetpackLevel.Start();
        // Both cases drop the same cash object and differ only in the tag set afterwards.
        var note = level.Engine.Scene.Instantiate(level.Hero.cash, new Vector3(6, 1, 10), Quaternion.Identity);
        note.Tag = tag;

        level.Seconds(2.5f);

        Assert.Equal(swallowed, note.IsDestroyed);
        // A height below 0 proves that the untagged note really passed through the ground, so it
        // survived the contact and did not merely miss it.
        if (!swallowed) Assert.True(note.Position.Y < 0, "it fell into the sink and out of it again");
    }

    [Fact]
    public void Cash_that_reaches_the_enemy_is_destroyed()
    {
        var level = JetpackLevel.Start();
        var enemy = level.Enemy.Owner;
        // Created just above the enemy's origin, the note meets it almost at once, without a fall
        // to wait for.
        var note = level.Engine.Scene.Instantiate(level.Hero.cash, enemy.Position + new Vector3(0, 1.5f, 0), Quaternion.Identity);

        level.Seconds(0.1f);

        Assert.True(note.IsDestroyed);
    }

    /// <summary>
    /// Covers a collision between two solid boxes, as opposed to entering a trigger: the note falls
    /// from height 2 onto the enemy's main collider. The enemy is kinematic, so it does not give
    /// way.
    /// </summary>
    [Fact]
    public void Cash_that_bumps_into_a_solid_enemy_is_destroyed()
    {
        SceneObject note = null!;
        var engine = new Tapline.Platform.Engine(new SceneCatalog().Add("Bump", scene =>
        {
            var enemy = scene.Create("Enemy");
            enemy.AddComponent<AnimationController>();
            var e = enemy.AddComponent<enemy_controll>();
            e.maincol = enemy.AddComponent<BoxCollider>();
            e.maincol.Size = new Vector3(2, 1, 2);
            enemy.AddComponent<RigidBody>().IsKinematic = true;
            e.rig = scene.Create("Rig", enemy);
            note = scene.Create("Note");
            note.Tag = "cash";
            note.Position = new Vector3(0, 2, 0);
            note.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.1f, 0.5f);
            note.AddComponent<RigidBody>();
        }));
        engine.Start("Bump");

        // Stops at the first frame after the note is gone; the limit of 90 frames makes a note
        // that survives fail the check instead of looping for ever.
        for (int i = 0; i < 90 && !note.IsDestroyed; i++) engine.RunFrame(JetpackLevel.Frame);

        Assert.True(note.IsDestroyed);
    }

    [Fact]
    public void Flying_through_cash_clears_it_and_earns_only_the_flight_coins()
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", 10)));
        level.TakeOff(enemyOutOfReach: true);
        // Five notes in the line of flight, 8, 11, 14, 17 and 20 units ahead of the hero.
        var notes = Enumerable.Range(0, 5)
            .Select(i => level.Engine.Scene.Instantiate(level.Hero.cash, level.HeroAt + new Vector3(0, 1.2f, 8 + 3 * i), Quaternion.Identity))
            .ToList();

        level.Seconds(1, held: true);

        Assert.All(notes, n => Assert.True(n.IsDestroyed));
        // The balance grows from 10 by the flight coins alone, so the five notes are worth nothing
        // when flown through.
        Assert.Equal(10 + level.RunCoins, level.Hero.coinswin);
    }
}
