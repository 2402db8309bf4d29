using Tapline.Desktop.Ui;
using Xunit;

namespace Tapline.Tests.Desktop;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FontFinderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-font").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Program(string body)
    {
        var path = Path.Combine(dir, "fc-match");
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>A font lookup that never answers, whether it holds its output open itself or leaves a child holding it.</summary>
    [Theory]
    [InlineData("sleep 600")]
    [InlineData("sleep 600 & exit 0")]
    [InlineData("printf /no/font.ttf; sleep 600")]
    public async Task A_lookup_that_hangs_gives_up_and_the_built_in_font_serves(string body)
    {
        var lookup = Task.Run(() => FontFinder.Match("sans-serif:bold", Program(body)));
        Assert.Null(await lookup.WaitAsync(TimeSpan.FromSeconds(60)));
    }

    [Fact]
    public void A_lookup_that_answers_gives_its_file()
    {
        var font = Path.Combine(dir, "Bold.ttf");
        File.WriteAllText(font, "");
        Assert.Equal(font, FontFinder.Match("sans-serif:bold", Program($"printf '{font}'")));
    }
}
