/*
 * Holds an immutable colour value whose operations return new colours and leave range limiting to
 * the hex output.
 */
namespace Tapline.Platform;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    /// <summary>From a hex text such as "#FF8800" or "FF8800CC".</summary>
    public static Colour Hex(string hex)
    {
        hex = hex.TrimStart('#');
        // Two digits make one channel: "88" is 136, giving about 0.533; too short a text throws.
        float C(int i) => Convert.ToInt32(hex.Substring(i, 2), 16) / 255f;
        return new Colour(C(0), C(2), C(4), hex.Length >= 8 ? C(6) : 1);
    }

    public Colour WithAlpha(float a) => this with { A = a };

    public Colour Scaled(float k) => new(R * k, G * k, B * k, A);

    /// <summary>
    /// t is not clamped, so values outside 0 to 1 extrapolate.
    /// </summary>
    public static Colour Lerp(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Clamping keeps each channel to two digits; 0.5 becomes 127.5, rounds to 128 and prints "80".
    /// </summary>
    public string ToHex() => $"#{(int)MathF.Round(Math.Clamp(R, 0, 1) * 255):X2}{(int)MathF.Round(Math.Clamp(G, 0, 1) * 255):X2}{(int)MathF.Round(Math.Clamp(B, 0, 1) * 255):X2}{(int)MathF.Round(Math.Clamp(A, 0, 1) * 255):X2}";
}
