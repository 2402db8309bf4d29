using System.Buffers.Binary;

namespace Tapline.Tests.RealPlay;

/// <summary>
/// What a virtual display shows, read from the screen file it keeps in its folder (an X window dump:
/// a header of big-endian words, the window's name, a colour map, then the rows of pixels).
/// </summary>
internal sealed class ScreenFile
{
    readonly byte[] data;
    readonly int start, bytesPerLine;
    readonly uint red, green, blue;

    public int Width { get; }
    public int Height { get; }

    ScreenFile(byte[] data)
    {
        this.data = data;
        uint Word(int i) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(i * 4));
        if (Word(11) != 32 || Word(7) != 0) throw new InvalidDataException("expected 32-bit pixels, low byte first");
        Width = (int)Word(4);
        Height = (int)Word(5);
        bytesPerLine = (int)Word(12);
        (red, green, blue) = (Word(14), Word(15), Word(16));
        start = (int)Word(0) + (int)Word(19) * 12;
    }

    /// <summary>The screen of the display whose folder this is, as it is now.</summary>
    public static ScreenFile Read(string folder)
    {
        using var file = new FileStream(Path.Combine(folder, "Xvfb_screen0"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var data = new byte[file.Length];
        file.ReadExactly(data);
        return new ScreenFile(data);
    }

    public (int r, int g, int b) Pixel(int x, int y)
    {
        uint p = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(start + y * bytesPerLine + x * 4));
        static int Channel(uint p, uint mask) => (int)((p & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
        return (Channel(p, red), Channel(p, green), Channel(p, blue));
    }

    /// <summary>The mean brightness (0 to 255) of a rectangle of the screen, sampled every few pixels.</summary>
    public double Brightness(int left, int top, int width, int height, int step = 4)
    {
        double sum = 0;
        int n = 0;
        for (int y = top; y < top + height; y += step)
            for (int x = left; x < left + width; x += step)
            {
                var (r, g, b) = Pixel(x, y);
                sum += 0.3 * r + 0.59 * g + 0.11 * b;
                n++;
            }
        return sum / n;
    }
}
