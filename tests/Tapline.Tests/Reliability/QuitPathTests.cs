/*
 * Follows the ways a run can end: a terminate signal, a quit in the input script, the menu's
 * button and an outright kill. Most tests start the game as a child process, because signals and
 * kills need one, and afterwards read the dump or the save it left. The others run in this
 * process, where the log or the dump can be checked straight away. Orderly endings must log one
 * quit or store the quit time, and the kill must leave neither the time nor a closed run count.
 */
using System.Text.Json;
using Xunit;

namespace Tapline.Tests.Reliability;

public sealed class QuitPathTests : IDisposable
{
    /// <summary>
    /// The longest run the runner takes, for runs that a signal ends: a Release build plays a quiet menu
    /// so fast that a much shorter run can be over before the signal comes.
    /// </summary>
    const string UntilSignalled = "1000000";

    readonly string dir = Directory.CreateTempSubdirectory("tapline-quit").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Counts the log entries of kind "quit" in a dump, so a quit routine that ran twice shows as 2
    /// and one that was skipped as 0.
    /// </summary>
    static int QuitCount(string dumpPath)
    {
        using var dump = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        return dump.RootElement.GetProperty("log").EnumerateArray().Count(e => e.GetProperty("kind").GetString() == "quit");
    }

    [Fact]
    public void A_terminate_signal_runs_the_quit_moments_once()
    {
        var dumpPath = Path.Combine(dir, "dump.json");
        using var game = GameProcess.Start("--headless", "--seconds", UntilSignalled, "--fps", "30", "--prefs", Path.Combine(dir, "prefs.json"), "--dump", dumpPath);
        // Gives the child time to start and play; the check that follows rules out a run that
        // ended by itself before the signal.
        Thread.Sleep(1500);
        Assert.False(game.HasExited);
        GameProcess.Signal(game, "TERM");
        // The limit turns a game that ignores the signal into a failed test instead of a hang.
        Assert.True(game.WaitForExit(20000), "the game did not stop on SIGTERM");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(1, QuitCount(dumpPath));
    }

    [Fact]
    public void A_quit_in_the_input_script_ends_the_run_after_the_quit_moments()
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, "0.5 quit\n");
        var dumpPath = Path.Combine(dir, "d.json");
        Assert.Equal(0, Tapline.Desktop.AppCommandLine.Run(new[] { "--headless", "--seconds", "5", "--input", input, "--dump", dumpPath }));
        Assert.Equal(1, QuitCount(dumpPath));
        using var dump = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        // The quit is due at 0.5 s of a 5 s run, so a time near 0.5 shows that the script ended it
        // and not the length.
        Assert.InRange(dump.RootElement.GetProperty("unscaledTime").GetDouble(), 0.4, 0.6);
    }

    /// <summary>The jetpack level's quit routine stores the quit time and closes the open-run count.</summary>
    [Theory]
    [InlineData("TERM")]
    [InlineData("input")]
    public void Quitting_the_jetpack_level_stores_the_quit_time_once(string how)
    {
        var prefs = Path.Combine(dir, "prefs.json");
        var input = Path.Combine(dir, "in.txt");
        // The signal case gets an empty script, so both cases pass the same arguments apart from
        // the run length.
        File.WriteAllText(input, how == "input" ? "1 quit\n" : "");
        using var game = GameProcess.Start("--headless", "--scene", "Main", "--seconds", how == "input" ? "5" : UntilSignalled, "--fps", "30",
            "--prefs", prefs, "--input", input, "--clock", "2026-03-01T09:30:00");
        if (how == "TERM")
        {
            Thread.Sleep(1500);
            GameProcess.Signal(game, "TERM");
        }
        Assert.True(game.WaitForExit(20000));
        Assert.Equal(0, game.ExitCode);
        var store = Tapline.Platform.PreferenceStore.Open(prefs);
        Assert.True(Tapline.Platform.LocalClock.TryParse(store.GetString("Last_login"), out var quit));
        // Only the date is compared, so the stored time may be any on 1 March 2026. That day comes
        // from the clock argument, not the machine.
        Assert.Equal(new DateTime(2026, 3, 1, 9, 30, 0).Date, quit.Date);
        // Zero marks a run that was closed; the kill test below finds 1 in the same place.
        Assert.Equal(0, store.GetInt("chekexit"));
    }

    [Fact]
    public void A_kill_loses_only_what_was_not_yet_stored()
    {
        var prefs = Path.Combine(dir, "prefs.json");
        using var game = GameProcess.Start("--headless", "--scene", "Main", "--seconds", UntilSignalled, "--fps", "30", "--prefs", prefs);
        Thread.Sleep(1500);
        // On Linux this is SIGKILL, which a process cannot handle, so no quit routine gets to run.
        game.Kill();
        game.WaitForExit();
        var reports = new List<string>();
        var store = Tapline.Platform.PreferenceStore.Open(prefs, reports.Add);
        // No report means the killed game left a file that can still be read.
        Assert.Empty(reports);
        // The start stored the first-run progression and counted the open run; no quit time was written.
        Assert.Equal(1, store.GetInt("chekexit"));
        Assert.True(store.HasKey("fulelvl"));
        // With no quit time after a kill, a time found by the test above must have come from the
        // quit routine.
        Assert.False(store.HasKey("Last_login"));
    }

    [Fact]
    public void The_menus_quit_button_runs_the_quit_moments_once()
    {
        var engine = Tapline.Game.GameScenes.CreateEngine();
        engine.Start("Menu");
        var player = new Tapline.Platform.InputScriptPlayer(Tapline.Platform.InputScript.Parse("0.5 click QuitGame\n1 click QuitGame"));
        // Stops at the first quit, or after 120 frames, two seconds. The second click, at 1 s, is
        // reached only if the first did not end the run.
        for (int i = 0; i < 120 && !engine.HasQuit; i++) engine.RunFrame(1f / 60, player.EventsForNextFrame(engine));
        Assert.True(engine.HasQuit);
        Assert.Single(engine.Log.OfKind("quit"));
        // The log must also hold a one-shot sound, so a quit that passes in silence fails here.
        Assert.Contains(engine.Log.Events, e => e.Kind == "sound-oneshot");
    }
}
