using System.Numerics;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Tests.ColourRunner;

/// <summary>
/// A bare colour runner scene: the hero with its run and its materials, a gauge, the ship and the end
/// panels, and nothing on the track. Tests place what they need and hand the hero its trigger entries.
/// </summary>
internal sealed class ColourRunnerRig
{
    public const float Frame = 1f / 60;

    public readonly Material[] Colours =
        Enumerable.Range(1, 5).Select(i => new Material("colour" + i, new Colour(i / 5f, 0, 0))).ToArray();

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

    readonly Action<ColourRunnerRig, Scene>? extra;

    /// <param name="colourHero">
    /// False lays out the run alone, as a food runner level has it, loaded after a colour runner scene
    /// whose hero is still in the registry.
    /// </param>
    public ColourRunnerRig(Action<ColourRunnerRig, Scene>? extra = null, bool colourHero = true)
    {
        this.extra = extra;
        Engine = new Tapline.Platform.Engine(new SceneCatalog()
            .Add("Before", s => Build(s, true))
            .Add("Rig", s => Build(s, colourHero)));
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

    void Build(Scene scene, bool colourHero)
    {
        LevelShell.Add(scene, Clips.RunnerMusic);
        Hero = scene.Create("Hero");
        Hero.Tag = "charcter";
        Hero.Position = new Vector3(1, 0.9f, 0);
        Hero.AddComponent<AnimationController>();
        Run = Hero.AddComponent<Movement>();
        Run.movementSpeed = 7;
        Run.RotationSpeed = 60;
        Run.Bullet_Emitter = scene.Create("Emitter", Hero);
        Run.Bullet = Template(scene, "Shot", "Bullet");
        Run.Bulletexp = Template(scene, "BlastShot", "Bulletexpo");
        Run.successui = Hidden(scene, "Success");
        Run.failui = Hidden(scene, "Fail");
        Run.Ceffect = Hidden(scene, "Celebration");
        if (colourHero) AddColourHero(scene);

        var gauge = scene.Create("Gauge");
        GaugeImage = gauge.AddComponent<Image>();
        GaugeImage.Sprite = "start";
        Gauge = gauge.AddComponent<full_can>();
        var g = Gauge;
        (g.can0, g.can1, g.can2, g.can3, g.can4, g.can5) = ("can0", "can1", "can2", "can3", "can4", "can5");
        (g.can6, g.can7, g.can8, g.can9, g.can10, g.can11) = ("can6", "can7", "can8", "can9", "can10", "can11");
        extra?.Invoke(this, scene);
    }

    void AddColourHero(Scene scene)
    {

        HeroScript = Hero.AddComponent<chngemat>();
        var h = HeroScript;
        (h.Material1, h.Material2, h.Material3, h.Material4, h.Material5) = (Colours[0], Colours[1], Colours[2], Colours[3], Colours[4]);
        h.head = Renderer(scene, "Head");
        h.body = Renderer(scene, "Body");
        h.hitnow = scene.Create("Hit", Hero).AddComponent<ParticleEffect>();
        h.stars = scene.Create("Stars", Hero).AddComponent<ParticleEffect>();
        h.run = scene.Create("RunDust", Hero);
        h.charbody = h.body.Owner;
        Ship = scene.Create("Ship");
        Ship.Position = new Vector3(0, -2, 50);
        h.ship = Ship;
        h.shipdoor = scene.Create("DoorOpen", Ship);
        h.shipdoor2 = Hidden(scene, "DoorClosed");
        h.shipeffect = Hidden(scene, "Thrusters");
        h.camera = scene.Create("Camera");
        h.camera.Position = new Vector3(2, 5, -7);
        h.runclick = scene.Create("Hint");
        h.dimText = scene.Create("Diamonds").AddComponent<TextLabel>();
    }

    MeshRenderer Renderer(Scene scene, string name)
    {
        var r = scene.Create(name, Hero).AddComponent<MeshRenderer>();
        r.Material = Colours[0];
        return r;
    }

    static SceneObject Hidden(Scene scene, string name)
    {
        var o = scene.Create(name);
        o.SetActive(false);
        return o;
    }

    public static SceneObject Template(Scene scene, string name, string tag)
    {
        var t = scene.CreateTemplate(name);
        t.Tag = tag;
        return t;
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
