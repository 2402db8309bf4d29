using System.Text;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-prefs").FullName;
    readonly List<string> reports = new();
    string PrefsPath => Path.Combine(dir, "prefs.json");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    PreferenceStore Open() => PreferenceStore.Open(PrefsPath, reports.Add);

    [Fact]
    public void Values_survive_a_save_and_reopen_with_their_types()
    {
        var store = Open();
        store.SetInt("coinswin", 1250);
        store.SetString("_LastScene", "Menu");
        Assert.True(store.Save());
        var again = Open();
        Assert.Equal(1250, again.GetInt("coinswin"));
        Assert.Equal("Menu", again.GetString("_LastScene"));
        Assert.Equal(0, again.GetInt("_LastScene"));        // a string is not an integer
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.False(again.HasKey("missing"));
        Assert.Empty(reports);
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_write_leaves_the_old_file_whole()
    {
        var store = Open();
        store.SetInt("coinswin", 100);
        store.Save();
        // What a crash leaves behind: a half-written temporary file beside the real one.
        File.WriteAllText(PrefsPath + ".tmp", "{\"coinswin\": 99");
        var reopened = Open();
        Assert.Equal(100, reopened.GetInt("coinswin"));
        Assert.Empty(reports);
        reopened.SetInt("coinswin", 101);
        Assert.True(reopened.Save());
        Assert.Equal(101, Open().GetInt("coinswin"));
    }

    [Fact]
    public void A_failed_write_keeps_the_previous_file_and_says_so_once()
    {
        var store = Open();
        store.SetInt("coinswin", 5);
        store.Save();
        Directory.CreateDirectory(PrefsPath + ".tmp");  // the temporary file cannot be created
        store.SetInt("coinswin", 6);
        Assert.False(store.Save());
        store.SetInt("coinswin", 7);
        Assert.False(store.Save());
        Assert.Single(reports);
        Assert.Equal(5, PreferenceStore.Open(PrefsPath).GetInt("coinswin"));
        Directory.Delete(PrefsPath + ".tmp");
        Assert.True(store.Save());
        Assert.Equal(7, PreferenceStore.Open(PrefsPath).GetInt("coinswin"));
    }

    public static TheoryData<string, string[]> DamagedFiles => new()
    {
        { "", new string[0] },
        { "{\"_Mute\": 1, \"coinswin\": 40", new[] { "_Mute" } },  // a number cut off may have lost digits
        { "{\"_Mute\": 1, \"coin", new[] { "_Mute" } },
        { "\u0000\u0001garbage\u00ff", new string[0] },
        { "[1, 2, 3]", new string[0] },
        { "{\"_Mute\": true, \"coinswin\": 3.5, \"powerlvl\": 2, \"deep\": {\"a\": [1]}}", new[] { "powerlvl" } },
        { "{\"coinswin\": 99999999999, \"fulelvl\": 3}", new[] { "fulelvl" } },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_every_readable_value_is_used(string content, string[] readable)
    {
        File.WriteAllBytes(PrefsPath, Encoding.UTF8.GetBytes(content));
        var store = Open();
        Assert.Equal(readable.OrderBy(k => k), store.Values.Keys.OrderBy(k => k));
        Assert.Single(reports);
        Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*"));
        Assert.True(store.Save());
        Assert.Empty(reports.Skip(1));
    }

    [Fact]
    public void A_huge_file_is_kept_aside_unread()
    {
        using (var f = File.Create(PrefsPath)) f.SetLength(PreferenceStore.MaxFileBytes + 1);
        var store = Open();
        Assert.Empty(store.Values);
        Assert.Single(reports);
        Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*"));
    }

    [Fact]
    public void A_ten_megabyte_string_is_read_with_the_values_around_it()
    {
        File.WriteAllText(PrefsPath, "{\"_Mute\": 1, \"Last_login\": \"" + new string('x', 10_000_000) + "\", \"coinswin\": 7}");
        var store = Open();
        Assert.Equal((1, 7), (store.GetInt("_Mute"), store.GetInt("coinswin")));
        Assert.Equal(10_000_000, store.GetString("Last_login").Length);
        Assert.Empty(reports);
    }

    [Fact]
    public void Deeply_nested_json_is_refused_without_a_crash()
    {
        File.WriteAllText(PrefsPath, "{\"_Mute\": 1, \"x\": " + new string('[', 10000) + new string(']', 10000) + "}");
        var store = Open();
        Assert.Equal(1, store.GetInt("_Mute"));
        Assert.Single(reports);
    }
}
