/*
 * Checks the bot's verdicts by feeding Playthrough.Play levels whose policy is swapped for a stub,
 * then reading the outcome, ending and script errors of the result. Idle leaves the level waiting,
 * and StartOnly gets it going but plays no further, so each leads to a known verdict. The replay
 * test instead records a normal winning run and drives a fresh engine frame by frame with the
 * recorded script. The table test plays nothing and builds its results by hand, so its sums can be
 * checked exactly.
 */
using System.Text.Json;
using Tapline.Game;
using Tapline.Platform;
using Tapline.Playtest;
using Table = Tapline.Playtest.Table;
using Xunit;

namespace Tapline.Tests.Playtest;

/// <summary>
/// How the bot counts a run: a game left waiting is a lock, a success panel the player earned nothing by is
/// a loss, a recorded run plays back to the same ending, and the table's JSON has the fields it promises.
/// </summary>
public class JudgementTests
{
    /// <summary>Looks and never acts.</summary>
    sealed class Idle : ILevelPolicy
    {
        /// <summary>
        /// Shortfall is left to the interface's default here.
        /// </summary>
        public void Look(Screen screen, Human human, double now) { }
    }

    /// <summary>Taps the level's start and then does nothing, keeping the level's own judgement of its endings.</summary>
    sealed class StartOnly(ILevelPolicy level, StartTap start) : ILevelPolicy
    {
        public void Look(Screen screen, Human human, double now) => start.Waiting(screen, human, now);
        /// <summary>
        /// Passed on to the real policy, because the interface's default would otherwise answer and
        /// the level's own verdict on a success panel would be lost.
        /// </summary>
        public string? Shortfall(Screen screen) => level.Shortfall(screen);
    }

    [Theory]
    [InlineData("001")]
    [InlineData("003")]
    [InlineData("005")]
    [InlineData("007")]
    public void A_player_who_never_starts_the_level_is_counted_as_a_lock(string scene)
    {
        // The record is copied with only its policy replaced, so scene and rules stay those of the
        // real level.
        var level = Levels.Named(scene) with { Policy = () => new Idle() };
        var run = Playthrough.Play(level, Skill.Average, 1);
        Assert.Equal(Outcome.Lock, run.Outcome);
        Assert.Equal(0, run.ScriptErrors);
    }

    [Theory]
    [InlineData("001", "TAP TO PLAY", false, "TOO BAD! too much junk food!")]
    [InlineData("007", "TAP TO PLAY", true, "LEVEL COMPLETE! (landed before the grab)")]
    public void A_player_who_only_starts_the_level_loses_it(string scene, string prompt, bool button, string ending)
    {
        var level = Levels.Named(scene);
        var start = button ? StartTap.Button(prompt) : StartTap.Text(prompt, new(270, 820));
        var run = Playthrough.Play(level with { Policy = () => new StartOnly(level.Policy(), start) }, Skill.Average, 1);
        Assert.Equal(Outcome.Loss, run.Outcome);
        Assert.Equal(ending, run.Ending);
    }

    [Fact]
    public void A_start_button_that_a_sloppy_tap_missed_is_tapped_again()
    {
        var level = Levels.Named("007");
        // An error this wide, with the seed held at 1, is what makes the first tap miss.
        var sloppy = Skill.Average with { TapError = 200 };
        int taps = 0;
        // The callback adds up the PointerDown events it is handed during the run, which gives the
        // number of taps.
        var run = Playthrough.Play(level with { Policy = () => new StartOnly(level.Policy(), StartTap.Button("TAP TO PLAY")) }, sloppy, 1,
            played: (_, events) => taps += events.Count(e => e.Kind == InputEventKind.PointerDown));
        // started at last: the hero that never holds lands on the success panel
        Assert.Equal(Outcome.Loss, run.Outcome);
        // The loss alone would also come from a first tap that hit, so the count proves that a
        // retry took place.
        Assert.True(taps >= 2, $"{taps} tap(s): the first one did not miss");
    }

    [Fact]
    public void A_recorded_run_played_back_headless_ends_on_the_same_panel_at_the_same_time()
    {
        var level = Levels.Named("005");
        var recording = new InputRecording(level, new Job("005", "average", 3));
        var run = Playthrough.Play(level, Skill.Average, 3, played: recording.Frame);
        Assert.Equal(Outcome.Win, run.Outcome);

        // The replay needs the same seed 3 and starting clock as the recorded run, and preferences
        // that begin empty in memory, or the two could drift apart.
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(Playthrough.Clock), 3);
        engine.Start("005");
        var player = new InputScriptPlayer(InputScript.Parse(recording.Script(run)));
        var screen = new Screen(engine);
        double shownAt = -1;
        // Looking before stepping takes the time at which the panel is first visible. The limit of
        // one second past the recorded end stops a replay that never wins, which leaves -1 and
        // fails the comparison below.
        while (shownAt < 0 && engine.Clock.UnscaledTimeExact < run.Seconds + 1)
        {
            screen.Look();
            if (screen.Shows("LEVEL COMPLETE!")) shownAt = engine.Clock.UnscaledTimeExact;
            else engine.RunFrame(Playthrough.Frame, player.EventsForNextFrame(engine));
        }
        Assert.Equal(run.Seconds, Math.Round(shownAt, 2));
    }

    [Fact]
    public void The_table_as_json_gives_every_level_and_skill_its_counts()
    {
        RunResult Run(string scene, string skill, int seed, Outcome outcome, double seconds) =>
            new(scene, skill, seed, outcome, outcome.ToString(), seconds, 100 + seed, 0, null);
        // The median of the two ended runs is (90 + 40) / 2 = 65; counting the lock's 180 would
        // make it 90.
        var rows = Table.Rows(new[]
        {
            Run("001", "average", 1, Outcome.Win, 90), Run("001", "average", 2, Outcome.Loss, 40), Run("001", "average", 3, Outcome.Lock, 180),
            Run("001", "careless", 1, Outcome.Lock, 180),
        });

        var levels = JsonDocument.Parse(Table.Json(rows)).RootElement.GetProperty("levels");
        var average = levels.GetProperty("001").GetProperty("average");
        Assert.Equal(3, average.GetProperty("runs").GetInt32());
        Assert.Equal(1, average.GetProperty("wins").GetInt32());
        Assert.Equal(1, average.GetProperty("losses").GetInt32());
        Assert.Equal(1, average.GetProperty("locks").GetInt32());
        Assert.Equal(0, average.GetProperty("scriptErrors").GetInt32());
        // a lock has no time to an ending: the median is of the runs that ended
        Assert.Equal(65, average.GetProperty("medianSeconds").GetDouble());
        // Peaks are 100 + seed, so 101, 102 and 103: the highest is reported, and it comes from
        // the locked run.
        Assert.Equal(103, average.GetProperty("peakObjects").GetInt32());
        // With a lock as the only run there is no time to take a median of, so the field is
        // present but null.
        Assert.Equal(JsonValueKind.Null, levels.GetProperty("001").GetProperty("careless").GetProperty("medianSeconds").ValueKind);
    }
}
