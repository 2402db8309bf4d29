using System.Numerics;
using Tapline.Desktop.Window;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.RealPlay;

/// <summary>
/// What the game's window shows, read off the virtual display's screen while the level select's card
/// stands over a world that hardly moves: dimmed under PAUSED without focus, and the same picture
/// letterboxed in a window of another size.
/// </summary>
public sealed class WindowPictureTests(ITestOutputHelper output) : IDisposable
{
    static readonly Vector2 Logical = new(540, 960);
    /// <summary>A grid of cells over the picture, each compared by its mean brightness.</summary>
    const int Across = 6, Down = 10;
    /// <summary>Scaling blurs the cells' edges a little; a world drawn without its depth, or a black target, is off by far more.</summary>
    const double Tolerance = 12;

    readonly string dir = Directory.CreateTempSubdirectory("tapline-picture").FullName;
    readonly string screenFolder = Directory.CreateTempSubdirectory("tapline-screen").FullName;
    XSession? x;

    public void Dispose()
    {
        x?.Dispose();
        Directory.Delete(dir, recursive: true);
        Directory.Delete(screenFolder, recursive: true);
    }

    /// <summary>The level select in a window of the logical size, once its frames are running; null where no X session can start.</summary>
    GameWindow? LevelSelect()
    {
        if (XSession.Missing() is { } missing)
        {
            output.WriteLine(missing);
            return null;
        }
        x = XSession.Start(screenFolder);
        return x.StartRunning(Path.Combine(dir, "ready.json"), "--scene", "Level", "--prefs", Path.Combine(dir, "prefs.json"));
    }

    [Fact]
    public void A_window_without_focus_shows_the_pause_veil_and_loses_it_with_the_focus_back()
    {
        if (LevelSelect() is not { } game) return;
        var root = x!.Xdotool("search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();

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

    [Fact]
    public void A_resized_window_shows_the_logical_picture_scaled_between_black_bars()
    {
        if (LevelSelect() is not { } game) return;
        // the pointer kept in a corner, where it hovers over no button, and the card's entrance over
        game.PointAt(1, 1);
        Thread.Sleep(2000);
        var straight = Cells(new Letterbox(0, 0, Logical.X, Logical.Y, 1), game.Inside());

        x!.Xdotool("windowsize", "--sync", game.Window, "800", "700");
        game.PointAt(1, 1);
        Thread.Sleep(800);
        var box = Letterbox.Fit(Logical, new Vector2(800, 700));
        var inside = game.Inside();
        var scaled = Cells(box, inside);

        for (int i = 0; i < straight.Length; i++)
            Assert.True(Math.Abs(scaled[i] - straight[i]) <= Tolerance,
                $"cell {i % Across},{i / Across}: {scaled[i]:0} letterboxed against {straight[i]:0} at the logical size");
        var screen = ScreenFile.Read(screenFolder);
        Assert.True(screen.Brightness(inside.left, inside.top, (int)box.X - 2, 700) < 1, "the bar left of the picture is not black");
    }

    /// <summary>The mean brightness of each cell of the picture where a letterbox puts it in the window, its edges left out.</summary>
    double[] Cells(Letterbox box, (int left, int top) window)
    {
        var screen = ScreenFile.Read(screenFolder);
        var cells = new double[Across * Down];
        float w = box.Width / Across, h = box.Height / Down;
        for (int row = 0; row < Down; row++)
            for (int col = 0; col < Across; col++)
            {
                int left = window.left + (int)(box.X + col * w + w / 4), top = window.top + (int)(box.Y + row * h + h / 4);
                cells[row * Across + col] = screen.Brightness(left, top, (int)(w / 2), (int)(h / 2), step: 1);
            }
        return cells;
    }
}
