using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Window;

/// <summary>
/// Where the interface sits against the world and from level to level: nothing on the screen covers the
/// hero as a level starts, every level has the same back button in the same corner, reachable over its
/// end panels, and each act reads the same word wherever it is offered.
/// </summary>
public sealed class ScreenLayoutTests
{
    static readonly Vector2 Screen = new(540, 960);
    /// <summary>The idle pose sways the arms a little past the figure's rest shape.</summary>
    const float PoseMargin = 8;

    static readonly string[] LevelScenes = { "001", "002", "003", "004", "005", "006", "007", "Main" };
    public static TheoryData<string> Levels() => new(LevelScenes);

    static Engine FirstFrame(string scene)
    {
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory());
        engine.Start(scene);
        engine.RunFrame(1f / 60);
        return engine;
    }

    /// <summary>The screen rectangle (origin top left) that the meshes of an object and its children cover.</summary>
    static ScreenRect Projected(Scene scene, SceneObject thing)
    {
        var cam = scene.MainCamera!;
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var r in thing.GetComponentsInChildren<MeshRenderer>())
            foreach (var v in r.Mesh.Vertices)
                if (cam.WorldToScreenPoint(Vector3.Transform(v, r.Owner.WorldMatrix), Screen) is { } p)
                {
                    (left, right) = (MathF.Min(left, p.X), MathF.Max(right, p.X));
                    (top, bottom) = (MathF.Min(top, Screen.Y - p.Y), MathF.Max(bottom, Screen.Y - p.Y));
                }
        return new ScreenRect(left - PoseMargin, top - PoseMargin, right - left + 2 * PoseMargin, bottom - top + 2 * PoseMargin);
    }

    static bool Overlap(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>A veil over the whole screen dims the world; it hides nothing.</summary>
    static bool Veil(Widget w) => w.Rect.Width * w.Rect.Height > 0.8f * Screen.X * Screen.Y;

    [Theory]
    [InlineData("001", "Hero")]
    [InlineData("002", "Hero")]
    [InlineData("003", "Hero")]
    [InlineData("004", "Hero")]
    [InlineData("005", "FirstPlayer")]
    [InlineData("006", "FirstPlayer")]
    [InlineData("007", "Hero")]
    public void Nothing_on_the_screen_covers_the_hero_as_a_level_starts(string scene, string hero)
    {
        var engine = FirstFrame(scene);
        var bounds = Projected(engine.Scene, engine.Scene.AllObjects().First(o => o.Name == hero));
        Assert.InRange(bounds.Height, 20, Screen.Y / 2);
        var covering = engine.Scene.Interface.InDrawOrder()
            .Where(w => !Veil(w) && Overlap(w.Rect, bounds))
            .Select(w => $"{w.Owner.Path} {w.Rect}")
            .ToList();
        Assert.True(covering.Count == 0, $"{scene}: the hero at {bounds} is covered by " + string.Join("; ", covering));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_has_the_back_button_in_the_same_corner_and_on_top_of_its_end_panels(string scene)
    {
        var engine = FirstFrame(scene);
        var corner = LevelShell.BackCorner;
        Assert.Equal(engine.Scene.Interface.HitTest(corner.Centre), Back(engine));
        foreach (var veil in engine.Scene.AllObjects().Where(o => !o.ActiveSelf && o.GetComponent<Panel>() is { } p && Veil(p)).ToList())
            veil.SetActive(true);
        Assert.Equal(engine.Scene.Interface.HitTest(corner.Centre), Back(engine));

        static Button Back(Engine engine)
        {
            var back = engine.Scene.AllObjects().Select(o => o.GetComponent<Button>()).OfType<Button>()
                .Single(b => b.Rect == LevelShell.BackCorner);
            Assert.Equal(("<", nameof(LeaveLevel.back)), (back.Label, back.HandlerMethod));
            Assert.IsType<LeaveLevel>(back.HandlerScript);
            return back;
        }
    }

    /// <summary>What a level's button does for the player, told by what it is bound to.</summary>
    static string? Act(Button b) => (b.HandlerScript, b.HandlerMethod) switch
    {
        (GameManger, nameof(GameManger.restart)) => "again",
        (GameManger, var m) when m.StartsWith("selectlevel", StringComparison.Ordinal) => "next",
        // the jetpack run's panel leads on to the next run, with the coins it earned to spend
        (Characters_controll, nameof(Characters_controll.restart)) => "next",
        _ => null,
    };

    [Fact]
    public void Each_act_reads_one_word_in_every_level()
    {
        var words = new Dictionary<string, HashSet<string>>();
        foreach (var scene in LevelScenes)
            foreach (var b in FirstFrame(scene).Scene.AllObjects().Select(o => o.GetComponent<Button>()).OfType<Button>())
                if (Act(b) is { } act && !(b.Label.Length == 0 && b.Icon.Length > 0))
                {
                    if (!words.TryGetValue(act, out var seen)) words[act] = seen = new HashSet<string>();
                    seen.Add(b.Label);
                }
        Assert.Equal(new[] { "again", "next" }, words.Keys.Order());
        Assert.All(words, w => Assert.True(w.Value.Count == 1, $"{w.Key} reads {string.Join(", ", w.Value)}"));
    }
}
