/*
 * Sets up the command line, plays the chosen runs and reports on them. A first argument equal to
 * the worker flag hands the rest to the worker code before any option is parsed. Otherwise the
 * options choose levels, skills and seeds, whose combinations become jobs; their results are
 * turned into rows for the printed table and the optional JSON. With --record, one run is played
 * here instead and its input written out.
 */
using System.CommandLine;
using System.Globalization;
using Tapline.Playtest;

// The play-testing bot: seeded runs of each level by a simulated player who sees only the screen and
// acts with a human's reaction time, counted as wins, losses and locks per level and skill.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
if (args.Length > 0 && args[0] == Workers.WorkerFlag) return Workers.Work(args.Skip(1));

var seeds = new Option<int>("--seeds") { Description = "Seeded runs per level and skill.", DefaultValueFactory = _ => 40 };
var only = new Option<string?>("--only") { Description = "Play only this scene (001, 002, ...)." };
var skillOption = new Option<string?>("--skill") { Description = "Play only this skill: average or careless." };
var json = new Option<FileInfo?>("--json") { Description = "Also write the table to this file as JSON." };
var list = new Option<bool>("--list") { Description = "Also print every run that was not a win: its seed, ending and time." };
var record = new Option<string?>("--record") { Description = "Play one run, LEVEL/SKILL/SEED=FILE, and write its input as an input script for the window." };
var root = new RootCommand("Plays the levels as a player would and counts wins, losses and locks.") { seeds, only, skillOption, json, list, record };
root.SetAction(parsed =>
{
    try
    {
        // Recording comes first and returns at once, so the other options have no effect beside
        // it.
        if (parsed.GetValue(record) is { } wanted) return Record(wanted);
        int n = parsed.GetValue(seeds);
        if (n < 1) throw new ArgumentException("--seeds takes a number of runs, 1 or more");
        var levels = parsed.GetValue(only) is { } scene ? new[] { Levels.Named(scene) } : Levels.All;
        var skills = parsed.GetValue(skillOption) is { } s ? new[] { Skill.Named(s) } : Skill.All;
        // Seeds run from 1 to n for each level and skill: --only 001 --skill average --seeds 3
        // gives three jobs, and a larger n keeps those three.
        var jobs = (from l in levels from k in skills from seed in Enumerable.Range(1, n) select new Job(l.Scene, k.Name, seed)).ToList();
        Console.Error.WriteLine($"playing {jobs.Count} runs on {Math.Min(Environment.ProcessorCount, jobs.Count)} cores");
        int played = 0;
        // Progress goes to the error stream, so redirected standard output holds only the tables.
        var results = Workers.PlayAll(jobs, _ => Console.Error.Write($"\rplayed {Interlocked.Increment(ref played)} of {jobs.Count}"));
        Console.Error.WriteLine();
        var rows = Table.Rows(results);
        Table.Print(rows, Console.Out);
        if (parsed.GetValue(list)) Table.PrintShortfalls(results, Console.Out);
        if (parsed.GetValue(json) is { } file) File.WriteAllText(file.FullName, Table.Json(rows) + "\n");
        return 0;
    }
    catch (ArgumentException e)
    {
        Console.Error.WriteLine($"playtest: {e.Message}");
        return 2;
    }
});
return root.Parse(args).Invoke();

static int Record(string wanted)
{
    // Splits at the last equals sign: 001/average/7=run.txt gives the job 001/average/7 and the
    // file run.txt.
    var eq = wanted.LastIndexOf('=');
    if (eq < 0) throw new ArgumentException($"--record takes LEVEL/SKILL/SEED=FILE, not '{wanted}'");
    Job job;
    // Rethrown as the type the command's action catches, so a malformed job ends in a one-line
    // message and exit code 2.
    try { job = Job.Parse(wanted[..eq]); }
    catch (FormatException e) { throw new ArgumentException(e.Message); }
    var level = Levels.Named(job.Scene);
    var recording = new InputRecording(level, job);
    // The recording is filled through this callback during play, so its script can only be taken
    // afterwards.
    var result = Playthrough.Play(level, Skill.Named(job.Skill), job.Seed, played: recording.Frame);
    File.WriteAllText(wanted[(eq + 1)..], recording.Script(result));
    Console.WriteLine($"{job}: {result.Outcome.ToString().ToLowerInvariant()}, {result.Ending}, at {result.Seconds} s");
    return 0;
}
