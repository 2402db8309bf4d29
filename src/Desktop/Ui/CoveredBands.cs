using Raylib_cs;

namespace Tapline.Desktop.Ui;

/// <summary>
/// Where a picture has anything in it, as one span of columns for each band of rows: the parts never
/// overlap, so laying them over blends every pixel once, and a few dozen quads cost far less than one
/// the size of the screen when most of the picture is empty.
/// </summary>
public sealed class CoveredBands
{
    public const int BandHeight = 32;
    int width, height;
    (int from, int to)[] spans = [];
    readonly List<Rectangle> parts = new();
    bool partsStale;

    /// <summary>A new, empty picture of this size.</summary>
    public void Start(int pictureWidth, int pictureHeight)
    {
        width = pictureWidth;
        height = pictureHeight;
        int bands = (height + BandHeight - 1) / BandHeight;
        if (spans.Length != bands) spans = new (int, int)[bands];
        Array.Fill(spans, (int.MaxValue, int.MinValue));
        partsStale = true;
    }

    /// <summary>Something was drawn within this rectangle (clipped to the picture).</summary>
    public void Add(Rectangle drawn)
    {
        int left = Math.Max(0, (int)MathF.Floor(drawn.X)), right = Math.Min(width, (int)MathF.Ceiling(drawn.X + drawn.Width));
        int top = Math.Max(0, (int)MathF.Floor(drawn.Y)), bottom = Math.Min(height, (int)MathF.Ceiling(drawn.Y + drawn.Height));
        if (left >= right || top >= bottom) return;
        for (int band = top / BandHeight; band <= (bottom - 1) / BandHeight; band++)
            spans[band] = (Math.Min(spans[band].from, left), Math.Max(spans[band].to, right));
        partsStale = true;
    }

    /// <summary>The covered part of each band that has any, top to bottom.</summary>
    public IReadOnlyList<Rectangle> Parts
    {
        get
        {
            if (!partsStale) return parts;
            partsStale = false;
            parts.Clear();
            for (int band = 0; band < spans.Length; band++)
            {
                var (from, to) = spans[band];
                if (from >= to) continue;
                int top = band * BandHeight;
                parts.Add(new Rectangle(from, top, to - from, Math.Min(BandHeight, height - top)));
            }
            return parts;
        }
    }
}
