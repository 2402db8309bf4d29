using System.Diagnostics;
using System.Text.Json;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Reliability;

/// <summary>
/// Copies of the game on one save, as real processes: the first to write keeps the save, every coin
/// it stores stays stored, and each other copy says in one line that it plays from memory.
/// </summary>
public sealed class SharedSaveTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-shared").FullName;
    string PrefsPath => Path.Combine(dir, "prefs.json");
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Copies_earning_at_once_on_one_save_never_lose_a_stored_coin()
    {
        const int rounds = 4, copies = 8;
        for (int round = 0; round < rounds; round++)
        {
            File.WriteAllText(PrefsPath, "{\"coinswin\": 1000}");
            // Copy i earns 100 + i coins, a save for each: the balance left names the copy that kept the save.
            var writers = Enumerable.Range(0, copies).Select(i => GameProcess.Writer(PrefsPath, "earn", (100 + i).ToString())).ToList();
            try
            {
                foreach (var w in writers) Assert.Equal("ready", w.StandardOutput.ReadLine());
                foreach (var w in writers) w.StandardInput.WriteLine("go");
                var seen = WatchUntilAllEnd(writers);
                var ends = writers.Select(w => GameProcess.Finish(w)).ToList();
                Assert.All(ends, e => Assert.True(e.code == 0, string.Join("\n", e.errors)));
                var keepers = Enumerable.Range(0, copies).Where(i => ends[i].errors.Length == 0).ToList();
                int keeper = Assert.Single(keepers);
                Assert.All(ends.Where((_, i) => i != keeper), e => Assert.Contains("memory only", Assert.Single(e.errors)));
                using var store = PreferenceStore.Open(PrefsPath);
                Assert.Equal(1000 + 100 + keeper, store.GetInt("coinswin"));
                Assert.All(seen, balance => Assert.InRange(balance, 1000, 1000 + 100 + keeper));
                Assert.Equal(seen.Order(), seen);
            }
            finally
            {
                foreach (var w in writers) w.Dispose();
            }
        }
    }

    /// <summary>Reads the save over and over while the copies run: each reading is a whole file; returns the balances read.</summary>
    List<int> WatchUntilAllEnd(List<Process> writers)
    {
        var balances = new List<int>();
        while (writers.Any(w => !w.HasExited))
        {
            var reports = new List<string>();
            using var store = PreferenceStore.Open(PrefsPath, reports.Add);
            Assert.Empty(reports);
            balances.Add(store.GetInt("coinswin"));
        }
        return balances;
    }

    /// <summary>The jetpack flight and the food dance run at once, from 1,000 coins: the flight, which took the save first, keeps all its coins.</summary>
    [Fact]
    public void A_food_dance_beside_a_jetpack_flight_loses_none_of_the_flights_coins()
    {
        File.WriteAllText(PrefsPath, "{\"coinswin\": 1000}");
        string Script(string level, string name) => Path.Combine(AppContext.BaseDirectory, level, "scripts", name);
        string flightDump = Path.Combine(dir, "flight.json"), danceDump = Path.Combine(dir, "dance.json");
        using var flight = GameProcess.Start("--headless", "--scene", "Main", "--input", Script("Jetpack", "punch_grab_final_flight.txt"),
            "--seconds", "30", "--prefs", PrefsPath, "--dump", flightDump);
        // The flight's first frame saves its first-run upgrades, and from then on it holds the save.
        var waited = Stopwatch.StartNew();
        while (File.ReadAllText(PrefsPath).Contains("\"coinswin\": 1000}") && waited.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(10);
        using var dance = GameProcess.Start("--headless", "--scene", "001", "--input", Script("FoodRunner", "food_dance.txt"),
            "--seconds", "100", "--prefs", PrefsPath, "--dump", danceDump);
        var danced = GameProcess.Finish(dance);
        var flown = GameProcess.Finish(flight);
        Assert.True(flown.code == 0 && flown.errors.Length == 0, string.Join("\n", flown.errors));
        Assert.True(danced.code == 0, string.Join("\n", danced.errors));
        // Still running, or ended after writing since the dance read the save: either way the dance saves nothing.
        Assert.Contains("memory only", Assert.Single(danced.errors));

        int flightBalance = DumpedCoins(flightDump);
        Assert.InRange(flightBalance, 1000 + 300, 1000 + 600);
        Assert.Equal(1025, DumpedCoins(danceDump));  // the dance's balance, in its memory only
        using var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal(flightBalance, store.GetInt("coinswin"));
    }

    static int DumpedCoins(string dump)
    {
        using var d = JsonDocument.Parse(File.ReadAllBytes(dump));
        return d.RootElement.GetProperty("prefs").GetProperty("coinswin").GetInt32();
    }
}
