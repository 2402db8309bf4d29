using Tapline.Platform;

namespace Tapline.Tests.Core;

/// <summary>Small engines built around one test scene, stepped at a fixed rate.</summary>
internal static class TestScenes
{
    public const float Frame = 1f / 60;

    public static Engine Start(SceneLayout layout, PreferenceStore? prefs = null, string name = "Test")
    {
        var engine = new Engine(new SceneCatalog().Add(name, layout), prefs);
        engine.Start(name);
        return engine;
    }

    public static void Frames(this Engine engine, int count, float dt = Frame)
    {
        for (int i = 0; i < count; i++) engine.RunFrame(dt);
    }
}
