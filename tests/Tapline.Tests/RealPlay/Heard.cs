using System.Numerics;

namespace Tapline.Tests.RealPlay;

/// <summary>What a recording heard, mono 16-bit at <see cref="SoundServer.Rate"/>, and ways to look at it.</summary>
internal sealed class Heard(short[] samples)
{
    /// <summary>Quieter than this is no sound; the game's music peaks in the thousands.</summary>
    public const int Audible = 300;
    /// <summary>How well a click heard over the menu's music matches its clip at least; the music alone matches it far less.</summary>
    public const double ClickOverMusic = 0.5;

    public short[] Samples => samples;
    public double Seconds => samples.Length / (double)SoundServer.Rate;

    static int At(double seconds) => (int)(seconds * SoundServer.Rate);

    /// <summary>The loudest sample between two times (seconds from the start of the recording).</summary>
    public int Peak(double from, double to)
    {
        int peak = 0;
        for (int i = Math.Max(0, At(from)); i < Math.Min(samples.Length, At(to)); i++) peak = Math.Max(peak, Math.Abs((int)samples[i]));
        return peak;
    }

    /// <summary>When sound was first heard, and when last; null if never.</summary>
    public (double first, double last)? Sounding()
    {
        int first = Array.FindIndex(samples, s => Math.Abs((int)s) > Audible);
        if (first < 0) return null;
        int last = Array.FindLastIndex(samples, s => Math.Abs((int)s) > Audible);
        return (first / (double)SoundServer.Rate, last / (double)SoundServer.Rate);
    }

    /// <summary>Whether the library's inverse transform divides by the length (a unit impulse sent through and back comes back as 1).</summary>
    static readonly bool InverseDividesByLength = ImpulseRoundTrip() == 1;

    static double ImpulseRoundTrip()
    {
        var x = new Complex[2];
        x[0] = 1;
        FftSharp.FFT.Forward(x);
        FftSharp.FFT.Inverse(x);
        return Math.Round(x[0].Real, 6);
    }

    /// <summary>
    /// How much a stretch of the recording is like a clip: the best normalised cross-correlation of the
    /// stretch with any stretch of the clip as long (1 the same sound, near 0 an unrelated one).
    /// </summary>
    public double Likeness(double from, double to, float[] clip) => Scores(Part(from, to), clip.Select(x => (double)x).ToArray()).DefaultIfEmpty(0).Max();

    /// <summary>
    /// The first time after a given one that a short clip (a click) is heard: where the recording first
    /// matches it at least as well as asked, taken at the best match of the next few hundredths of a
    /// second; and how well it matches there. Null if it is not heard before the end.
    /// </summary>
    public (double at, double score)? FindFirst(float[] clip, double from, double atLeast)
    {
        int start = Math.Max(0, At(from));
        var scores = Scores(clip.Select(x => (double)x).ToArray(), Part(from, Seconds));
        int first = Array.FindIndex(scores, x => x >= atLeast);
        if (first < 0) return null;
        int best = first;
        for (int i = first; i < Math.Min(scores.Length, first + At(0.05)); i++)
            if (scores[i] > scores[best]) best = i;
        return ((start + best) / (double)SoundServer.Rate, scores[best]);
    }

    double[] Part(double from, double to)
    {
        int start = Math.Max(0, At(from)), end = Math.Min(samples.Length, At(to));
        return samples[start..end].Select(x => (double)x).ToArray();
    }

    /// <summary>The shorter signal slid along the longer: at each offset, their correlation normalised by both stretches' energy.</summary>
    static double[] Scores(double[] shorter, double[] longer)
    {
        int n = shorter.Length, size = 1;
        if (n == 0 || longer.Length < n) return Array.Empty<double>();
        while (size < longer.Length + n) size *= 2;
        var a = new Complex[size];
        var b = new Complex[size];
        for (int i = 0; i < longer.Length; i++) a[i] = longer[i];
        for (int i = 0; i < n; i++) b[i] = shorter[i];
        FftSharp.FFT.Forward(a);
        FftSharp.FFT.Forward(b);
        for (int i = 0; i < size; i++) a[i] *= Complex.Conjugate(b[i]);
        FftSharp.FFT.Inverse(a);
        double scale = InverseDividesByLength ? 1 : 1.0 / size;
        double shorterNorm = Math.Sqrt(shorter.Sum(x => x * x));
        var energy = new double[longer.Length + 1];
        for (int i = 0; i < longer.Length; i++) energy[i + 1] = energy[i] + longer[i] * longer[i];
        var scores = new double[longer.Length - n + 1];
        for (int lag = 0; lag < scores.Length; lag++)
        {
            double norm = shorterNorm * Math.Sqrt(energy[lag + n] - energy[lag]);
            scores[lag] = norm > 0 ? a[lag].Real * scale / norm : 0;
        }
        return scores;
    }
}
