namespace Tapline.Desktop.Audio;

/// <summary>Samples as signed 16-bit, the form the audio device takes.</summary>
public static class Pcm16
{
    public static short[] From(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(Math.Clamp(samples[i], -1, 1) * short.MaxValue);
        return pcm;
    }
}
