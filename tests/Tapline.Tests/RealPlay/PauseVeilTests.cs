using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.RealPlay;

/// <summary>A game window that loses its focus shows that the game waits: its picture dimmed under PAUSED, until the focus comes back.</summary>
public sealed class PauseVeilTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-veil").FullName;
    readonly string screenFolder = Directory.CreateTempSubdirectory("tapline-screen").FullName;
    XSession? x;

    public void Dispose()
    {
        x?.Dispose();
        Directory.Delete(dir, recursive: true);
        Directory.Delete(screenFolder, recursive: true);
    }

    [Fact]
    public void A_window_without_focus_shows_the_pause_veil_and_loses_it_with_the_focus_back()
    {
        if (XSession.Missing() is { } missing)
        {
            output.WriteLine(missing);
            return;
        }
        x = XSession.Start(screenFolder);
        string ready = Path.Combine(dir, "ready.json");
        var game = x.StartGame(null, "--scene", "Level", "--prefs", Path.Combine(dir, "prefs.json"), "--dump-at", $"0.3={ready}");
        game.WaitFor(ready);
        var root = x.Xdotool("search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();

        // The level select's card stands still over a world that hardly moves: its brightness is the picture's.
        double Card(string focusOn)
        {
            x.Xdotool("windowfocus", "--sync", focusOn);
            Thread.Sleep(800);
            var (left, top) = game.Inside();
            return ScreenFile.Read(screenFolder).Brightness(left + 60, top + 280, 420, 160);
        }

        double focused = Card(game.Window);
        double background = Card(root);
        double back = Card(game.Window);
        Assert.True(background < focused * 0.75, $"the card without focus ({background:0}) is not dimmed from its look with focus ({focused:0})");
        Assert.InRange(back, focused - 6, focused + 6);
    }
}
