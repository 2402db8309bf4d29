namespace Tapline.Playtest;

/// <summary>
/// A level the bot can play: its scene, how it is played, the titles of the panels that end it, and the tag
/// of its hero (what the player watches to see that the game moves on).
/// </summary>
public sealed record PlayableLevel(string Scene, Func<ILevelPolicy> Policy, string[] WinTitles, string[] LossTitles, string HeroTag);

/// <summary>Every level of the game with its policy; a kind of level slots in here with its policy and its end panels.</summary>
public static class Levels
{
    static readonly string[] FoodWins = { "GREAT!", "BON VOYAGE!" };
    static readonly string[] FoodLosses = { "TOO BAD!", "OOPS!" };
    static readonly string[] Complete = { "LEVEL COMPLETE!" };
    static readonly string[] ColourLosses = { "YOU LOST!" };
    static readonly string[] NoLoss = Array.Empty<string>();

    public static readonly PlayableLevel[] All =
    {
        new("001", () => new FoodRunnerPolicy(), FoodWins, FoodLosses, "charcter"),
        new("002", () => new FoodRunnerPolicy(), FoodWins, FoodLosses, "charcter"),
        new("003", () => new ColourRunnerPolicy(), Complete, ColourLosses, "charcter"),
        new("004", () => new ColourRunnerPolicy(), Complete, ColourLosses, "charcter"),
        new("005", () => new RollCollectPolicy(), Complete, NoLoss, "CollectedObj"),
        new("006", () => new RollCollectPolicy(), Complete, NoLoss, "CollectedObj"),
        new("007", () => new JetpackPolicy(), Complete, NoLoss, "Player"),
        new("Main", () => new JetpackPolicy(), Complete, NoLoss, "Player"),
    };

    public static PlayableLevel Named(string scene) =>
        All.FirstOrDefault(l => l.Scene == scene)
        ?? throw new ArgumentException($"no play policy for scene '{scene}' (there are: {string.Join(", ", All.Select(l => l.Scene))})");
}
