/*
 * Checks that saved preferences survive restarts, interrupted writes, damaged files, links, odd
 * file kinds and a second running copy. Each test works in a temporary folder of its own, opens a
 * store on prefs.json there, and looks at three things: the values, what is on disk, and the
 * messages collected in reports. The number of reports matters as much as their text, since a
 * problem should be told once. A store can also fall back to memory only, in which case Save
 * returns true although the file is left alone.
 */
using System.Text;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the folder and the list of reports
    /// start out empty every time.
    /// </summary>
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
        // Saving again with the stale temporary file still there must work too, not just reading.
        reopened.SetInt("coinswin", 101);
        Assert.True(reopened.Save());
        Assert.Equal(101, Open().GetInt("coinswin"));
    }

    [Fact]
    public void A_write_that_cannot_be_made_is_told_once_and_made_when_it_can()
    {
        var store = Open();
        store.SetInt("coinswin", 5);
        store.Save();
        File.Move(PrefsPath, PrefsPath + ".aside");
        // The folder appears after the store was opened, so Save fails and can be tried again. A
        // folder already there at opening puts the store in memory-only mode instead, as a later
        // test shows.
        Directory.CreateDirectory(PrefsPath);  // a folder stands where the save was
        store.SetInt("coinswin", 6);
        Assert.False(store.Save());
        store.SetInt("coinswin", 7);
        Assert.False(store.Save());
        // Two failed saves, one message: the second failure is silent.
        Assert.Single(reports);
        Assert.Empty(Directory.GetFileSystemEntries(PrefsPath));
        Directory.Delete(PrefsPath);
        Assert.True(store.Save());
        Assert.Contains("saved again", reports[1]);
        // The value set between the failures is the one written, so a failed save loses nothing
        // held in memory.
        Assert.Equal(7, PreferenceStore.Open(PrefsPath).GetInt("coinswin"));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    [Fact]
    public void A_byte_order_mark_before_the_object_is_read_past()
    {
        File.WriteAllBytes(PrefsPath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"coinswin\": 1000, \"_LastScene\": \"Menu\"}")]);
        var store = Open();
        Assert.Equal((1000, "Menu"), (store.GetInt("coinswin"), store.GetString("_LastScene")));
        Assert.Empty(reports);
        // No file was set aside, so the mark doesn't count as damage.
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.bad-*"));
    }

    /// <summary>Links planted where a writer might put its temporary file or its lock; none is written through.</summary>
    [Fact]
    public void Links_planted_beside_the_save_are_never_written_through()
    {
        var target = Path.Combine(dir, "precious.txt");
        File.WriteAllText(target, "keep me");
        foreach (var name in new[] { "prefs.json.tmp", "prefs.json.0000000000000000.tmp", "prefs.json.bad-x" })
            File.CreateSymbolicLink(Path.Combine(dir, name), target);
        var store = Open();
        store.SetInt("coinswin", 9);
        Assert.True(store.Save());
        // The second save replaces a file that already exists, while the first one creates it;
        // neither may touch the link's target.
        store.SetInt("coinswin", 10);
        Assert.True(store.Save());
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(10, PreferenceStore.Open(PrefsPath).GetInt("coinswin"));
        Assert.Empty(reports);
    }

    [Fact]
    public void A_link_planted_at_the_lock_keeps_the_store_from_writing()
    {
        var target = Path.Combine(dir, "precious.txt");
        File.WriteAllText(target, "keep me");
        File.CreateSymbolicLink(PrefsPath + ".lock", target);
        var store = Open();
        store.SetInt("coinswin", 9);
        Assert.False(store.Save());
        Assert.Contains("is a link", Assert.Single(reports));
        Assert.Equal("keep me", File.ReadAllText(target));
        // Save stops before creating the preferences file, so a refused lock leaves nothing half
        // done.
        Assert.False(File.Exists(PrefsPath));
    }

    [Fact]
    public void A_store_whose_file_another_copy_changed_since_it_was_read_writes_nothing()
    {
        File.WriteAllText(PrefsPath, "{\"coinswin\": 1000}");
        using var late = Open();
        File.WriteAllText(PrefsPath, "{\"coinswin\": 1423}");  // another copy of the game saved its flight meanwhile
        // The store still holds the 1000 it read, so this gives 1025 in memory. Writing that out
        // would wipe the 1423 on disk.
        late.SetInt("coinswin", late.GetInt("coinswin") + 25);
        // True here doesn't mean the file was written; InMemoryOnly on the next line tells the two
        // cases apart.
        Assert.True(late.Save());
        Assert.True(late.InMemoryOnly);
        Assert.Contains("changed by another copy", Assert.Single(reports));
        Assert.Equal(1423, PreferenceStore.Open(PrefsPath).GetInt("coinswin"));
        Assert.Equal(1025, late.GetInt("coinswin"));
    }

    /// <summary>A folder, a pipe or a device where the save should be: refused in a line, never waited on, never replaced.</summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to a pipe")]
    public async Task A_save_path_that_is_not_a_regular_file_is_left_alone(string what)
    {
        var fifo = Path.Combine(dir, "fifo");
        switch (what)
        {
            case "folder": Directory.CreateDirectory(PrefsPath); break;
            case "pipe": Mkfifo(PrefsPath); break;
            default: Mkfifo(fifo); File.CreateSymbolicLink(PrefsPath, fifo); break;
        }
        // Opening a pipe to read can block until something writes to it. The work runs on another
        // thread so that WaitAsync can turn a hang into a failed test after 30 seconds.
        var opening = Task.Run(() =>
        {
            using var store = Open();
            store.SetInt("coinswin", 25);
            return (store.Save(), store.InMemoryOnly, store.GetInt("coinswin"));
        });
        Assert.Equal((true, true, 25), await opening.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Single(reports);
        // Looked at after the store has been used, to show that no regular file took the place of
        // what stood there.
        Assert.NotEqual(PathKind.RegularFile, SaveFile.KindOf(PrefsPath));
    }

    /// <summary>
    /// Runs the system's mkfifo command, so it must be on the path, and waits for it to exit so
    /// that the pipe exists before the store is opened.
    /// </summary>
    static void Mkfifo(string path) => System.Diagnostics.Process.Start("mkfifo", new[] { path })!.WaitForExit();

    /// <summary>
    /// Each row pairs a file's content with the keys that must still be readable. Only whole
    /// integers survive in these rows: true, 3.5 and the nested object are dropped, and so is
    /// 99999999999, which is above the int limit of 2147483647. A bad value costs its own key, not
    /// the good ones after it.
    /// </summary>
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
        // Both sides are sorted because the order of the keys isn't part of what is checked.
        Assert.Equal(readable.OrderBy(k => k), store.Values.Keys.OrderBy(k => k));
        Assert.Single(reports);
        Assert.Single(Directory.GetFiles(dir, "prefs.json.bad-*"));
        // With the damaged file set aside, the path is free for a normal save, which must not add
        // a second report.
        Assert.True(store.Save());
        Assert.Empty(reports.Skip(1));
    }

    [Fact]
    public void A_huge_file_is_kept_aside_unread()
    {
        // SetLength gives the file a size one byte over the limit without writing any content, and
        // the using block closes it before the store opens it.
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
        // The long string must come back whole, and the empty reports show that its size alone
        // isn't taken for damage.
        Assert.Equal(10_000_000, store.GetString("Last_login").Length);
        Assert.Empty(reports);
    }

    [Fact]
    public void Deeply_nested_json_is_refused_without_a_crash()
    {
        // 10000 levels could exhaust the stack of a recursive reader, and .NET can't catch a stack
        // overflow: the whole test run would end. The value before the nesting must still be kept.
        File.WriteAllText(PrefsPath, "{\"_Mute\": 1, \"x\": " + new string('[', 10000) + new string(']', 10000) + "}");
        var store = Open();
        Assert.Equal(1, store.GetInt("_Mute"));
        Assert.Single(reports);
    }
}
