using System.Numerics;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.ColourRunner;

/// <summary>
/// A colour runner scene built from the levels' own kit: the hero with its run and its materials, the
/// gauge, the end panels and the ship far ahead, on an empty track. Tests place what they need and hand
/// the hero its trigger entries.
/// </summary>
internal sealed class ColourRunnerRig
{
    public const float Frame = 1f / 60;

    public Tapline.Platform.Engine Engine { get; }
    public Scene Scene => Engine.Scene;
    public SceneObject Hero { get; private set; }
    public chngemat HeroScript { get; private set; }
    public Movement Run { get; private set; }
    public full_can Gauge { get; private set; }
    public Image GaugeImage { get; private set; }
    public SceneObject Ship { get; private set; }
    public SceneObject SuccessPanel => Run.successui;
    public SceneObject FailPanel => Run.failui;
    public AnimationController Poses => Hero.GetComponent<AnimationController>()!;
    /// <summary>The level kit the scene was built with, for tests that place its pieces.</summary>
    public ColourRunnerKit Kit { get; private set; }
    /// <summary>The hero's five colours, from unhurt to the last step before it is out.</summary>
    public Material[] Colours => [HeroScript.Material1, HeroScript.Material2, HeroScript.Material3, HeroScript.Material4, HeroScript.Material5];

    readonly Action<ColourRunnerRig, Scene>? extra;

    /// <param name="colourHero">
    /// False loads a food runner level, whose run has no colour hero, after a colour runner scene whose
    /// hero is still in the registry.
    /// </param>
    public ColourRunnerRig(Action<ColourRunnerRig, Scene>? extra = null, bool colourHero = true)
    {
        this.extra = extra;
        Engine = new Tapline.Platform.Engine(new SceneCatalog()
            .Add("Before", Build)
            .Add("Rig", colourHero ? Build : RunAlone));
        if (!colourHero)
        {
            Engine.Start("Before");
            Engine.RunFrame(Frame);
            Engine.Scenes.Load("Rig");
            Engine.RunFrame(Frame);
        }
        else Engine.Start("Rig");
        Engine.RunFrame(Frame);
    }

    void Build(Scene scene)
    {
        var shell = LevelShell.Add(scene, Clips.RunnerMusic);
        var kit = Kit = new ColourRunnerKit(scene, shell, nameof(GameManger.selectlevel04));
        kit.Track(-6, 400);
        (Hero, HeroScript, Run) = (kit.Hero, kit.HeroScript, kit.Run);
        Ship = kit.Finish(300, 0);
        var gauge = scene.Find("Canvas/FuelGauge")!;
        (Gauge, GaugeImage) = (gauge.GetComponent<full_can>()!, gauge.GetComponent<Image>()!);
        // A picture the gauge never shows, so that a test sees whether the gauge set one.
        GaugeImage.Sprite = "start";
        extra?.Invoke(this, scene);
    }

    void RunAlone(Scene scene)
    {
        FoodRunnerScene.Dance(scene);
        Hero = scene.AllObjects().First(o => o.Tag == "charcter");
        Run = Hero.GetComponent<Movement>()!;
    }

    /// <summary>An object with the tag and a trigger, far from everything, handed to the receiver as a trigger entry.</summary>
    public SceneObject Enter(SceneObject receiver, string tag)
    {
        var other = Scene.Create("Touch " + tag);
        other.Tag = tag;
        other.Position = new Vector3(1000, 1000, 1000);
        var box = other.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        Scene.Moments.Contact(receiver, Moment.TriggerEnter, box, null);
        return other;
    }

    public SceneObject EnterHero(string tag) => Enter(Hero, tag);

    public void Press(SceneObject obj) => Scene.Moments.Pointer(obj, Moment.PointerPressed);

    public void Frames(int count, IReadOnlyList<InputEvent>? input = null)
    {
        for (int i = 0; i < count; i++) Engine.RunFrame(Frame, input);
    }

    /// <summary>Runs whole frames until the given game time has passed since now.</summary>
    public void Seconds(float seconds)
    {
        double until = Engine.Clock.TimeExact + seconds - 1e-6;
        while (Engine.Clock.TimeExact < until) Engine.RunFrame(Frame);
    }
}
