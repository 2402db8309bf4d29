using Tapline.Desktop.Ui;
using Xunit;

namespace Tapline.Tests.Ui;

/// <summary>Glyph boxes laid out in an atlas's rows: their padded boxes apart, inside the atlas, and the atlas no taller than its rows.</summary>
public sealed class GlyphRowsTests
{
    public static TheoryData<(int, int)[], int, int> Layouts() => new()
    {
        // one row exactly full, then a glyph that starts the next
        { new[] { (30, 40), (30, 50), (30, 20) }, 5, 80 },
        // glyphs of every height, a blank one among them, over several rows
        { Enumerable.Range(0, 40).Select(i => (10 + i * 7 % 50, 5 + i * 13 % 90)).Append((0, 0)).ToArray(), 10, 256 },
        // a glyph as wide as the atlas allows
        { new[] { (12, 12), (236, 30), (12, 12) }, 10, 256 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Padded_boxes_stay_apart_and_inside_and_the_atlas_is_only_as_tall_as_its_rows((int, int)[] boxes, int padding, int atlasWidth)
    {
        var (places, height) = GlyphRows.Lay(boxes, padding, atlasWidth);
        var padded = boxes.Select((b, i) => (x: places[i].x - padding, y: places[i].y - padding, w: b.Item1 + 2 * padding, h: b.Item2 + 2 * padding)).ToArray();

        Assert.All(padded, p => Assert.True(p.x >= 0 && p.y >= 0 && p.x + p.w <= atlasWidth && p.y + p.h <= height, $"{p} outside {atlasWidth}x{height}"));
        for (int i = 0; i < padded.Length; i++)
            for (int j = i + 1; j < padded.Length; j++)
            {
                var (a, b) = (padded[i], padded[j]);
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, $"glyphs {i} and {j} overlap: {a} and {b}");
            }
        Assert.Equal(padded.Max(p => p.y + p.h), height);
    }
}
