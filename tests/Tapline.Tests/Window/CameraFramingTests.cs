using System.Numerics;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Window;

/// <summary>
/// The levels' cameras keep what matters in view at the moments a follow camera would lose it: the
/// colour runner's hero as it drops down a step and as it breaks through a wall, the roll-and-collect
/// hole as the spheres reach it, and the food runner's ship as it leaves.
/// </summary>
public sealed class CameraFramingTests
{
    const float Frame = 1f / 60;
    static readonly Vector2 Screen = new(540, 960);
    /// <summary>The colour runner's prompt stays on the screen along its bottom edge, up to this height from it.</summary>
    const float PromptBand = 960 * 0.12f;
    /// <summary>Frames in which a flying piece may cross the camera's line to the hero: a flicker, not a hidden hero.</summary>
    const int Moment = 6;

    /// <summary>Plays a level's recorded play-through headless, calling back after every frame.</summary>
    static void Play(string scene, string script, double seconds, Action<Scene> afterFrame)
    {
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory());
        engine.Start(scene);
        var player = new InputScriptPlayer(InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, script))));
        while (engine.Clock.UnscaledTimeExact < seconds)
        {
            engine.RunFrame(Frame, player.EventsForNextFrame(engine));
            afterFrame(engine.Scene);
        }
    }

    static Vector2? OnScreen(Scene scene, Vector3 world) =>
        scene.MainCamera!.WorldToScreenPoint(world, Screen) is { } p && p.X >= 0 && p.X <= Screen.X && p.Y >= 0 && p.Y <= Screen.Y ? p : null;

    /// <summary>Whether every mesh of an object and its children projects inside the screen.</summary>
    static bool WhollyOnScreen(Scene scene, SceneObject thing) =>
        thing.GetComponentsInChildren<MeshRenderer>().All(r => r.Mesh.Vertices.All(v => OnScreen(scene, Vector3.Transform(v, r.Owner.WorldMatrix)) != null));

    /// <summary>Whether the line of sight from one point to another passes through an object's box collider.</summary>
    static bool Crosses(SceneObject thing, Vector3 from, Vector3 to)
    {
        var box = thing.GetComponent<BoxCollider>()!;
        Vector3 a = thing.InverseTransformPoint(from) - box.Centre, b = thing.InverseTransformPoint(to) - box.Centre;
        Vector3 half = box.Size / 2, d = b - a;
        float enter = 0, leave = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = a[axis], step = d[axis], h = half[axis];
            if (MathF.Abs(step) < 1e-6f)
            {
                if (MathF.Abs(start) > h) return false;
                continue;
            }
            float t1 = (-h - start) / step, t2 = (h - start) / step;
            enter = MathF.Max(enter, MathF.Min(t1, t2));
            leave = MathF.Min(leave, MathF.Max(t1, t2));
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>The frames, with what stood in the way, in which something hid the colour runner's hero from the camera.</summary>
    static List<string> HiddenFrames(string scene, string script, Func<Scene, IEnumerable<SceneObject>> inTheWay, Func<Scene, bool> watching, double seconds)
    {
        var hidden = new List<string>();
        Play(scene, script, seconds, s =>
        {
            if (!watching(s)) return;
            var hero = s.FindComponent<chngemat>()!.Owner.Position;
            var camera = s.MainCamera!.Owner.Position;
            if (OnScreen(s, hero) is not { Y: > PromptBand }) hidden.Add($"{s.Engine.Clock.UnscaledTimeExact:0.00}s off screen or under the prompt");
            foreach (var thing in inTheWay(s).Where(t => Crosses(t, camera, hero)))
                hidden.Add($"{s.Engine.Clock.UnscaledTimeExact:0.00}s {thing.Path}");
        });
        return hidden;
    }

    [Theory]
    // the level, its play-through, and the first target on the lower road, which fires at the hero as it lands
    [InlineData("003", "ColourRunner/scripts/003_ship_with_three_drops.txt", "Target5")]
    [InlineData("004", "ColourRunner/scripts/004_ship_with_three_drops.txt", "Target5")]
    public void The_hero_dropping_to_the_lower_road_is_never_behind_the_upper_one_nor_the_road_ahead_out_of_view(string scene, string script, string ahead)
    {
        int dropFrames = 0;
        var lostAhead = new List<string>();
        bool Dropping(Scene s)
        {
            if (!s.FindComponent<chngemat>()!.Owner.GetComponent<AnimationController>()!.GetBool("droping")) return false;
            dropFrames++;
            if (OnScreen(s, s.Find(ahead)!.Position) == null) lostAhead.Add($"{s.Engine.Clock.UnscaledTimeExact:0.00}s");
            return true;
        }
        var hidden = HiddenFrames(scene, script, s => s.AllObjects().Where(o => o.Name.StartsWith("Track") && o.GetComponent<BoxCollider>() != null), Dropping, 20);
        Assert.True(dropFrames > 10, $"{scene}: the hero dropped for only {dropFrames} frames");
        Assert.True(hidden.Count == 0, $"{scene}: " + string.Join("; ", hidden));
        Assert.True(lostAhead.Count == 0, $"{scene}: {ahead} was off the screen at " + string.Join(", ", lostAhead));
    }

    [Theory]
    // the level, its play-through, when that has the hero back in the middle of the road before the wall, and
    // how far a drag then steers it aside, in pixels
    [InlineData("003", "ColourRunner/scripts/003_ship_with_three_drops.txt", 9.0, 0)]
    [InlineData("003", "ColourRunner/scripts/003_ship_with_three_drops.txt", 9.0, 25)]
    [InlineData("003", "ColourRunner/scripts/003_ship_with_three_drops.txt", 9.0, -50)]
    [InlineData("004", "ColourRunner/scripts/004_ship_with_three_drops.txt", 11.0, 0)]
    [InlineData("004", "ColourRunner/scripts/004_ship_with_three_drops.txt", 11.0, 50)]
    [InlineData("004", "ColourRunner/scripts/004_ship_with_three_drops.txt", 11.0, -25)]
    public void The_pieces_of_a_broken_wall_hide_the_hero_for_a_moment_at_most(string scene, string script, double steerAt, int aside)
    {
        static IEnumerable<SceneObject> Pieces(Scene s) => s.AllObjects().Where(o => o.Name.StartsWith("Piece") && o.Parent?.Name.StartsWith("WallPieces") == true);
        var played = InputScript.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, script))).Where(a => a.Time < steerAt).Select(InputScript.Format);
        var steered = Path.Combine(Path.GetTempPath(), $"tapline-wall-{scene}-{aside}.txt");
        File.WriteAllLines(steered, played.Append(FormattableString.Invariant($"{steerAt} drag 270 800 {270 + aside} 800 0.3")));
        int brokenFrames = 0;
        bool Broken(Scene s) => Pieces(s).Any() && ++brokenFrames > 0;
        List<string> hidden;
        try { hidden = HiddenFrames(scene, steered, Pieces, Broken, steerAt + 6); }
        finally { File.Delete(steered); }
        Assert.True(brokenFrames > 60, $"{scene}: the wall lay broken for only {brokenFrames} frames");
        Assert.True(hidden.Count <= Moment, $"{scene}, {aside} px aside: hidden {hidden.Count} times: " + string.Join("; ", hidden));
    }

    [Theory]
    [InlineData("005", "RollCollect/scripts/roll_005_to_the_hole.txt", 20)]
    [InlineData("006", "RollCollect/scripts/roll_006_to_the_hole.txt", 24)]
    public void A_roll_and_collect_level_ends_with_the_whole_hole_in_the_middle_of_the_screen(string scene, string script, double seconds)
    {
        Scene? last = null;
        Play(scene, script, seconds, s => last = s);
        var hole = last!.FindComponent<HoleScript>()!.Owner.Position;
        const float Rim = 3;
        foreach (var edge in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            Assert.True(OnScreen(last, hole + edge * Rim) != null, $"{scene}: the hole's rim towards {edge} is off the screen");
        var centre = OnScreen(last, hole)!.Value;
        Assert.InRange(centre.Y, Screen.Y * 0.25f, Screen.Y * 0.75f);
    }

    [Fact]
    public void The_ship_that_the_food_runner_boards_stays_in_view_as_it_leaves()
    {
        double? boarded = null;
        var lost = new List<string>();
        // until the end panel has come up over the scene
        const double Watched = 4;
        Play("002", "FoodRunner/scripts/food_ship.txt", 95, s =>
        {
            var ship = s.FindComponent<charcter_food>()!.shipdoor2;
            if (!ship.ActiveInHierarchy) return;
            double now = s.Engine.Clock.UnscaledTimeExact;
            boarded ??= now;
            if (now - boarded < Watched && !WhollyOnScreen(s, ship)) lost.Add($"{now - boarded:0.00}s after boarding");
        });
        Assert.NotNull(boarded);
        Assert.True(lost.Count == 0, "the ship was off the screen at " + string.Join(", ", lost.Take(5)));
    }
}
