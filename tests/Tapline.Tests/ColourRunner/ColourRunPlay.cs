using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.ColourRunner;

/// <summary>Plays a colour runner level headless from an input script at 60 frames a second, watching every frame.</summary>
internal sealed class ColourRunPlay
{
    public const float Frame = 1f / 60;

    public Tapline.Platform.Engine Engine { get; }
    public Scene Scene => Engine.Scene;
    public chngemat Hero => Engine.Scene.FindComponent<chngemat>()!;
    public Movement Run => Engine.Scene.FindComponent<Movement>()!;
    public full_can Gauge => Engine.Scene.FindComponent<full_can>(includeHidden: true)!;
    public double Time => Engine.Clock.TimeExact;

    ColourRunPlay(string scene) => (Engine = GameScenes.CreateEngine(PreferenceStore.InMemory())).Start(scene);

    /// <summary>Runs the script file for the given seconds, calling the watcher after every frame.</summary>
    public static ColourRunPlay Play(string scene, string script, float seconds, Action<ColourRunPlay>? watch = null)
    {
        var play = new ColourRunPlay(scene);
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "ColourRunner", "scripts", script));
        var player = new InputScriptPlayer(InputScript.Parse(text));
        while (play.Engine.Clock.UnscaledTimeExact < seconds)
        {
            play.Engine.RunFrame(Frame, player.EventsForNextFrame(play.Engine));
            watch?.Invoke(play);
        }
        return play;
    }

    public bool Dying => Hero.Owner.GetComponent<AnimationController>()!.GetBool("die");

    public SceneObject Object(string path) => Scene.Find(path)!;
    public bool Shown(string path) => Object(path).ActiveSelf;
}
