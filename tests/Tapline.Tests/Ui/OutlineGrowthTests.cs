using Tapline.Desktop.Ui;
using Xunit;

namespace Tapline.Tests.Ui;

/// <summary>The outline grown from a glyph atlas: the letters shifted every way the outline is drawn, clipped at the atlas's edges.</summary>
public sealed class OutlineGrowthTests
{
    [Fact]
    public void A_font_baked_at_96_grows_a_six_texel_ring_and_a_nine_texel_drop()
    {
        var shifts = OutlineGrowth.Shifts(96);
        Assert.Equal(
            new[] { (0, 0), (0, 9), (6, 0), (4, 4), (0, 6), (-4, 4), (-6, 0), (-4, -4), (0, -6), (4, -4) }.OrderBy(s => s),
            shifts.OrderBy(s => s));
        Assert.Equal(9, OutlineGrowth.Reach(96));
    }

    [Theory]
    // a lit texel in the middle, and at each edge, where a shift that runs off the atlas must not wrap onto the next row
    [InlineData(18, 11)]
    [InlineData(0, 11)]
    [InlineData(36, 11)]
    [InlineData(18, 0)]
    [InlineData(18, 22)]
    [InlineData(36, 22)]
    public void A_lit_texel_lights_exactly_its_shifts_that_stay_inside(int x, int y)
    {
        const int width = 37, height = 23;
        var coverage = new byte[width * height];
        coverage[y * width + x] = 200;
        var grown = Grown(coverage, width, height);

        var expected = OutlineGrowth.Shifts(96)
            .Select(s => (x: x + s.dx, y: y + s.dy))
            .Where(p => p.x >= 0 && p.x < width && p.y >= 0 && p.y < height)
            .Select(p => p.y * width + p.x).ToHashSet();
        var lit = Enumerable.Range(0, grown.Length).Where(i => grown[i] != 0).ToHashSet();
        Assert.Equal(expected.Order(), lit.Order());
        Assert.All(lit, i => Assert.Equal(200, grown[i]));
    }

    [Fact]
    public void Overlapping_shifts_keep_the_most_coverage_any_brings()
    {
        // wider than the vector lanes and not a multiple of them, so both the lanes and the tail are read
        const int width = 101, height = 40;
        var random = new Random(7);
        var coverage = new byte[width * height];
        random.NextBytes(coverage);
        var grown = Grown(coverage, width, height);

        var shifts = OutlineGrowth.Shifts(96);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                byte most = 0;
                foreach (var (dx, dy) in shifts)
                {
                    int sx = x - dx, sy = y - dy;
                    if (sx >= 0 && sx < width && sy >= 0 && sy < height) most = Math.Max(most, coverage[sy * width + sx]);
                }
                Assert.True(most == grown[y * width + x], $"texel ({x}, {y}): {grown[y * width + x]}, not {most}");
            }
    }

    static byte[] Grown(byte[] coverage, int width, int height)
    {
        var grown = new byte[coverage.Length];
        Array.Fill(grown, (byte)77);
        OutlineGrowth.Grow(coverage, grown, width, height, OutlineGrowth.Shifts(96));
        return grown;
    }
}
