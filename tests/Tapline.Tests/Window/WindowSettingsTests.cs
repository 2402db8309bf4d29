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
        var path = Path.Combine(dir, "nested", "window.json");
        new WindowSettings(700, 1100, 40, 60, Fullscreen: true).Save(path);
        Assert.Equal(new WindowSettings(700, 1100, 40, 60, true), WindowSettings.Load(path, Defaults));
        Assert.Equal(new[] { "window.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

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
}
