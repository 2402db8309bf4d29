using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.FoodRunner;

/// <summary>The fights of the real food runner level, checked where players met their faults.</summary>
public class FightSceneTests
{
    const float Frame = 1f / 60;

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
