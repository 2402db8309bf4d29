/*
 * Checks how CoveredBands reduces a frame's drawn rectangles to horizontal strips of the picture.
 * Start sets the picture's size and empties the collection, Add reports a rectangle, and Parts
 * then gives one strip per touched band, so Start comes first. Expected strips are written as
 * "x,y,width,height" and compared as one string, so their order counts too.
 */
using Raylib_cs;
using Tapline.Desktop.Ui;
using Xunit;

namespace Tapline.Tests.Ui;

/// <summary>
/// The parts of the interface's picture laid over the frame: every drawn pixel in exactly one part,
/// nothing laid over where nothing was drawn.
/// </summary>
public class CoveredBandsTests
{
    const int Band = CoveredBands.BandHeight;

    /// <summary>
    /// Edges round outwards and are cut at the picture: 10.5 to 15.5 becomes 10 to 16, width 6, and
    /// -20 to 580 becomes 0 to 540. Labels at 10 to 60 and 300 to 340 share one strip 330 wide, gap
    /// included.
    /// </summary>
    public static TheoryData<string, float[][], string> Cases => new()
    {
        { "nothing drawn", [], "" },
        { "a counter in the top band", [[10, 4, 100, 20]], $"10,0,100,{Band}" },
        { "a strip across two bands", [[0, Band - 8, 540, 16]], $"0,0,540,{Band} 0,{Band},540,{Band}" },
        { "two labels side by side in one band", [[10, 4, 50, 20], [300, 8, 40, 20]], $"10,0,330,{Band}" },
        { "off the picture on every side", [[-20, -20, 600, 40]], $"0,0,540,{Band}" },
        { "wholly above the picture", [[0, -30, 100, 20]], "" },
        { "the short last band", [[0, 950, 20, 30]], $"0,{Band * 29},20,{960 - Band * 29}" },
        { "a rounded edge between whole pixels", [[10.5f, 1.2f, 5, 2]], $"10,0,6,{Band}" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Covers_each_band_from_its_leftmost_to_its_rightmost_drawing(string what, float[][] drawn, string parts)
    {
        var bands = new CoveredBands();
        bands.Start(540, 960);
        foreach (var r in drawn) bands.Add(new Rectangle(r[0], r[1], r[2], r[3]));
        var actual = string.Join(" ", bands.Parts.Select(p => $"{p.X},{p.Y},{p.Width},{p.Height}"));
        Assert.True(actual == parts, $"{what}: expected [{parts}], got [{actual}]");
    }

    [Fact]
    public void A_new_picture_starts_empty_and_its_parts_follow_what_is_added()
    {
        var bands = new CoveredBands();
        bands.Start(540, 960);
        // A rectangle over the whole picture touches all 30 bands, which gives the second Start
        // something to clear.
        bands.Add(new Rectangle(0, 0, 540, 960));
        Assert.Equal(30, bands.Parts.Count);
        bands.Start(540, 960);
        Assert.Empty(bands.Parts);
        bands.Add(new Rectangle(5, 5, 5, 5));
        Assert.Single(bands.Parts);
    }
}
