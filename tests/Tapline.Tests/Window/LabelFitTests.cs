using System.Numerics;
using Tapline.Desktop.Ui;
using Tapline.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Window;

/// <summary>Interface text measured with the window's own font: text that would not fit its room is drawn smaller until it does.</summary>
public sealed class LabelFitTests(ITestOutputHelper output)
{
    [Theory]
    // text, size, room width and height, whether it keeps its size
    [InlineData("0", 36, 100, 50, true)]
    [InlineData("muscle score 650", 38, 420, 56, true)]
    [InlineData("muscle score 1234567.5", 38, 420, 56, false)]
    [InlineData("$1234567890", 64, 400, 80, false)]
    [InlineData("BON VOYAGE!", 60, 300, 86, false)]
    [InlineData("TALL", 60, 400, 30, false)]
    public void Text_that_would_spill_out_is_drawn_at_the_largest_size_that_fits(string text, float size, float width, float height, bool keeps)
    {
        if (MeasuringFont.Font is not { } font)
        {
            output.WriteLine(MeasuringFont.Missing);
            return;
        }
        var room = new Vector2(width, height);
        float fitted = TextFit.Size(font, text, size, room, outline: true);
        Assert.Equal(keeps, fitted == size);
        Assert.True(TextFit.Fits(TextFit.Extent(font, text, fitted, outline: true), room), $"{text} at {fitted} still spills out");
        if (!keeps) Assert.False(TextFit.Fits(TextFit.Extent(font, text, fitted + 0.5f, outline: true), room), $"{text} was shrunk further than it needed");
    }
}
