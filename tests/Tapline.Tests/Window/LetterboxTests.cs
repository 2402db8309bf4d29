using System.Numerics;
using Tapline.Desktop.Window;
using Xunit;

namespace Tapline.Tests.Window;

public sealed class LetterboxTests
{
    static readonly Vector2 Logical = new(540, 960);

    [Theory]
    // window size, expected placement (x, y, width, height) and scale
    [InlineData(540, 960, 0, 0, 540, 960, 1)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920, 2)]
    [InlineData(1920, 1080, 656, 0, 607.5f, 1080, 1.125f)]   // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960, 1)]             // tall: bars above and below
    [InlineData(270, 960, 0, 240, 270, 480, 0.5f)]
    public void The_logical_screen_fits_whole_and_centred(float w, float h, float x, float y, float width, float height, float scale)
    {
        var box = Letterbox.Fit(Logical, new Vector2(w, h));
        Assert.Equal(new Letterbox(x, y, width, height, scale), box);
    }

    [Theory]
    [InlineData(656, 0, 0, 960)]            // top left of the picture is the pointer's (0, top)
    [InlineData(1263.5f, 1080, 540, 0)]     // bottom right is (width, 0)
    [InlineData(960, 540, 270.2222f, 480)]  // the window's middle is the screen's middle
    public void Window_pixels_map_to_the_y_up_pointer_through_the_bars(float px, float py, float x, float y)
    {
        var box = Letterbox.Fit(Logical, new Vector2(1920, 1080));
        var p = box.ToPointer(new Vector2(px, py), Logical);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(y, p.Y, 2);
    }
}
