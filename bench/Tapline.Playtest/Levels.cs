namespace Tapline.Playtest;

/// <summary>A level the bot can play: its scene, how it is played, and the titles of the panels that end it.</summary>
public sealed record PlayableLevel(string Scene, Func<ILevelPolicy> Policy, string[] WinTitles, string[] LossTitles);

/// <summary>The levels with a policy; a kind of level slots in here with its policy and its end panels.</summary>
public static class Levels
{
    static readonly string[] FoodWins = { "GREAT!", "BON VOYAGE!" };
    static readonly string[] FoodLosses = { "TOO BAD!", "OOPS!" };

    public static readonly PlayableLevel[] All =
    {
        new("001", () => new FoodRunnerPolicy(), FoodWins, FoodLosses),
        new("002", () => new FoodRunnerPolicy(), FoodWins, FoodLosses),
    };

    public static PlayableLevel Named(string scene) =>
        All.FirstOrDefault(l => l.Scene == scene)
        ?? throw new ArgumentException($"no play policy for scene '{scene}' yet (there are: {string.Join(", ", All.Select(l => l.Scene))})");
}
