/*
 * Sums up played runs per level and skill, and reports them as aligned text or JSON. Rows groups
 * the raw results and has Row.Of count each group; the rows then go to Print or Json.
 * PrintShortfalls works from the raw results instead, because a row no longer holds seeds or error
 * texts. No state is kept between calls.
 */
using System.Globalization;
using System.Text.Json;

namespace Tapline.Playtest;

/// <summary>The runs of one level at one skill, counted.</summary>
public sealed record Row(string Scene, string Skill, int Runs, int Wins, int Losses, int Locks, int ScriptErrors,
    double MedianSeconds, int PeakObjects, IReadOnlyDictionary<string, int> Endings)
{
    /// <summary>
    /// Takes it on trust that the runs share one scene and skill, since both names are only copied
    /// into the row.
    /// </summary>
    public static Row Of(string scene, string skill, IReadOnlyList<RunResult> runs)
    {
        // Locks are left out of the median but still count in Runs. Times of 10, 20, 40 and 50
        // give (20 + 40) / 2 = 30, three times give the one at index 1, and none give NaN.
        var seconds = runs.Where(r => r.Outcome != Outcome.Lock).Select(r => r.Seconds).OrderBy(s => s).ToList();
        return new Row(scene, skill, runs.Count,
            runs.Count(r => r.Outcome == Outcome.Win), runs.Count(r => r.Outcome == Outcome.Loss), runs.Count(r => r.Outcome == Outcome.Lock),
            runs.Sum(r => r.ScriptErrors),
            seconds.Count == 0 ? double.NaN : seconds.Count % 2 == 1 ? seconds[seconds.Count / 2] : (seconds[seconds.Count / 2 - 1] + seconds[seconds.Count / 2]) / 2,
            runs.Count == 0 ? 0 : runs.Max(r => r.PeakObjects),
            runs.GroupBy(r => r.Ending).OrderByDescending(g => g.Count()).ToDictionary(g => g.Key, g => g.Count()));
    }
}

/// <summary>The table of every level and skill played: printed, and written as JSON.</summary>
public static class Table
{
    /// <summary>
    /// Sorting by seed before counting keeps endings of equal count in order of their lowest seed,
    /// so the order in which runs finished does not show.
    /// </summary>
    public static List<Row> Rows(IEnumerable<RunResult> results) =>
        results.GroupBy(r => (r.Scene, r.Skill)).OrderBy(g => g.Key.Scene, StringComparer.Ordinal).ThenBy(g => g.Key.Skill, StringComparer.Ordinal)
            .Select(g => Row.Of(g.Key.Scene, g.Key.Skill, g.OrderBy(r => r.Seed).ToList())).ToList();

    public static void Print(IReadOnlyList<Row> rows, TextWriter to)
    {
        // The widths must match those of the row format below, or the columns drift apart.
        to.WriteLine($"{"level",-6} {"skill",-9} {"runs",5} {"wins",5} {"losses",6} {"locks",5} {"errors",6} {"median s",8} {"peak obj",8}  endings");
        foreach (var r in rows)
        {
            var endings = string.Join(", ", r.Endings.Select(e => $"{e.Value}× {e.Key}"));
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene,-6} {r.Skill,-9} {r.Runs,5} {r.Wins,5} {r.Losses,6} {r.Locks,5} {r.ScriptErrors,6} {r.MedianSeconds,8:0.0} {r.PeakObjects,8}  {endings}"));
        }
    }

    /// <summary>Every run that was no win, by level, skill and seed, with the first script error if there was one.</summary>
    public static void PrintShortfalls(IEnumerable<RunResult> results, TextWriter to)
    {
        // A win is listed too when it had script errors.
        foreach (var r in results.Where(r => r.Outcome != Outcome.Win || r.ScriptErrors > 0)
                     .OrderBy(r => r.Scene, StringComparer.Ordinal).ThenBy(r => r.Skill, StringComparer.Ordinal).ThenBy(r => r.Seed))
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Scene}/{r.Skill}/{r.Seed}: {r.Outcome.ToString().ToLowerInvariant()}, {r.Ending}, at {r.Seconds:0.0} s{(r.FirstScriptError is { } e ? ", " + e : "")}"));
    }

    public static string Json(IReadOnlyList<Row> rows)
    {
        // Needs one row per scene and skill, as Rows gives, since ToDictionary throws on a
        // repeated key. A NaN median becomes null because the serializer refuses NaN by default.
        var levels = rows.GroupBy(r => r.Scene).ToDictionary(g => g.Key, g => g.ToDictionary(r => r.Skill, r => new
        {
            runs = r.Runs,
            wins = r.Wins,
            losses = r.Losses,
            locks = r.Locks,
            scriptErrors = r.ScriptErrors,
            medianSeconds = double.IsNaN(r.MedianSeconds) ? (double?)null : r.MedianSeconds,
            peakObjects = r.PeakObjects,
            endings = r.Endings,
        }));
        return JsonSerializer.Serialize(new { levels }, new JsonSerializerOptions { WriteIndented = true });
    }
}
