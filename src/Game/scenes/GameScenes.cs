using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Every scene of the game by name, and the project settings every scene shares.</summary>
public static class GameScenes
{
    public const string Menu = "Menu";

    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(Menu, PlaceholderScenes.Menu)
        .Add("005", Level005.Build);

    /// <summary>Project-wide configuration: physics layers and their collisions.</summary>
    public static void Configure(Engine engine)
    {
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
