using Tapline.Platform;
using static Tapline.Game.FoodLevel.Pick;

namespace Tapline.Game;

/// <summary>
/// The food runner's two levels. Both share the open run and the three fights; "001" ends with the
/// dance, "002" with the ship. Distances are along the track (z); a row lists its left, middle and right lane.
/// </summary>
internal static class FoodRunnerScene
{
    const float Fight1 = 150;
    const float FightSpacing = 64;
    /// <summary>Where the last fight's runner arrives: the dance, or the final run to the ship.</summary>
    const float Finish = Fight1 + 3 * FightSpacing;
    const float TrackEnd = Finish + 110;

    public static void Dance(Scene scene)
    {
        var level = OpenRunAndFights(scene);
        level.DanceEnd(Finish);
    }

    public static void Ship(Scene scene)
    {
        var level = OpenRunAndFights(scene);
        level.Drops(Finish - 20, lane: 1, count: 3);
        level.ShipEnd(finalRunZ: Finish, shipZ: Finish + 24, diamonds: 12);
    }

    static FoodLevel OpenRunAndFights(Scene scene)
    {
        var level = new FoodLevel(scene);
        level.Track(-10, TrackEnd);
        level.FallFloor(-10, TrackEnd + 40);

        level.FoodRow(14, Healthy, None, Junk);
        level.FoodRow(22, Healthy, Junk, None);
        level.FoodRow(30, Healthy, None, Junk);
        level.JumpPrompt(36, 8);
        level.Wall(42);
        level.FoodRow(50, Healthy, Healthy, Junk);
        level.Line(56);
        level.FoodRow(62, Healthy, None, Junk);
        level.Drops(68, lane: 1, count: 3);
        level.Gate(80);
        level.FoodRow(96, Healthy, Junk, Junk);
        level.FailHole(108, 10, side: 1);
        level.FoodRow(118, Healthy, None, Junk);
        level.Wall(126);
        level.FastTapPrompt(134);
        level.Zone("fightready", 138, 1);

        for (int fight = 1; fight <= 3; fight++)
        {
            float zone = Fight1 + (fight - 1) * FightSpacing;
            level.Fight(fight, zone);
            level.FoodRow(zone + 46, Healthy, Healthy, Healthy); // a snack on the way to the next fight
            level.FoodRow(zone + 52, Healthy, Healthy, Healthy);
        }
        return level;
    }
}
