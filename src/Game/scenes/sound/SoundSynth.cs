using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The game's sounds, made from each clip's name: short effects from swept tones and noise, and a music
/// loop per kind of level from a chord progression, exactly as long as the clip. The desktop plays them.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Mono samples from -1 to 1 for a clip; names it does not know get a soft blip.</summary>
    public static float[] Samples(AudioClip clip)
    {
        var buffer = new float[Math.Max(1, (int)(clip.Length * SampleRate))];
        var noise = new Noise(Seed(clip.Name));
        switch (clip.Name)
        {
            case "click": Tone(buffer, 1400, 900, 0.5f, decay: 45, noise, 0.15f); break;
            case "punch": Tone(buffer, 180, 55, 0.8f, decay: 14, noise, 0.5f); break;
            case "kick": Whoosh(buffer, noise); break;
            case "drop": Tone(buffer, 95, 38, 0.9f, decay: 8, noise, 0.25f); break;
            case "jetpack": Rumble(buffer, noise); break;
            case "music_menu": Music(buffer, 104, new[] { 0, 7, 9, 5 }, major: true, drums: false, noise); break;
            case "music_runner": Music(buffer, 128, new[] { 9, 5, 0, 7 }, major: false, drums: true, noise); break;
            case "music_jetpack": Music(buffer, 140, new[] { 4, 0, 2, 11 }, major: false, drums: true, noise); break;
            case "music_collect": Music(buffer, 116, new[] { 0, 5, 7, 5 }, major: true, drums: true, noise); break;
            default: Tone(buffer, 660, 660, 0.4f, decay: 20, noise, 0); break;
        }
        Limit(buffer);
        return buffer;
    }

    /// <summary>A seed from the clip's name that every process agrees on (a string's own hash code is drawn afresh in each): FNV-1a.</summary>
    static int Seed(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)hash;
    }

    /// <summary>Scales a clip down if tone and noise together went past full scale, so that it never clips.</summary>
    static void Limit(float[] b)
    {
        const float Ceiling = 0.9f;
        float peak = 0;
        foreach (var x in b) peak = MathF.Max(peak, MathF.Abs(x));
        if (peak <= Ceiling) return;
        for (int i = 0; i < b.Length; i++) b[i] *= Ceiling / peak;
    }

    /// <summary>A tone sliding from one pitch to another under an exponential decay, with a noise attack.</summary>
    static void Tone(float[] b, float fromHz, float toHz, float volume, float decay, Noise noise, float noiseLevel)
    {
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = (float)i / SampleRate, k = (float)i / b.Length;
            phase += (fromHz + (toHz - fromHz) * k) / SampleRate;
            float env = MathF.Exp(-decay * t) * Fade(i, b.Length);
            b[i] = volume * env * (MathF.Sin((float)(phase * Math.Tau)) + noiseLevel * noise.Next() * MathF.Exp(-decay * 3 * t));
        }
    }

    static void Whoosh(float[] b, Noise noise)
    {
        float low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float k = (float)i / b.Length;
            low += (noise.Next() - low) * (0.05f + 0.3f * k);
            float env = MathF.Sin(MathF.PI * k);
            b[i] = 0.6f * env * low + 0.5f * MathF.Exp(-30 * MathF.Max(0, k - 0.55f)) * (k > 0.55f ? MathF.Sin(k * 500) : 0);
        }
    }

    static void Rumble(float[] b, Noise noise)
    {
        float low = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float k = (float)i / b.Length;
            low += (noise.Next() - low) * 0.12f;
            float env = MathF.Min(1, k * 12) * MathF.Min(1, (1 - k) * 4);
            b[i] = 0.9f * env * low * (0.8f + 0.2f * MathF.Sin(k * 90));
        }
    }

    /// <summary>A bar per chord (root in semitones above C): bass on the beats, an arpeggio in eighths, drums if asked.</summary>
    static void Music(float[] b, float bpm, int[] chords, bool major, bool drums, Noise noise)
    {
        int beatLength = (int)(SampleRate * 60 / bpm);
        int beats = Math.Max(4, (int)Math.Round((double)b.Length / beatLength));
        beatLength = b.Length / beats;
        int[] third = major ? new[] { 0, 4, 7, 12 } : new[] { 0, 3, 7, 12 };
        for (int beat = 0; beat < beats; beat++)
        {
            int root = chords[beat / 4 % chords.Length];
            int start = beat * beatLength;
            Note(b, start, beatLength, Hz(root - 24), 0.22f, square: false);
            for (int half = 0; half < 2; half++)
            {
                int step = (beat * 2 + half) % 8;
                int interval = third[new[] { 0, 1, 2, 3, 2, 1, 2, 1 }[step] % 4];
                Note(b, start + half * beatLength / 2, beatLength / 2, Hz(root + interval), 0.1f, square: true);
            }
            if (!drums) continue;
            if (beat % 2 == 0) Thump(b, start, beatLength);
            Hat(b, start + beatLength / 2, beatLength / 4, noise);
        }
        for (int i = 0; i < b.Length; i++) b[i] = MathF.Tanh(b[i] * 1.2f) * 0.8f;
    }

    static float Hz(int semitonesAboveMiddleC) => 261.63f * MathF.Pow(2, semitonesAboveMiddleC / 12f);

    static void Note(float[] b, int start, int length, float hz, float volume, bool square)
    {
        for (int i = 0; i < length && start + i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            float ph = hz * t % 1f;
            float wave = square ? (ph < 0.5f ? 0.6f : -0.6f) + 0.4f * MathF.Sin(ph * MathF.Tau) : 1 - 4 * MathF.Abs(ph - 0.5f);
            b[start + i] += volume * wave * MathF.Exp(-3f * t) * Fade(i, length);
        }
    }

    static void Thump(float[] b, int start, int length)
    {
        double phase = 0;
        for (int i = 0; i < length && start + i < b.Length; i++)
        {
            float t = (float)i / SampleRate;
            phase += (50 + 90 * MathF.Exp(-40 * t)) / SampleRate;
            b[start + i] += 0.35f * MathF.Exp(-12 * t) * MathF.Sin((float)(phase * Math.Tau));
        }
    }

    static void Hat(float[] b, int start, int length, Noise noise)
    {
        for (int i = 0; i < length && start + i < b.Length; i++)
            b[start + i] += 0.05f * noise.Next() * MathF.Exp(-60f * i / SampleRate);
    }

    /// <summary>Soft edges so that a sound starts and stops without a click.</summary>
    static float Fade(int i, int length)
    {
        const int edge = 64;
        return MathF.Min(1, MathF.Min(i, length - 1 - i) / (float)edge);
    }

    /// <summary>A small seeded noise source, the same samples on every run.</summary>
    sealed class Noise(int seed)
    {
        uint state = (uint)seed | 1;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2 - 1;
        }
    }
}
