using System.Diagnostics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Reliability;

public sealed class PreferenceCrashTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-kill").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    static string WriterPath => Path.Combine(AppContext.BaseDirectory, "Tapline.PrefsWriter.dll");

    /// <summary>Starts the writer, lets it write for a random moment, and kills it outright.</summary>
    static void RunAndKill(string prefs, Random random)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(WriterPath);
        start.ArgumentList.Add(prefs);
        using var writer = Process.Start(start)!;
        Assert.Equal("ready", writer.StandardOutput.ReadLine());
        Thread.Sleep(random.Next(0, 40));
        writer.Kill();  // SIGKILL: no handler, no flush
        writer.WaitForExit();
    }

    [Fact]
    public void Killing_the_writer_at_any_moment_leaves_a_whole_file_of_one_generation()
    {
        const int kills = 200;
        const int workers = 8;
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, workers, w =>
        {
            var random = new Random(1000 + w);
            var prefs = Path.Combine(dir, $"prefs{w}.json");
            int last = 0;
            for (int k = w; k < kills; k += workers)
            {
                RunAndKill(prefs, random);
                var reports = new List<string>();
                var store = PreferenceStore.Open(prefs, reports.Add);
                int g = store.GetInt("generation");
                if (reports.Count > 0) failures.Add($"kill {k}: {string.Join("; ", reports)}");
                if (g < last) failures.Add($"kill {k}: generation went back from {last} to {g}");
                if (g > 0 && (store.GetInt("coinswin") != g * 25 || store.GetInt("fulelvl") != g % 7 + 1
                    || store.GetString("padding").Length != 2000 + g % 3000
                    || store.GetString("Last_login") != LocalClock.Format(new DateTime(2026, 1, 1).AddMinutes(g))))
                    failures.Add($"kill {k}: the values of generation {g} are mixed with others");
                last = g;
            }
        });
        Assert.Empty(failures);
    }

    [Fact]
    public void A_full_disk_leaves_the_previous_file_whole_and_is_reported_once()
    {
        if (!File.Exists("/dev/full")) return;
        var prefs = Path.Combine(dir, "prefs.json");
        var reports = new List<string>();
        var store = PreferenceStore.Open(prefs, reports.Add);
        store.SetInt("coinswin", 300);
        Assert.True(store.Save());
        for (int i = 0; i < 3; i++)
        {
            // Every write lands on a device that is always full.
            File.CreateSymbolicLink(prefs + ".tmp", "/dev/full");
            store.SetInt("coinswin", 301 + i);
            Assert.False(store.Save());
        }
        Assert.Single(reports);
        Assert.Contains("previous file is kept", reports[0]);
        Assert.Equal(300, PreferenceStore.Open(prefs).GetInt("coinswin"));
        Assert.True(store.Save());
        Assert.Equal(303, PreferenceStore.Open(prefs).GetInt("coinswin"));
    }
}
