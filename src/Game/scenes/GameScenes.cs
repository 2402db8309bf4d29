using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Every scene of the game by name, and the project settings every scene shares.</summary>
public static class GameScenes
{
    public const string Menu = "Menu";

    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(Menu, MenuScene.Build)
        .Add("Level", LevelSelectScene.Build)
        .Add("001", FoodRunnerScene.Dance)
        .Add("002", FoodRunnerScene.Ship)
        .Add("003", PlaceholderScenes.Level("COLOUR RUSH", Clips.RunnerMusic))
        .Add("004", PlaceholderScenes.Level("COLOUR FLIGHT", Clips.RunnerMusic))
        .Add("005", PlaceholderScenes.Level("ROLL UP", Clips.CollectMusic))
        .Add("006", PlaceholderScenes.Level("ROLL AND DROP", Clips.CollectMusic))
        .Add("007", PlaceholderScenes.Level("JETPACK PUNCH", Clips.JetpackMusic))
        .Add("Main", PlaceholderScenes.Level("JETPACK PUNCH", Clips.JetpackMusic));

    /// <summary>Project-wide configuration: physics layers and their collisions.</summary>
    public static void Configure(Engine engine)
    {
        FoodRunnerLayers.Configure(engine.Physics);
    }

    /// <summary>An engine with the game's scenes and settings, not yet started.</summary>
    public static Engine CreateEngine(PreferenceStore? prefs = null, LocalClock? clock = null, int seed = 0)
    {
        var engine = new Engine(Catalog(), prefs, clock, seed);
        Configure(engine);
        return engine;
    }
}
