using System.Numerics;

namespace Tapline.Desktop.Ui;

/// <summary>
/// A glyph atlas's coverage grown into the outline drawn round its letters: the letters shifted eight
/// ways by the outline's width and dropped by half as much again, merged into one plane baked once, so
/// that outlined text costs one pass of its glyphs in the shade rather than nine.
/// </summary>
public static class OutlineGrowth
{
    /// <summary>The shifts, in texels of a font baked at the given size: the letters' own place, the eight ways round and the drop.</summary>
    public static (int dx, int dy)[] Shifts(int bakeSize)
    {
        float o = bakeSize / TextPainter.OutlineShare;
        var ring = TextPainter.OutlineWays.Select(way => ((int)MathF.Round(way.X * o), (int)MathF.Round(way.Y * o)));
        return ring.Prepend((0, (int)MathF.Round(o * TextPainter.DropShare))).Prepend((0, 0)).ToArray();
    }

    /// <summary>How far the grown outline reaches out of its glyph: the room the atlas must leave round each.</summary>
    public static int Reach(int bakeSize) => Shifts(bakeSize).Max(s => Math.Max(Math.Abs(s.dx), Math.Abs(s.dy)));

    /// <summary>Each texel of the grown plane takes the most coverage that any of the shifted letters brings onto it.</summary>
    public static void Grow(ReadOnlySpan<byte> coverage, Span<byte> grown, int width, int height, ReadOnlySpan<(int dx, int dy)> shifts)
    {
        grown.Clear();
        foreach (var (dx, dy) in shifts)
        {
            int x0 = Math.Max(0, dx), x1 = Math.Min(width, width + dx);
            if (x1 <= x0) continue;
            for (int y = Math.Max(0, dy); y < Math.Min(height, height + dy); y++)
                MaxInto(coverage.Slice((y - dy) * width + x0 - dx, x1 - x0), grown.Slice(y * width + x0, x1 - x0));
        }
    }

    static void MaxInto(ReadOnlySpan<byte> source, Span<byte> target)
    {
        int i = 0, lane = Vector<byte>.Count;
        for (; i <= source.Length - lane; i += lane)
            Vector.Max(new Vector<byte>(source[i..]), new Vector<byte>(target[i..])).CopyTo(target[i..]);
        for (; i < source.Length; i++) target[i] = Math.Max(target[i], source[i]);
    }
}
