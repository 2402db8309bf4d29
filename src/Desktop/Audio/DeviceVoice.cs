using Raylib_cs;

namespace Tapline.Desktop.Audio;

/// <summary>One voice on raylib's audio device: an effect as an alias of its clip's sound, or music as a stream of its own.</summary>
abstract class DeviceVoice : IDisposable
{
    public abstract void Play(bool loop);
    /// <summary>Plays from a time into the clip (an effect, always from its start).</summary>
    public abstract void PlayFrom(double seconds, bool loop);
    public abstract void Stop();
    public abstract void Pause();
    public abstract void Resume();
    public abstract bool IsSounding { get; }
    public abstract void SetVolume(float volume);
    /// <summary>Called every frame: a stream is fed here.</summary>
    public virtual void Feed() { }
    public abstract void Dispose();
}

/// <summary>An effect: it does not loop by itself, its source's voice starts it again.</summary>
sealed class EffectVoice(Sound clip) : DeviceVoice
{
    readonly Sound alias = Raylib.LoadSoundAlias(clip);

    public override void Play(bool loop) => Raylib.PlaySound(alias);
    public override void PlayFrom(double seconds, bool loop) => Play(loop);
    public override void Stop() => Raylib.StopSound(alias);
    public override void Pause() => Raylib.PauseSound(alias);
    public override void Resume() => Raylib.ResumeSound(alias);
    public override bool IsSounding => Raylib.IsSoundPlaying(alias);
    public override void SetVolume(float volume) => Raylib.SetSoundVolume(alias, volume);
    public override void Dispose() => Raylib.UnloadSoundAlias(alias);
}

/// <summary>
/// Music decoded from its 16-bit samples a little at a time as it plays, rather than held whole in the
/// device's format; a loop goes round without a gap.
/// </summary>
sealed class MusicVoice(WavInMemory wav) : DeviceVoice
{
    Music? music;
    float volume = 1;

    /// <summary>
    /// Each play opens a stream afresh: a stopped stream keeps the samples it had queued, and would play
    /// them before those of its new start.
    /// </summary>
    public override void Play(bool loop) => PlayFrom(0, loop);

    public override unsafe void PlayFrom(double seconds, bool loop)
    {
        Close();
        Music m;
        fixed (byte* type = ".wav\0"u8)
        fixed (byte* data = wav.File)
            m = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.File.Length);
        m.Looping = loop;
        Raylib.SetMusicVolume(m, volume);
        Raylib.PlayMusicStream(m);
        if (seconds > 0) Raylib.SeekMusicStream(m, (float)seconds);
        Raylib.UpdateMusicStream(m);
        music = m;
    }

    public override void Stop() => Close();

    public override void Pause()
    {
        if (music is { } m) Raylib.PauseMusicStream(m);
    }

    public override void Resume()
    {
        if (music is { } m) Raylib.ResumeMusicStream(m);
    }

    public override bool IsSounding => music is { } m && Raylib.IsMusicStreamPlaying(m);

    public override void SetVolume(float volume)
    {
        this.volume = volume;
        if (music is { } m) Raylib.SetMusicVolume(m, volume);
    }

    public override void Feed()
    {
        if (music is { } m && Raylib.IsMusicStreamPlaying(m)) Raylib.UpdateMusicStream(m);
    }

    public override void Dispose() => Close();

    void Close()
    {
        if (music is { } m) Raylib.UnloadMusicStream(m);
        music = null;
    }
}
