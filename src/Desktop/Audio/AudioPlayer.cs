using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// Plays a scene's audio sources through the audio device: a voice per source that follows its play
/// count, loop and mute (a muted voice plays on at no volume, keeping its place), and one-shots on top.
/// With no device it plays nothing and says so once.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    const int OneShotVoices = 4;

    sealed class Voice(Sound sound)
    {
        public readonly Sound Sound = sound;
        public int PlayVersion = -1;
        public AudioClip? Clip;
    }

    readonly bool ready;
    readonly Dictionary<string, Sound> clips = new();
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, (Sound[] voices, int next)> oneShots = new();
    bool paused;

    public AudioPlayer(Action<string> log)
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log("no audio device; the game runs silently");
    }

    public bool Ready => ready;

    public void Update(Scene scene, bool appPaused)
    {
        if (!ready) return;
        if (appPaused != paused)
        {
            paused = appPaused;
            foreach (var v in voices.Values)
                if (paused) Raylib.PauseSound(v.Sound); else Raylib.ResumeSound(v.Sound);
        }
        foreach (var source in scene.Audio.Sources) Follow(source);
        Sweep();
    }

    void Follow(AudioSource s)
    {
        foreach (var shot in s.TakeOneShots())
            if (!s.Mute) PlayOnce(shot, s.Volume);
        if (s.Clip == null) return;
        if (!voices.TryGetValue(s, out var v) || v.Clip != s.Clip)
        {
            if (v != null) Raylib.UnloadSoundAlias(v.Sound);
            voices[s] = v = new Voice(Raylib.LoadSoundAlias(Clip(s.Clip))) { Clip = s.Clip };
        }
        Raylib.SetSoundVolume(v.Sound, s.Mute ? 0 : Math.Clamp(s.Volume, 0, 1));
        bool sounding = Raylib.IsSoundPlaying(v.Sound);
        if (!s.IsPlaying || !s.IsActive)
        {
            if (sounding) Raylib.StopSound(v.Sound);
            v.PlayVersion = s.PlayVersion;
            return;
        }
        if (paused) return;
        if (v.PlayVersion != s.PlayVersion || (!sounding && s.Loop))
        {
            Raylib.PlaySound(v.Sound);
            v.PlayVersion = s.PlayVersion;
        }
    }

    void PlayOnce(AudioClip clip, float volume)
    {
        if (!oneShots.TryGetValue(clip.Name, out var pool))
        {
            var sound = Clip(clip);
            pool = (Enumerable.Range(0, OneShotVoices).Select(_ => Raylib.LoadSoundAlias(sound)).ToArray(), 0);
        }
        var voice = pool.voices[pool.next];
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(voice);
        oneShots[clip.Name] = (pool.voices, (pool.next + 1) % OneShotVoices);
    }

    unsafe Sound Clip(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Name, out var sound)) return sound;
        var pcm = SoundSynth.ToPcm16(SoundSynth.Samples(clip));
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip.Name] = sound;
        return sound;
    }

    /// <summary>Makes every clip the game names ready before the first frame, so no frame waits on synthesis.</summary>
    public void Prepare(IEnumerable<AudioClip> all)
    {
        if (!ready) return;
        foreach (var c in all) Clip(c);
    }

    void Sweep()
    {
        foreach (var (source, v) in voices.ToArray())
            if (!source.IsAlive)
            {
                Raylib.StopSound(v.Sound);
                Raylib.UnloadSoundAlias(v.Sound);
                voices.Remove(source);
            }
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var v in voices.Values) Raylib.UnloadSoundAlias(v.Sound);
        foreach (var (pool, _) in oneShots.Values) foreach (var s in pool) Raylib.UnloadSoundAlias(s);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
