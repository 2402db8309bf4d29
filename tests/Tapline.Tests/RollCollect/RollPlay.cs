using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.RollCollect;

/// <summary>Plays the roll-and-collect levels headless from their input scripts, at 60 frames a second.</summary>
internal static class RollPlay
{
    public const float Frame = 1f / 60;

    public static Engine Start(string scene)
    {
        var prefs = PreferenceStore.InMemory();
        prefs.SetString("_LastScene", GameScenes.Menu);
        var engine = GameScenes.CreateEngine(prefs);
        engine.Start(scene);
        return engine;
    }

    public static string Script(string name) =>
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "RollCollect", "scripts", name));

    /// <summary>The level's script up to an ending at a time, so that nothing is played after it.</summary>
    public static string EndingAt(string scriptName, string ending)
    {
        double at = double.Parse(ending.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        var before = InputScript.Parse(Script(scriptName)).Where(a => a.Time < at).Select(InputScript.Format);
        return string.Join("\n", before.Append(ending));
    }

    /// <summary>Runs the script and then the frames up to the given time, calling back after every frame.</summary>
    public static void Play(this Engine engine, string script, double untilSeconds, Action? afterFrame = null)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script));
        while ((!player.Finished || engine.Clock.UnscaledTimeExact < untilSeconds) && !engine.HasQuit)
        {
            engine.RunFrame(Frame, player.EventsForNextFrame(engine));
            afterFrame?.Invoke();
        }
    }

    public static T Find<T>(this Engine engine) where T : class => engine.Scene.FindComponent<T>(includeHidden: true)!;

    public static List<string> ScenesLoaded(this Engine engine) =>
        engine.Log.OfKind("scene-load").Select(e => (string)e["name"]!).ToList();

    /// <summary>Spheres that left the cluster through the hole.</summary>
    public static List<SceneObject> DroppedSpheres(this Engine engine) =>
        engine.Scene.AllObjects().Where(o => o.CompareTag("SphereObj") && o.Layer == CollectedObjController.DroppedSphereLayer).ToList();
}
