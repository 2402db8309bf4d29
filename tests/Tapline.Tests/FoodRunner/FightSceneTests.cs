using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

/// <summary>The fights of the real food runner level, checked where players met their faults.</summary>
public class FightSceneTests
{
    const float Frame = TappedRun.Frame;
    /// <summary>A thrown food touches the hero within the hero's radius and its own.</summary>
    const float Reach = 0.4f + 0.3f;

    [Fact]
    public void In_every_fight_a_throw_nobody_swings_at_ends_inside_the_standing_hero()
    {
        var ends = new Dictionary<int, List<float>>();
        var seen = new HashSet<SceneObject>();
        TappedRun.Play("001", 0.45, 150, engine =>
        {
            var hero = charcter_food.Static;
            foreach (var food in engine.Scene.Roots.Where(o => o.CompareTag("foodenemy") && seen.Add(o)).ToList())
            {
                var hand = enemyanimation.Static.Bullet_Emitter;
                var end = hand.Position + hand.Forward * 20;
                int fight = hero.Owner.Position.Z < 200 ? 1 : hero.Owner.Position.Z < 260 ? 2 : 3;
                (ends.TryGetValue(fight, out var list) ? list : ends[fight] = new()).Add(Vector2.Distance(new(end.X, end.Z), new(hero.Owner.Position.X, hero.Owner.Position.Z)));
            }
        });
        Assert.Equal(new[] { 1, 2, 3 }, ends.Keys.Order());
        foreach (var (fight, misses) in ends) Assert.All(misses, m => Assert.True(m < Reach, $"fight {fight}: a throw ends {m} from the hero"));
    }

    /// <summary>Meters start extra wind-ups at any moment; the enemy must stay open to food sent back, and never eat its own throws.</summary>
    [Fact]
    public void However_the_wind_ups_overlap_the_enemy_eats_only_food_sent_back_to_it()
    {
        var engine = IntoFirstFight();
        var (hero, enemy, body) = (charcter_food.Static, enemyanimation.Static, enemyshape.Static);
        var mouth = enemy.Owner.GetComponent<Collider>()!;
        double start = engine.Clock.TimeExact;
        var extraWindUps = new Queue<double>(new[] { 0.5, 1.3 });
        bool alwaysOpen = true;
        while (engine.Clock.TimeExact < start + 7)
        {
            if (extraWindUps.TryPeek(out var at) && engine.Clock.TimeExact - start >= at)
            {
                extraWindUps.Dequeue();
                enemy.shootanimy();
            }
            hero.hitbywepon = true; // the hero holds a caught food: the throws pass it and lie there
            engine.RunFrame(Frame);
            alwaysOpen &= mouth.Enabled;
        }
        Assert.True(alwaysOpen, "the enemy's collider was switched off");
        Assert.Equal(0f, body.fatnow);
        foodscr.Static.foodmidle();
        for (int f = 0; f < 100; f++) engine.RunFrame(Frame);
        Assert.Equal(body.fatplus, body.fatnow);
    }

    /// <summary>A swinging hero's own collider is off; falling off the end of the track must still reach the fall floor.</summary>
    [Fact]
    public void A_hero_that_leaves_the_track_mid_swing_falls_onto_the_fall_floor_and_sees_the_fall_panel()
    {
        var engine = IntoFirstFight();
        var hero = charcter_food.Static;
        hero.Owner.Position = new Vector3(0, 0, 470); // past the end of the track
        for (int f = 0; f < 240 && !Movement.Static.failui.ActiveSelf; f++)
            engine.RunFrame(Frame, f % 15 == 0 ? new[] { new InputEvent(InputEventKind.PointerDown, new Vector2(270, 140)) } : new[] { new InputEvent(InputEventKind.PointerUp) });
        Assert.True(Movement.Static.failui.ActiveSelf);
        Assert.True(hero.Owner.Position.Y > -15, "the hero fell on past the fall floor");
        Assert.Equal("you fell off the track!", engine.Scene.AllObjects().Single(o => o.Name == "Fall Reason").GetComponent<TextLabel>()!.Text);
    }

    /// <summary>The level after one tap, at the first moment of the first fight's fast motion.</summary>
    public static Tapline.Platform.Engine IntoFirstFight(PreferenceStore? prefs = null)
    {
        var engine = GameScenes.CreateEngine(prefs ?? PreferenceStore.InMemory());
        engine.Start("001");
        engine.RunFrame(Frame, new[] { new InputEvent(InputEventKind.PointerDown, new Vector2(270, 140)) });
        engine.RunFrame(Frame, new[] { new InputEvent(InputEventKind.PointerUp) });
        while (engine.Clock.TimeScale == 1) engine.RunFrame(Frame);
        return engine;
    }
}
