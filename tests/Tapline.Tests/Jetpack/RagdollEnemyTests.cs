/*
 * Checks how the enemy switches from an animated figure to a limp one, and which animation its hit
 * reactions select. While animated, the skeleton bodies are kinematic, their colliders are off,
 * and the animator and main collider are on. Going limp reverses this, for the whole skeleton
 * through ragon or for the limbs alone with the j key. Most tests use the enemy of a started
 * level; one builds a bare scene to separate the limb fields from the colliders in the rig.
 */
using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Jetpack;

public class RagdollEnemyTests
{
    /// <summary>
    /// Base names of the limb fields: with "r" added they name the body, with "c" the collider, as
    /// in larm1r and larm1c. A renamed field has to be followed here.
    /// </summary>
    static readonly string[] Limbs = ["larm1", "larm2", "lleg1", "lleg2", "rarm1", "rarm2", "rleg1", "rleg2"];

    static RigidBody Body(enemy_controll e, string name) => JetpackLevel.Read<RigidBody>(e, name);
    static Collider Shape(enemy_controll e, string name) => JetpackLevel.Read<Collider>(e, name);
    /// <summary>
    /// Searches below the rig, so the main collider on the enemy object is left out and has to be
    /// checked separately.
    /// </summary>
    static List<RigidBody> AllBodies(enemy_controll e) => e.rig.GetComponentsInChildren<RigidBody>();
    static List<Collider> AllShapes(enemy_controll e) => e.rig.GetComponentsInChildren<Collider>();

    [Fact]
    public void The_enemy_starts_animated_with_every_skeleton_part_following_the_animation()
    {
        var e = JetpackLevel.Start().Enemy;

        Assert.Equal(11, AllBodies(e).Count);  // hips, spine, head and eight limb parts
        Assert.All(AllBodies(e), b => Assert.True(b.IsKinematic));
        Assert.All(AllShapes(e), c => Assert.False(c.Enabled));
        Assert.True(e.enemyAni.Enabled);
        Assert.True(e.maincol.Enabled);
        Assert.Same(e, enemy_controll.Static);
    }

    [Fact]
    public void Going_limp_frees_every_part_head_and_spine_included()
    {
        var e = JetpackLevel.Start().Enemy;

        // The checks follow without a frame in between, so the switch must be complete when ragon
        // returns.
        e.ragon();

        Assert.All(AllBodies(e), b => Assert.False(b.IsKinematic));
        Assert.All(AllShapes(e), c => Assert.True(c.Enabled));
        Assert.False(e.enemyAni.Enabled);
        Assert.False(e.maincol.Enabled);
    }

    [Fact]
    public void The_j_key_looses_only_the_eight_limbs()
    {
        var level = JetpackLevel.Start();
        var e = level.Enemy;

        // A single frame carrying the key press is enough to trigger the change.
        level.Engine.RunFrame(JetpackLevel.Frame, [new InputEvent(InputEventKind.KeyDown, Key: "j")]);

        foreach (var limb in Limbs)
        {
            Assert.False(Body(e, limb + "r").IsKinematic);
            Assert.True(Shape(e, limb + "c").Enabled);
        }
        // Head, spine and the body on the rig object itself stay kinematic, so the limbs hang from
        // a trunk that physics does not move. The animator and main collider go off all the same,
        // as with ragon.
        Assert.True(e.headr.IsKinematic);
        Assert.True(e.spiner.IsKinematic);
        Assert.False(e.headc.Enabled);
        Assert.True(e.rig.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(e.enemyAni.Enabled);
        Assert.False(e.maincol.Enabled);
    }

    [Fact]
    public void A_rig_without_colliders_leaves_the_limb_colliders_alone()
    {
        // The limb fields point at colliders outside the rig, which itself carries bodies only.
        enemy_controll e = null!;
        var engine = new Tapline.Platform.Engine(new SceneCatalog().Add("Bare", scene =>
        {
            var enemy = scene.Create("Enemy");
            enemy.AddComponent<AnimationController>();
            e = enemy.AddComponent<enemy_controll>();
            e.maincol = enemy.AddComponent<BoxCollider>();
            e.rig = scene.Create("Rig", enemy);
            // Holds the colliders outside the rig, where a search through the rig's children
            // cannot find them.
            var loose = scene.Create("Loose");
            foreach (var limb in Limbs)
            {
                var part = scene.Create(limb, e.rig);
                typeof(enemy_controll).GetField(limb + "r")!.SetValue(e, part.AddComponent<RigidBody>());
                var shape = loose.AddComponent<SphereCollider>();
                // Starting disabled, a collider that ragmix switched on through its field would
                // show up in the check below.
                shape.Enabled = false;
                typeof(enemy_controll).GetField(limb + "c")!.SetValue(e, shape);
            }
        }));
        engine.Start("Bare");
        engine.RunFrame(JetpackLevel.Frame);

        // Bodies and colliders are handled apart: the limb bodies are freed although the rig has
        // no collider, and the limb colliders stay off. The scene assigns no head or spine fields,
        // so ragmix has to manage without them.
        e.ragmix();

        foreach (var limb in Limbs)
        {
            Assert.False(Shape(e, limb + "c").Enabled);
            Assert.False(Body(e, limb + "r").IsKinematic);
        }
    }

    /// <summary>
    /// The calls run from left to right and only the final state counts. Repeating a stop changes
    /// nothing, and a stop that comes before its hit does not suppress that hit. The normal and the
    /// final reaction each return to an idle state of their own.
    /// </summary>
    [Theory]
    [InlineData("enemyhitvoi", "hit")]
    [InlineData("enemyhitvoi,enemyhitvoistop", "idle")]
    [InlineData("enemyhitfinal", "hitfinal")]
    [InlineData("enemyhitfinal,enemyhitfinalstop", "idlefinal")]
    [InlineData("enemyhitfinal,enemyhitfinalstop,enemyhitfinalstop,enemyhitfinalstop", "idlefinal")]
    [InlineData("enemyhitfinalstop,enemyhitfinal", "hitfinal")]
    public void Hit_reactions_pick_the_enemy_animation(string calls, string state)
    {
        var level = JetpackLevel.Start();
        foreach (var call in calls.Split(','))
        {
            // The methods are looked up by name, so renaming one breaks these cases when they run,
            // not when they compile.
            typeof(enemy_controll).GetMethod(call)!.Invoke(level.Enemy, null);
            // Gives the animator time to change state before the next call.
            level.Seconds(0.1f);
        }

        Assert.Equal(state, level.Enemy.enemyAni.State);
    }
}
