namespace Tapline.LevelBench;

/// <summary>
/// A level measured: its scene, the input script that plays it through (paths from the repository root),
/// and how long its play-through lasts; every run goes on past that ending.
/// </summary>
internal sealed record Level(string Scene, string? Script, double PlaySeconds, bool EndsByQuitting = false)
{
    /// <summary>How long a measured run goes on past the end of the play-through.</summary>
    public const double PastTheEnding = 60;

    public double RunSeconds => PlaySeconds + PastTheEnding;

    /// <summary>
    /// The script as the bench plays it: without its last line where that quits the game (the menu's round
    /// trip ends on the quit button), so that the run goes on past the ending like every other level's.
    /// Written beside the other files of the run; null for a level played without input.
    /// </summary>
    public string? ScriptToPlay(string root, string folder)
    {
        if (Script == null) return null;
        var lines = File.ReadAllLines(Path.Combine(root, Script)).ToList();
        if (EndsByQuitting) lines.RemoveAt(lines.FindLastIndex(l => l.Trim().Length > 0 && !l.TrimStart().StartsWith('#')));
        var path = Path.Combine(folder, Scene + ".txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}

internal static class Levels
{
    /// <summary>Scripts live beside the tests that play them.</summary>
    public static readonly Level[] All =
    {
        new("Menu", "tests/Tapline.Tests/Shell/scripts/round_trip_and_quit.txt", 2, EndsByQuitting: true),
        new("Level", null, 20),
        new("003", "tests/Tapline.Tests/ColourRunner/scripts/003_ship_with_three_drops.txt", 32),
        new("004", "tests/Tapline.Tests/ColourRunner/scripts/004_ship_with_three_drops.txt", 35),
        new("005", "tests/Tapline.Tests/RollCollect/scripts/roll_005_to_the_hole.txt", 17),
        new("006", "tests/Tapline.Tests/RollCollect/scripts/roll_006_to_the_hole.txt", 24),
        new("007", "tests/Tapline.Tests/Jetpack/scripts/tap_and_glide.txt", 20),
        new("Main", "tests/Tapline.Tests/Jetpack/scripts/punch_grab_final_flight.txt", 24),
        new("001", "tests/Tapline.Tests/FoodRunner/scripts/food_dance.txt", 90),
        new("002", "tests/Tapline.Tests/FoodRunner/scripts/food_ship.txt", 90),
    };
}
