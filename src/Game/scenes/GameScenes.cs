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
        .Add("003", Level003.Layout)
        .Add("004", Level004.Layout)
        .Add("005", Level005.Build)
        .Add("006", Level006.Build)
        .Add("007", JetpackScene.Build)
        .Add("Main", JetpackScene.Build)
        .Add(ArtKitScene.Name, ArtKitScene.Build)
        .Add(ArtKitPosesScene.Name, ArtKitPosesScene.Build);

    /// <summary>
    /// Project-wide configuration: physics layers and their collisions. The matrix is shared by every
    /// scene, so each level keeps to its own layers: 8 and 9 roll and collect, 24 to 31 the food runner,
    /// 16 to 19 the colour runner.
    /// </summary>
    public static void Configure(Engine engine)
    {
        FoodRunnerLayers.Configure(engine.Physics);
        ColourRunnerLayers.Configure(engine.Physics);
        // Dropped spheres fall through the roll-and-collect track into the pit below the hole.
        engine.Physics.IgnoreLayerCollision(CollectedObjController.DroppedSphereLayer, RollCollectKit.TrackLayer);
    }

    /// <summary>An engine with the game's scenes and settings, not yet started.</summary>
    public static Engine CreateEngine(PreferenceStore? prefs = null, LocalClock? clock = null, int seed = 0)
    {
        var engine = new Engine(Catalog(), prefs, clock, seed);
        Configure(engine);
        return engine;
    }
}
