using Tapline.Desktop.Ui;
using Xunit;

namespace Tapline.Tests.Desktop;

[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class FontFinderTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-font").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    string Program(string body, string name = "fc-match")
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>Font lookups that never answer, holding their output open themselves or leaving a child holding it, tried side by side.</summary>
    [Fact]
    public async Task A_lookup_that_hangs_gives_up_and_the_built_in_font_serves()
    {
        // The child left behind by the second outlives the lookup, so it sleeps only well past the lookup's patience.
        string[] hangs = ["sleep 600", "sleep 15 & exit 0", "printf /no/font.ttf; sleep 600"];
        var lookups = hangs.Select((body, i) => Program(body, $"fc-match-{i}")).ToList()
            .Select(program => Task.Run(() => FontFinder.Match("sans-serif:bold", program)));
        Assert.All(await Task.WhenAll(lookups).WaitAsync(TimeSpan.FromSeconds(60)), Assert.Null);
    }

    [Fact]
    public void A_lookup_that_answers_gives_its_file()
    {
        var font = Path.Combine(dir, "Bold.ttf");
        File.WriteAllText(font, "");
        Assert.Equal(font, FontFinder.Match("sans-serif:bold", Program($"printf '{font}'")));
    }
}
