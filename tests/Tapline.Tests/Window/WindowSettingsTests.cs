/*
 * Covers how window settings are saved, loaded and placed on the screens. File tests work in a
 * temporary folder that is made for each test and deleted by Dispose, so they share nothing on
 * disk. Placement tests touch no file: they pass screen rectangles to Placed and compare the
 * settings it returns.
 */
using Tapline.Desktop.Window;
using Xunit;

namespace Tapline.Tests.Window;

public sealed class WindowSettingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-window").FullName;
    static readonly WindowSettings Defaults = new(540, 960);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Size_position_and_fullscreen_come_back_from_their_own_file()
    {
        // The nested folder does not exist yet, so Save has to create it.
        var path = Path.Combine(dir, "nested", "window.json");
        new WindowSettings(700, 1100, 40, 60, Fullscreen: true).Save(path);
        Assert.Equal(new WindowSettings(700, 1100, 40, 60, true), WindowSettings.Load(path, Defaults));
        // The settings file must be alone in its folder, so a save may leave no temporary file
        // behind.
        Assert.Equal(new[] { "window.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// Null means no file is written at all. The zero width and the huge height are well-formed
    /// JSON, so they must be turned down by range, and [1,2] by its shape.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("{\"Width\":0,\"Height\":960}")]
    [InlineData("{\"Width\":540,\"Height\":99999999}")]
    [InlineData("[1,2]")]
    public void A_missing_broken_or_absurd_file_gives_the_defaults(string? text)
    {
        var path = Path.Combine(dir, "window.json");
        if (text != null) File.WriteAllText(path, text);
        Assert.Equal(Defaults, WindowSettings.Load(path, Defaults));
    }

    [Fact]
    public void The_settings_live_apart_from_the_preference_store()
    {
        Assert.NotEqual(Path.GetDirectoryName(Tapline.Platform.PreferenceStore.DefaultPath()), Path.GetDirectoryName(WindowSettings.DefaultPath()));
    }

    static readonly ScreenArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// Centring on the first screen gives x = (1920 - 540) / 2 = 690 and y = (1080 - 960) / 2 = 60.
    /// At x = -400 a 540 wide window still shows 140 pixels and stays; at x = 3190 only 10 are left
    /// before the second screen ends at 3200, so it moves.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 100, 50)]          // on the first screen
    [InlineData(2000, 10, 2000, 10)]        // on the second
    [InlineData(-400, 20, -400, 20)]        // partly off the left edge, its top still to be grabbed
    [InlineData(-5000, -5000, 690, 60)]     // off every screen: centred on the first
    [InlineData(3190, 10, 690, 60)]         // only a sliver on the right of the second
    [InlineData(100, 1070, 690, 60)]        // its top edge below the bottom of the first
    [InlineData(2500, 1050, 690, 60)]       // below the second, which is shorter
    public void A_window_off_every_screen_comes_back_on_the_first(int x, int y, int placedX, int placedY)
    {
        Assert.Equal(new WindowSettings(540, 960, placedX, placedY), new WindowSettings(540, 960, x, y).Placed(TwoScreens));
    }

    [Fact]
    public void Without_a_position_or_a_known_screen_the_settings_stand()
    {
        Assert.Equal(Defaults, Defaults.Placed(TwoScreens));
        // With an empty screen list there is nothing to centre on, so even -5000 is kept.
        Assert.Equal(new WindowSettings(540, 960, -5000, 0), new WindowSettings(540, 960, -5000, 0).Placed([]));
    }

    [Fact]
    public void A_link_at_the_old_temporary_name_is_not_written_through()
    {
        var path = Path.Combine(dir, "window.json");
        var precious = Path.Combine(dir, "precious.txt");
        File.WriteAllText(precious, "keep me");
        // Opening this name for writing would follow the link and overwrite the other file; the
        // last check shows that the save still succeeds with the link in the way.
        File.CreateSymbolicLink(path + ".tmp", precious);
        new WindowSettings(700, 1100).Save(path);
        Assert.Equal("keep me", File.ReadAllText(precious));
        Assert.Equal(new WindowSettings(700, 1100), WindowSettings.Load(path, Defaults));
    }

    [Fact]
    public async Task A_pipe_where_the_settings_should_be_gives_the_defaults_without_waiting()
    {
        var path = Path.Combine(dir, "window.json");
        System.Diagnostics.Process.Start("mkfifo", new[] { path })!.WaitForExit();
        // Opening a pipe for reading blocks until a writer appears. Load runs on another thread so
        // that a hang ends as a timeout after 30 seconds instead of stalling the test run.
        Assert.Equal(Defaults, await Task.Run(() => WindowSettings.Load(path, Defaults)).WaitAsync(TimeSpan.FromSeconds(30)));
    }
}
