using System.Globalization;
using Tapline.Game;
using Tapline.Platform;
using Tapline.Tests.Reliability;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.RealPlay;

/// <summary>Replays are exact: one input script, seed, clock and settings end in one state, whichever process plays it.</summary>
public sealed class ReplayTests(ITestOutputHelper output) : IDisposable
{
    const string Clock = "2026-06-01T12:00:00";
    readonly string dir = Directory.CreateTempSubdirectory("tapline-replay").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Separate processes, because what differs between runs is what a process draws afresh: hash seeds
    /// and object hash codes.
    /// </summary>
    [Theory]
    [MemberData(nameof(MonkeyTests.Scenes), MemberType = typeof(MonkeyTests))]
    public void Seeded_random_play_ends_in_the_same_state_in_two_processes(string scene)
    {
        int seed = scene.GetHashCode(StringComparison.Ordinal) & 0xffff;
        double seconds = Soak.Pick(30, 120);
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllLines(script, RandomPlay(scene, seed, seconds));
        SameStateInTwoProcesses(scene, seed, seconds, script);
    }

    /// <summary>The play-throughs reach the endings, where most happens at once: a cluster collecting a crowd, a fight, a flight.</summary>
    [Theory]
    [InlineData("001", "FoodRunner/scripts/food_dance.txt", 40)]
    [InlineData("003", "ColourRunner/scripts/003_ship_with_three_drops.txt", 40)]
    [InlineData("005", "RollCollect/scripts/roll_005_to_the_hole.txt", 40)]
    [InlineData("006", "RollCollect/scripts/roll_006_to_the_hole.txt", 40)]
    [InlineData("007", "Jetpack/scripts/punch_grab_final_flight.txt", 30)]
    public void A_play_through_ends_in_the_same_state_in_two_processes(string scene, string script, double seconds) =>
        SameStateInTwoProcesses(scene, 7, seconds, Path.Combine(AppContext.BaseDirectory, script));

    /// <summary>The window steps a scripted run as the headless runner does, and writes the same dumps at the same times.</summary>
    [Fact]
    public void A_scripted_window_run_ends_where_its_headless_run_ends()
    {
        if (XSession.Missing() is { } missing)
        {
            output.WriteLine(missing);
            return;
        }
        var script = Path.Combine(dir, "play.txt");
        File.WriteAllLines(script, File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "RollCollect/scripts/roll_005_to_the_hole.txt")).Append("12 quit"));
        string At(string file) => Path.Combine(dir, file);
        string[] Run(string name, params string[] more) =>
            new[] { "--scene", "005", "--seed", "3", "--clock", Clock, "--input", script, "--dump-at", $"6={At(name + "6.json")}" }.Concat(more).ToArray();
        using var x = XSession.Start();
        var game = x.StartGame(null, Run("window", "--exit-after", "13", "--dump", At("window.json")));
        var headless = HeadlessRun.Start(At("headless.json"), Run("headless", "--seconds", "13"));
        var (code, errors, _) = game.Wait();
        Assert.True(code == 0, $"the window run failed ({code}): {errors}");
        var end = headless.Finish();
        Assert.Null(DumpDiff.First(File.ReadAllBytes(At("headless6.json")), File.ReadAllBytes(At("window6.json"))));
        Assert.Null(DumpDiff.First(end, File.ReadAllBytes(At("window.json"))));
    }

    /// <summary>
    /// One level of each kind played in the window with real X events and recorded; the recording, run
    /// with the command written at its top, ends headless in the state the window ended in.
    /// </summary>
    [Theory]
    [InlineData("001", "tap 270 700; wait 0.8; drag 270 800 +120 0.6; wait 0.5; drag 390 800 -200 0.8; wait 1")]
    [InlineData("003", "tap 270 700; wait 0.8; drag 270 800 +100 0.5; wait 0.8; tap 400 500; wait 1")]
    [InlineData("005", "tap 270 700; wait 0.5; drag 270 800 -90 0.6; wait 1; drag 180 800 +150 0.6; wait 1")]
    [InlineData("007", "tap 270 440; wait 0.7; hold 270 400 1.2; wait 0.6; hold 270 400 0.8; wait 1")]
    public void A_recorded_game_replays_headless_to_the_state_it_ended_in(string level, string play)
    {
        if (XSession.Missing() is { } missing)
        {
            output.WriteLine(missing);
            return;
        }
        string At(string file) => Path.Combine(dir, file);
        using var x = XSession.Start();
        var game = x.StartRunning(At("ready.json"), "--scene", level, "--record", At("recorded.txt"), "--prefs", At("prefs.json"), "--dump", At("window.json"));
        foreach (var step in play.Split("; ")) Perform(x, game, step.Split(' '));
        var (code, errors, _) = game.Close();
        Assert.True(code == 0, $"the window run failed ({code}): {errors}");

        var lines = File.ReadAllLines(At("recorded.txt"));
        const string Replay = "# replay: tapline --headless ";
        var replay = lines.Single(l => l.StartsWith(Replay, StringComparison.Ordinal))[Replay.Length..].Split(' ');
        output.WriteLine($"{level}: {lines.Length} recorded lines; {string.Join(' ', replay)}");
        var replayed = HeadlessRun.Start(At("replayed.json"), replay).Finish();
        var difference = DumpDiff.First(File.ReadAllBytes(At("window.json")), replayed);
        Assert.True(difference == null, $"{level}: the replay differs at {difference}");
    }

    /// <summary>One step of a player's play, in window pixels: tap X Y, drag X Y DX SECONDS (sideways), hold X Y SECONDS, wait SECONDS.</summary>
    static void Perform(XSession x, GameWindow game, string[] step)
    {
        double N(int i) => double.Parse(step[i], CultureInfo.InvariantCulture);
        switch (step[0])
        {
            case "tap":
                game.PointAt(N(1), N(2));
                x.Xdotool("click", "1");
                break;
            case "drag":
                game.PointAt(N(1), N(2));
                const int Steps = 20;
                var chain = new List<string> { "mousedown", "1", "sleep", "0.05" };
                for (int i = 0; i < Steps; i++) chain.AddRange(new[] { "mousemove_relative", "--", XSession.N(N(3) / Steps), "0", "sleep", XSession.N(N(4) / Steps) });
                chain.AddRange(new[] { "mouseup", "1" });
                x.Xdotool(chain.ToArray());
                break;
            case "hold":
                game.PointAt(N(1), N(2));
                x.Xdotool("mousedown", "1", "sleep", step[3], "mouseup", "1");
                break;
            case "wait":
                Thread.Sleep(TimeSpan.FromSeconds(N(1)));
                break;
        }
    }

    void SameStateInTwoProcesses(string scene, int seed, double seconds, string script)
    {
        var runs = new[] { "a", "b" }.Select(run => HeadlessRun.Start(Path.Combine(dir, run + ".json"),
            "--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--clock", Clock,
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--input", script)).ToList();
        var dumps = runs.Select(r => r.Finish()).ToList();
        var lines = File.ReadAllLines(script);
        output.WriteLine($"{scene}: seed {seed}, {seconds} s, {lines.Length} input lines");
        var difference = DumpDiff.First(dumps[0], dumps[1]);
        Assert.True(difference == null, $"{scene}, seed {seed}: the two runs differ at {difference} (input: {string.Join(" | ", lines)})");
    }

    /// <summary>The input lines of seeded random play in a scene, chosen against what the scene shows as it plays.</summary>
    static List<string> RandomPlay(string scene, int seed, double seconds)
    {
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(DateTime.Parse(Clock, CultureInfo.InvariantCulture)), seed);
        engine.Start(scene);
        var monkey = new InputMonkey(seed);
        for (int f = 0; f < seconds * 60 && !engine.HasQuit; f++) engine.RunFrame(1f / 60, monkey.NextFrame(engine));
        return monkey.Script;
    }
}
