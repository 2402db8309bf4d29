namespace Tapline.LevelBench;

/// <summary>The play-throughs measured: a scene, the input script that plays it, and how long to run.</summary>
internal sealed record Level(string Scene, string? Script, double Seconds);

internal static class Levels
{
    /// <summary>Scripts live beside the tests that play them; paths are from the repository root.</summary>
    public static readonly Level[] All =
    {
        new("Menu", "tests/Tapline.Tests/Shell/scripts/round_trip_and_quit.txt", 20),
        new("Level", null, 20),
        new("003", "tests/Tapline.Tests/ColourRunner/scripts/003_ship_with_three_drops.txt", 32),
        new("004", "tests/Tapline.Tests/ColourRunner/scripts/004_ship_with_three_drops.txt", 35),
        new("005", "tests/Tapline.Tests/RollCollect/scripts/roll_005_to_the_hole.txt", 17),
        new("006", "tests/Tapline.Tests/RollCollect/scripts/roll_006_to_the_hole.txt", 24),
        new("Main", "tests/Tapline.Tests/Jetpack/scripts/punch_grab_final_flight.txt", 24),
        new("001", "tests/Tapline.Tests/FoodRunner/scripts/food_dance.txt", 90),
        new("002", "tests/Tapline.Tests/FoodRunner/scripts/food_ship.txt", 90),
    };
}
