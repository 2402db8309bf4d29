/*
 * Checks that a save file survives its writer being killed and its disk filling up. Both tests run
 * a separate writer process and then open the file with PreferenceStore, as a next start would.
 * The kill test repeats this in eight parallel workers, each with its own file, and compares the
 * stored values with the generation number saved beside them. The full-disk test caps the file
 * size through the shell, so saves fail part way while an earlier good file is in place.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Reliability;

public sealed class PreferenceCrashTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-kill").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>Starts the writer, lets it write for a random moment, and kills it outright.</summary>
    static void RunAndKill(string prefs, Random random)
    {
        using var writer = GameProcess.Writer(prefs);
        // Waiting for this line keeps the random delay from being spent on the runtime's start-up.
        Assert.Equal("ready", writer.StandardOutput.ReadLine());
        // The delay is 0 to 39 ms, as the upper bound is exclusive.
        Thread.Sleep(random.Next(0, 40));
        writer.Kill();  // SIGKILL: no handler, no flush
        writer.WaitForExit();
    }

    [Fact]
    public void Killing_the_writer_at_any_moment_leaves_a_whole_file_of_one_generation()
    {
        const int kills = 200;
        const int workers = 8;
        // Workers add to this from several threads, and collecting the messages lets one run show
        // all the failures it met.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, workers, w =>
        {
            // Fixed seeds repeat the delays, though where a kill lands still depends on the
            // machine.
            var random = new Random(1000 + w);
            var prefs = Path.Combine(dir, $"prefs{w}.json");
            int last = 0;
            // Each worker takes every eighth number, 25 kills in all: worker 3 has 3, 11 and so on
            // up to 195.
            for (int k = w; k < kills; k += workers)
            {
                RunAndKill(prefs, random);
                var reports = new List<string>();
                // Disposed at the end of each round, before the next writer opens the same file.
                using var store = PreferenceStore.Open(prefs, reports.Add);
                int g = store.GetInt("generation");
                if (reports.Count > 0) failures.Add($"kill {k}: {string.Join("; ", reports)}");
                // An equal generation is allowed, since a writer may be killed before it completes
                // a save.
                if (g < last) failures.Add($"kill {k}: generation went back from {last} to {g}");
                // Each value follows from the generation, so one from another save shows up.
                // Generation 10 needs 250 coins, level 4, a padding of 2010 characters and a login
                // at ten past midnight. Zero counts as nothing saved yet.
                if (g > 0 && (store.GetInt("coinswin") != g * 25 || store.GetInt("fulelvl") != g % 7 + 1
                    || store.GetString("padding").Length != 2000 + g % 3000
                    || store.GetString("Last_login") != LocalClock.Format(new DateTime(2026, 1, 1).AddMinutes(g))))
                    failures.Add($"kill {k}: the values of generation {g} are mixed with others");
                // Each writer clears what the killed one before it left half-written.
                if (Directory.GetFiles(dir, $"prefs{w}.json.*.tmp").Length > 1) failures.Add($"kill {k}: temporary files pile up");
                last = g;
            }
        });
        Assert.Empty(failures);
    }

    [Fact]
    public void A_full_disk_leaves_the_previous_file_whole_and_is_reported_once()
    {
        var prefs = Path.Combine(dir, "prefs.json");
        using (var store = PreferenceStore.Open(prefs))
        {
            store.SetInt("coinswin", 300);
            Assert.True(store.Save());
        }
        // The writer may write files of 64 KiB at most: every save of a bigger file runs out of room part way.
        var (said, errors) = Writer("trap '' XFSZ; ulimit -f 64", prefs, "pad", "200000", "200000", "200000");
        // The ignored XFSZ signal turns an oversized write into an error instead of ending the
        // process, so the writer lives to answer for all three sizes.
        Assert.Equal("failed failed failed", said);
        Assert.Single(errors);
        Assert.Contains("previous file is kept", errors[0]);
        Assert.Equal(300, PreferenceStore.Open(prefs).GetInt("coinswin"));
        // The exact list also proves that the failed saves left no temporary files behind.
        Assert.Equal(new[] { "prefs.json", "prefs.json.lock" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        // Under the same limit a padding of 1000 fits, so the earlier failures must not stop later
        // saves.
        Assert.Equal("saved", Writer("ulimit -f 64", prefs, "pad", "1000").said);
        Assert.Equal(1000, PreferenceStore.Open(prefs).GetString("padding").Length);
    }

    /// <summary>Runs the writer under a shell set-up; what it said on its output, and the lines of its errors.</summary>
    static (string said, string[] errors) Writer(string setup, params string[] args)
    {
        // The limit and the ignored signal pass through exec to the writer, which takes over the
        // shell's process.
        using var writer = GameProcess.Through(setup + "; exec", "Tapline.PrefsWriter.dll", args);
        var (code, output, errors) = GameProcess.Finish(writer);
        Assert.True(code == 0, string.Join("\n", errors));
        return (string.Join(' ', output.Split('\n', StringSplitOptions.RemoveEmptyEntries)), errors);
    }
}
