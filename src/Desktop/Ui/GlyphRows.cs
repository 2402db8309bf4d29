namespace Tapline.Desktop.Ui;

/// <summary>
/// Glyph boxes laid out in rows across an atlas of a given width, each with its padding all round, and
/// the atlas only as tall as its rows: raylib's own atlas is a power-of-two square guessed from the
/// glyphs' area, half of which stays empty and is uploaded all the same.
/// </summary>
public static class GlyphRows
{
    /// <summary>Where each box's top left goes, in order along the rows, and the height the rows take; the widest padded box must fit the width.</summary>
    public static ((int x, int y)[] places, int height) Lay(ReadOnlySpan<(int width, int height)> boxes, int padding, int atlasWidth)
    {
        var places = new (int x, int y)[boxes.Length];
        int x = 0, rowTop = 0, rowHeight = 0;
        for (int i = 0; i < boxes.Length; i++)
        {
            int w = boxes[i].width + 2 * padding, h = boxes[i].height + 2 * padding;
            if (x + w > atlasWidth)
            {
                rowTop += rowHeight;
                (x, rowHeight) = (0, 0);
            }
            places[i] = (x + padding, rowTop + padding);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return (places, rowTop + rowHeight);
    }
}
