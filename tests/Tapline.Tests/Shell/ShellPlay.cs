using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.Shell;

/// <summary>Plays the game's own scenes headless from input scripts, at 60 frames a second.</summary>
internal static class ShellPlay
{
    public const float Frame = 1f / 60;
    /// <summary>Frames run after the last scripted action, so that its scene load and the next frame's moments happen.</summary>
    const int SettleFrames = 5;

    /// <summary>A stand-in level beside the game's scenes, whatever the numbered levels have become.</summary>
    public const string StandIn = "Stand-in";

    public static Engine Start(string scene, PreferenceStore? prefs = null, Action<Engine>? beforeLoad = null)
    {
        var catalog = GameScenes.Catalog().Add(StandIn, PlaceholderScenes.Level("STAND-IN", Clips.RunnerMusic));
        var engine = new Engine(catalog, prefs ?? PreferenceStore.InMemory());
        GameScenes.Configure(engine);
        beforeLoad?.Invoke(engine);
        engine.Start(scene);
        return engine;
    }

    /// <summary>Runs the input script to its end and a few frames more.</summary>
    public static Engine Play(this Engine engine, string script)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script));
        while (!player.Finished && !engine.HasQuit) engine.RunFrame(Frame, player.EventsForNextFrame(engine));
        engine.Frames(SettleFrames);
        return engine;
    }

    public static Engine PlayFile(this Engine engine, string name) => engine.Play(File.ReadAllText(ScriptPath(name)));

    public static string ScriptPath(string name) => Path.Combine(AppContext.BaseDirectory, "Shell", "scripts", name);

    public static void Frames(this Engine engine, int count)
    {
        for (int i = 0; i < count && !engine.HasQuit; i++) engine.RunFrame(Frame);
    }

    /// <summary>The names of the scenes loaded so far, in order.</summary>
    public static List<string> ScenesLoaded(this Engine engine) =>
        engine.Log.OfKind("scene-load").Select(e => (string)e["name"]!).ToList();

    public static T Find<T>(this Engine engine) where T : class => engine.Scene.FindComponent<T>(includeHidden: true)!;

    public static Button Button(this Engine engine, string handler) =>
        engine.Scene.AllObjects().SelectMany(o => o.GetComponents<Button>()).Single(b => b.HandlerMethod == handler);

    public static IEnumerable<AudioSource> ControlledSources(this Engine engine) =>
        engine.Scene.AllObjects().Where(o => o.GetComponent<Sound_Controller>() != null).Select(o => o.GetComponent<AudioSource>()!);
}
