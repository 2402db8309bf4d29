/*
 * Plays the jetpack level from start to finish and checks how each run ends. Two tests feed an
 * input script to an in-process level, wait for the success panel and compare the stored coins,
 * the panel texts and the enemy's state. The third goes through the application's command line
 * twice, with a preference file on disk as the only link between the runs, and reads the outcome
 * from JSON dumps.
 */
using System.Text.Json;
using Tapline.Desktop;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Jetpack;

/// <summary>Whole runs of the level from input scripts, to each of its endings.</summary>
public sealed class PlayThroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own
    /// directory, and Dispose removes it with the preference file and dumps inside.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("tapline-jetpack").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    static string Script(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Jetpack", "scripts", name));

    /// <summary>
    /// Single throws unless the landing sound was played exactly once, so each use also checks that
    /// the run landed once.
    /// </summary>
    static double LandingTime(JetpackLevel level) =>
        level.Engine.Log.OfKind("sound-play").Single(e => (string?)e["clip"] == "drop").Time;

    /// <summary>
    /// Both scenes must give the same run, and restarting either one leads to the scene named Main.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("007")]
    public void A_fresh_install_tapped_once_glides_down_and_stores_the_coins_of_the_glide(string scene)
    {
        var level = JetpackLevel.Start(scene: scene);
        float enemyZ = level.Enemy.Owner.Position.Z;
        level.Play(Script("tap_and_glide.txt"));
        Assert.True(level.RunUntil(() => level.Shown("Canvas/SuccessPanel"), 12));

        double landed = LandingTime(level);
        // 1.5 s of lift plus 1.25 s of sinking is 2.75 s, inside the accepted 2.6 to 3.0.
        Assert.InRange(landed - 0.5, 2.6, 3.0);  // lifted to height 5 by 1.5 s, then 1.25 s of sinking
        // The panel is due 6 s after the landing. A millisecond below absorbs rounding, and two
        // frames above allow for the wait being checked frame by frame.
        Assert.InRange(level.Time - landed, 6.0 - 1e-3, 6.0 + 2 * JetpackLevel.Frame);
        int coins = level.Prefs.GetInt("coinswin");
        // A fresh install has no earlier balance, so the stored total is the run's coins alone.
        Assert.Equal(level.RunCoins, coins);
        Assert.InRange(coins, 55, 70);
        Assert.Equal("$" + coins, level.Text("Canvas/SuccessPanel/RunCoins"));
        Assert.Equal("no punch landed this time", level.Text("Canvas/SuccessPanel/Landed"));
        Assert.True(level.Hero.CharAni.GetBool("win"));
        Assert.Equal("idle", level.Enemy.enemyAni.State);
        Assert.True(level.Enemy.enemyAni.Enabled, "no ragdoll after a landing before the final flight");
        // Even without a punch the enemy ends 5 units further along the track than it began.
        Assert.Equal(enemyZ + 5, level.Enemy.Owner.Position.Z, 0.01f);

        level.Click("restart");
        level.Seconds(0.1f);
        Assert.Equal("Main", level.Engine.Scenes.ActiveName);
        Assert.False(level.Shown("Canvas/SuccessPanel"));
        Assert.Equal(coins, level.Prefs.GetInt("coinswin"));
    }

    [Fact]
    public void Two_punches_the_grab_and_the_final_flight_end_with_a_limp_enemy_and_the_run_coins_stored()
    {
        // Starting from 100 coins shows that the run is added to the balance and does not replace
        // it.
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", 100)));
        level.Play(Script("punch_grab_final_flight.txt"));
        Assert.True(level.RunUntil(() => level.Shown("Canvas/SuccessPanel"), 12));

        var log = level.Engine.Log;
        Assert.Equal(2, log.OfKind("sound-play").Count(e => (string?)e["clip"] == "punch"));
        Assert.Equal(4, level.Hero.enemynow);
        var enemy = level.Enemy;
        // A limp enemy has its animation and main collider off and each skeleton body released to
        // physics; the height check then confirms that it came to rest near the ground.
        Assert.False(enemy.enemyAni.Enabled);
        Assert.False(enemy.maincol.Enabled);
        Assert.All(enemy.rig.GetComponentsInChildren<RigidBody>(), b => Assert.False(b.IsKinematic));
        Assert.InRange(enemy.rig.Position.Y, -0.2f, 1f);  // the figure lies on the ground
        Assert.InRange(level.Time - LandingTime(level), 6.0 - 1e-3, 6.0 + 2 * JetpackLevel.Frame);
        Assert.Equal(100 + level.RunCoins, level.Prefs.GetInt("coinswin"));
        Assert.InRange(level.RunCoins, 300, 600);
        Assert.Equal("$" + level.RunCoins, level.Text("Canvas/SuccessPanel/RunCoins"));
        Assert.Equal("2 punches and the big kick!", level.Text("Canvas/SuccessPanel/Landed"));
        Assert.Equal("win", level.Hero.CharAni.State);
        Assert.Equal(0, level.Engine.ScriptErrors);
    }

    [Fact]
    public void Quitting_and_starting_ninety_minutes_later_credits_the_minutes_times_the_offline_level()
    {
        var saves = Path.Combine(dir, "prefs.json");
        var seeded = PreferenceStore.Open(saves);
        seeded.SetInt("coinswin", 1500);
        // The seed must reach the disk before the first run, which opens the same path itself.
        seeded.Save();
        var script = Path.Combine(AppContext.BaseDirectory, "Jetpack", "scripts", "buy_offline_play_quit.txt");

        Assert.Equal(0, Headless("--clock", "2026-12-22T10:00:00", "--input", script, "--seconds", "20", "--dump", Path.Combine(dir, "first.json")));
        using var first = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "first.json")));
        var afterRun = first.RootElement.GetProperty("prefs");
        Assert.Equal(2, afterRun.GetProperty("offlineearning").GetInt32());
        Assert.Equal(0, afterRun.GetProperty("chekexit").GetInt32());
        int balance = afterRun.GetProperty("coinswin").GetInt32();
        // 1500 less the 1000 paid for the offline upgrade leaves 500, and the glide adds 55 to 70.
        Assert.InRange(balance, 500 + 55, 500 + 70);

        // The extra 11 seconds leave room for a quit later than 10:00:00: one up to 10:00:11 still
        // gives 90 whole minutes, whereas a later one would give 89. At offline level 2 that pays
        // 180.
        Assert.Equal(0, Headless("--clock", "2026-12-22T11:30:11", "--seconds", "1", "--dump", Path.Combine(dir, "second.json")));
        using var second = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "second.json")));
        var root = second.RootElement;
        Assert.Equal(balance + 90 * 2, root.GetProperty("prefs").GetProperty("coinswin").GetInt32());
        Assert.Equal(1, root.GetProperty("prefs").GetProperty("chekexit").GetInt32());
        Assert.True(Dumped(root, "Canvas/OfflinePanel").GetProperty("activeInHierarchy").GetBoolean());
        // The quotes belong to the searched text, so the whole label has to be "$ 180" and a
        // longer number such as 1800 would not match.
        Assert.Contains("\"$ 180\"", Dumped(root, "Canvas/OfflinePanel/Credited").GetRawText());

        // Both runs share the scene, preference file and strict flag; the clock, input, duration
        // and dump path vary by call.
        int Headless(params string[] args) =>
            AppCommandLine.Run(["--headless", "--scene", "Main", "--prefs", saves, "--strict", .. args]);
    }

    static JsonElement Dumped(JsonElement root, string path) =>
        root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == path);
}
