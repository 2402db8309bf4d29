/*
 * Checks how the shown blend weights of the hero's and the enemy's bodies follow the target
 * numbers in their shape scripts, and how flashes, food and the explosion change those targets or
 * the body. Each test starts its own FoodRig, writes a target or calls an effect on Shape or
 * FoeShape, advances the game with Frames or For, and then reads the result back through Weight.
 * Index 0 is the fat shape; index 1 is the hero's muscle shape or the enemy's slim one. Weights
 * move by a small step per frame, so a test has to run enough frames before it compares.
 */
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

public class BodyBlendTests
{
    [Theory]
    [InlineData(0, 36, 0, 35)]
    [InlineData(36, 0, 36, 1)]
    public void The_shown_weight_trails_its_target_by_one_step(float from, float to, float first, float last)
    {
        var rig = FoodRig.Start();
        rig.Shape.fatnow = from;
        // Forty frames are more than the 36 steps needed, so the body has settled before the
        // target changes.
        rig.Frames(40);
        rig.Shape.fatnow = to;
        var shown = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            rig.Frames(1);
            shown.Add(rig.Weight(rig.Body, 0));
        }
        float step = Math.Sign(to - from);
        // 36 values one step apart, then four repeats of the last, match the 40 samples. Rising
        // gives 0, 1 ... 35 and stays at 35; falling gives 36, 35 ... 1 and stays at 1.
        var expected = Enumerable.Range(0, 36).Select(i => first + step * i).Concat(Enumerable.Repeat(last, 4));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void The_muscle_shape_moves_on_its_own_index()
    {
        var rig = FoodRig.Start();
        rig.Shape.muslenow = 10;
        rig.Frames(20);
        Assert.Equal((0f, 9f), (rig.Weight(rig.Body, 0), rig.Weight(rig.Body, 1)));
    }

    [Fact]
    public void A_red_flash_swells_the_fat_target_for_a_fifth_of_a_second_and_bars_death_for_twice_that()
    {
        var rig = FoodRig.Start();
        rig.Shape.fatnow = 36;
        rig.Shape.fateffectred();
        // The flash adds 50 at once: 36 + 50 = 86.
        Assert.Equal((86f, false), (rig.Shape.fatnow, rig.Shape.candie));
        rig.Shape.fatnow += 36; // junk eaten during the flash is kept
        // The flash takes back its own 50 and does not restore the old value: 86 + 36 - 50 = 72.
        rig.For(0.21f);
        Assert.Equal((72f, false), (rig.Shape.fatnow, rig.Shape.candie));
        Assert.Same(rig.Normal, rig.Shape.body.Material);
        // 0.41 s have now passed since the flash, just beyond the 0.4 s in which death is barred.
        rig.For(0.2f);
        Assert.True(rig.Shape.candie);
    }

    [Fact]
    public void Overlapping_flashes_add_up_and_the_first_to_end_rearms_death()
    {
        var rig = FoodRig.Start();
        rig.Shape.fateffectred();
        rig.For(0.1f);
        rig.Shape.fateffectgreen();
        Assert.Equal((50f, 50f), (rig.Shape.fatnow, rig.Shape.muslenow));
        // At 0.42 s the red flash's 0.4 s bar has run out, while the green one, begun at 0.1 s,
        // would hold until 0.5 s by itself. Both swellings have ended by then, at about 0.2 s and
        // 0.3 s.
        rig.For(0.32f);
        Assert.True(rig.Shape.candie);
        Assert.Equal((0f, 0f), (rig.Shape.fatnow, rig.Shape.muslenow));
    }

    [Fact]
    public void The_g_key_plays_the_green_flash()
    {
        var rig = FoodRig.Start();
        rig.Engine.RunFrame(FoodRig.Frame, new[] { new InputEvent(InputEventKind.KeyDown, Key: "g") });
        Assert.Equal(50f, rig.Shape.muslenow);
        Assert.Same(rig.Green, rig.Shape.body.Material);
    }

    [Fact]
    public void The_enemy_only_fattens_until_its_final_phase()
    {
        var rig = FoodRig.Start();
        rig.FoeShape.fatnow = 7;
        rig.Frames(20);
        float reached = rig.Weight(rig.EnemyBody, 0);
        // A rising weight may stop up to 0.7 short of its target, hence 7 - 0.7 = 6.3; the extra
        // 0.001 absorbs float rounding.
        Assert.InRange(reached, 6.3f - 1e-3f, 7f);
        rig.FoeShape.fatnow = 0;
        rig.Frames(20);
        Assert.Equal(reached, rig.Weight(rig.EnemyBody, 0));
        rig.FoeShape.fatnow = 5;  // below what the body shows: it does not follow
        rig.Frames(20);
        Assert.Equal(reached, rig.Weight(rig.EnemyBody, 0));
    }

    [Fact]
    public void The_final_phase_hides_the_hat_and_raises_the_slim_shape_by_a_fifth_a_frame()
    {
        var rig = FoodRig.Start();
        rig.FoeShape.fatnow = 7;
        rig.Frames(20);
        rig.FoeShape.fatnow = 0;
        rig.FoeShape.finalblendvoid();
        Assert.False(rig.FoeShape.hat.ActiveSelf);
        rig.Frames(11);
        // Ten steps of 0.2 make 2.0 after eleven frames, because the shown weight runs one step
        // behind.
        Assert.Equal(2.0f, rig.Weight(rig.EnemyBody, 1), 3);
        // 600 steps of 0.2 would reach 120, so the range below also proves that the rise stops at
        // 100.
        rig.Frames(600);
        Assert.InRange(rig.Weight(rig.EnemyBody, 1), 99.5f, 100f);
        // the fat weight settles about its target, within one rise and one fall step
        Assert.InRange(rig.Weight(rig.EnemyBody, 0), -0.2f, 0.7f);
    }

    [Fact]
    public void Food_that_reaches_the_enemy_adds_its_growth_and_is_used_up()
    {
        var rig = FoodRig.Start(fatplus: 34);
        var food = rig.Touch(rig.EnemyBody, "foodenemy");
        // The second object differs in its tag, so a total of 34 and its survival show that the
        // tag decides what is eaten.
        var other = rig.Touch(rig.EnemyBody, "food");
        rig.Frames(1);
        Assert.Equal(34f, rig.FoeShape.fatnow);
        Assert.True(food.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void The_explosion_breaks_the_body_into_pieces_and_removes_it()
    {
        var rig = FoodRig.Start();
        // Fetched before the explosion destroys the body, since its Lifetime is needed afterwards.
        var explosion = rig.Body.GetComponent<MeshExplosion>()!;
        rig.Shape.StartExplosion();
        rig.Frames(1);
        Assert.True(rig.Body.IsDestroyed);
        Assert.Contains(rig.Scene.AllObjects(), o => o.Name == "Body piece");
        rig.For(explosion.Lifetime + 0.05f);
        Assert.DoesNotContain(rig.Scene.AllObjects(), o => o.Name == "Body piece");
    }
}
