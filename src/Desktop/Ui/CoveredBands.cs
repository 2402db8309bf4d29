using Raylib_cs;

namespace Tapline.Desktop.Ui;

/// <summary>
/// Where a picture has anything in it, as a few spans of columns for each band of rows: the parts never
/// overlap, so laying them over blends every pixel once, and a few dozen quads cost far less than one
/// the size of the screen when most of the picture is empty (a software rasteriser pays for every pixel
/// a quad covers, empty or not). A counter on the left and a button on the right of the same rows are
/// two spans; drawings nearer each other than a band's height share one.
/// </summary>
public sealed class CoveredBands
{
    public const int BandHeight = 32;
    const int MostSpansPerBand = 4;
    int width, height;
    List<(int from, int to)>[] bands = [];
    readonly List<Rectangle> parts = new();
    bool partsStale;

    /// <summary>A new, empty picture of this size.</summary>
    public void Start(int pictureWidth, int pictureHeight)
    {
        width = pictureWidth;
        height = pictureHeight;
        int count = (height + BandHeight - 1) / BandHeight;
        if (bands.Length != count) bands = Enumerable.Range(0, count).Select(_ => new List<(int, int)>(MostSpansPerBand + 1)).ToArray();
        foreach (var spans in bands) spans.Clear();
        partsStale = true;
    }

    /// <summary>Something was drawn within this rectangle (clipped to the picture).</summary>
    public void Add(Rectangle drawn)
    {
        int left = Math.Max(0, (int)MathF.Floor(drawn.X)), right = Math.Min(width, (int)MathF.Ceiling(drawn.X + drawn.Width));
        int top = Math.Max(0, (int)MathF.Floor(drawn.Y)), bottom = Math.Min(height, (int)MathF.Ceiling(drawn.Y + drawn.Height));
        if (left >= right || top >= bottom) return;
        for (int band = top / BandHeight; band <= (bottom - 1) / BandHeight; band++) AddSpan(bands[band], left, right);
        partsStale = true;
    }

    /// <summary>Into a band's spans, kept in order and apart by at least a band's height.</summary>
    static void AddSpan(List<(int from, int to)> spans, int from, int to)
    {
        int i = 0;
        while (i < spans.Count && spans[i].to + BandHeight < from) i++;
        // every span from i on that comes within reach of the new one joins it
        while (i < spans.Count && spans[i].from <= to + BandHeight)
        {
            from = Math.Min(from, spans[i].from);
            to = Math.Max(to, spans[i].to);
            spans.RemoveAt(i);
        }
        spans.Insert(i, (from, to));
        if (spans.Count > MostSpansPerBand) JoinClosest(spans);
    }

    static void JoinClosest(List<(int from, int to)> spans)
    {
        int best = 0;
        for (int i = 1; i < spans.Count - 1; i++)
            if (spans[i + 1].from - spans[i].to < spans[best + 1].from - spans[best].to) best = i;
        spans[best] = (spans[best].from, spans[best + 1].to);
        spans.RemoveAt(best + 1);
    }

    /// <summary>The covered parts, band by band from the top, left to right within a band.</summary>
    public IReadOnlyList<Rectangle> Parts
    {
        get
        {
            if (!partsStale) return parts;
            partsStale = false;
            parts.Clear();
            for (int band = 0; band < bands.Length; band++)
            {
                int top = band * BandHeight, rows = Math.Min(BandHeight, height - top);
                foreach (var (from, to) in bands[band]) parts.Add(new Rectangle(from, top, to - from, rows));
            }
            return parts;
        }
    }
}
