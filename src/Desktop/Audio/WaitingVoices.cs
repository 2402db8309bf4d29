using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// Voices for clips that may not be ready yet. A voice asked to play before its clip is ready counts as
/// sounding, and starts once the clip is there: music from where it would be by then (if it has not
/// ended), a sound effect only if it is late by no more than a moment (a click heard a second after
/// its press is worse than none).
/// </summary>
public sealed class WaitingVoices(IClipDevice device, Func<double> clock) : IVoices
{
    /// <summary>How late an effect may start and still be heard.</summary>
    public const double LateMoment = 0.1;

    sealed class Voice(AudioClip clip)
    {
        public readonly AudioClip Clip = clip;
        /// <summary>The device's voice, once the clip is ready.</summary>
        public int? Inner;
        public float Volume = 1;
        /// <summary>When it was asked to play while its clip was not ready, and when the game paused since.</summary>
        public double? AskedAt, PausedAt;
        /// <summary>Whether it was asked to loop.</summary>
        public bool Loop;
    }

    readonly Dictionary<int, Voice> voices = new();
    int next;

    public int Open(AudioClip clip)
    {
        var v = new Voice(clip);
        if (device.IsReady(clip)) v.Inner = device.Open(clip);
        else device.Want(clip);
        voices[++next] = v;
        return next;
    }

    public void Close(int voice)
    {
        if (voices.Remove(voice, out var v) && v.Inner is { } inner) device.Close(inner);
    }

    public void Play(int voice, bool loop)
    {
        var v = voices[voice];
        if (v.Inner is { } inner) device.Play(inner, loop);
        else (v.AskedAt, v.PausedAt, v.Loop) = (clock(), null, loop);
    }

    public void Stop(int voice)
    {
        var v = voices[voice];
        if (v.Inner is { } inner) device.Stop(inner);
        else (v.AskedAt, v.PausedAt) = (null, null);
    }

    public void Pause(int voice)
    {
        var v = voices[voice];
        if (v.Inner is { } inner) device.Pause(inner);
        else if (v.AskedAt != null) v.PausedAt ??= clock();
    }

    public void Resume(int voice)
    {
        var v = voices[voice];
        if (v.Inner is { } inner) device.Resume(inner);
        else if (v.PausedAt is { } since)
        {
            // Paused time does not make a waiting voice later: the music it stands for was paused too.
            v.AskedAt += clock() - since;
            v.PausedAt = null;
        }
    }

    public bool IsSounding(int voice)
    {
        var v = voices[voice];
        return v.Inner is { } inner ? device.IsSounding(inner) : v.AskedAt != null;
    }

    public void SetVolume(int voice, float volume)
    {
        var v = voices[voice];
        v.Volume = volume;
        if (v.Inner is { } inner) device.SetVolume(inner, volume);
    }

    /// <summary>Opens the voices whose clips have become ready, and starts those that were asked to play.</summary>
    public void StartReady()
    {
        foreach (var v in voices.Values)
        {
            if (v.Inner != null || !device.IsReady(v.Clip)) continue;
            int inner = device.Open(v.Clip);
            v.Inner = inner;
            device.SetVolume(inner, v.Volume);
            if (v.AskedAt is not { } asked) continue;
            double late = (v.PausedAt ?? clock()) - asked;
            if (v.Clip.IsMusic && (v.Loop || late < v.Clip.Length)) device.PlayFrom(inner, late % v.Clip.Length, v.Loop);
            else if (late <= LateMoment) device.Play(inner, v.Loop);
            else continue;
            if (v.PausedAt != null) device.Pause(inner);
        }
    }
}
