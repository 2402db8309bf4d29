using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// Voices as raylib sound aliases of one sound per clip, loaded on the thread that opened the device as
/// the clips' samples come from their synthesis. A clip the synthesis does not make is made when first
/// asked for.
/// </summary>
sealed class RaylibVoices(ClipSynthesis synthesis) : IClipDevice, IDisposable
{
    sealed class Voice(Sound alias, string clip)
    {
        public readonly Sound Alias = alias;
        public readonly string Clip = clip;
        /// <summary>A sound of the clip's remainder while the voice plays from part-way.</summary>
        public Sound? Rest;
        public float Volume = 1;
        public Sound Current => Rest ?? Alias;
    }

    readonly Dictionary<string, Sound> clips = new();
    /// <summary>The samples of music clips, kept to start them part-way.</summary>
    readonly Dictionary<string, short[]> music = new();
    readonly Dictionary<int, Voice> open = new();
    int next;

    /// <summary>Loads every clip whose samples are ready.</summary>
    public void TakeReady()
    {
        while (synthesis.TryTake(out var clip, out var pcm)) Load(clip, pcm);
    }

    public bool IsReady(AudioClip clip) => clips.ContainsKey(clip.Name) || !synthesis.Makes(clip);

    void Load(AudioClip clip, short[] pcm)
    {
        if (clips.ContainsKey(clip.Name)) return;
        clips[clip.Name] = SoundOf(pcm);
        if (clip.IsMusic) music[clip.Name] = pcm;
    }

    static unsafe Sound SoundOf(ReadOnlySpan<short> pcm)
    {
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = Game.SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    public int Open(AudioClip clip)
    {
        if (!clips.ContainsKey(clip.Name)) Load(clip, ClipSynthesis.Made(clip));
        open[++next] = new Voice(Raylib.LoadSoundAlias(clips[clip.Name]), clip.Name);
        return next;
    }

    public void Close(int voice)
    {
        if (!open.Remove(voice, out var v)) return;
        DropRest(v);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Play(int voice)
    {
        var v = open[voice];
        DropRest(v);
        Raylib.PlaySound(v.Alias);
    }

    public void PlayFrom(int voice, double seconds)
    {
        var v = open[voice];
        DropRest(v);
        Raylib.StopSound(v.Alias);
        int from = (int)(seconds * Game.SoundSynth.SampleRate);
        if (!music.TryGetValue(v.Clip, out var pcm) || from <= 0 || from >= pcm.Length)
        {
            Raylib.PlaySound(v.Alias);
            return;
        }
        var rest = SoundOf(pcm.AsSpan(from));
        Raylib.SetSoundVolume(rest, v.Volume);
        Raylib.PlaySound(rest);
        v.Rest = rest;
    }

    public void Stop(int voice) => Raylib.StopSound(open[voice].Current);
    public void Pause(int voice) => Raylib.PauseSound(open[voice].Current);
    public void Resume(int voice) => Raylib.ResumeSound(open[voice].Current);
    public bool IsSounding(int voice) => Raylib.IsSoundPlaying(open[voice].Current);

    public void SetVolume(int voice, float volume)
    {
        var v = open[voice];
        v.Volume = volume;
        Raylib.SetSoundVolume(v.Current, volume);
    }

    static void DropRest(Voice v)
    {
        if (v.Rest is not { } rest) return;
        Raylib.StopSound(rest);
        Raylib.UnloadSound(rest);
        v.Rest = null;
        Raylib.SetSoundVolume(v.Alias, v.Volume);
    }

    public void Dispose()
    {
        foreach (var id in open.Keys.ToArray()) Close(id);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        music.Clear();
        synthesis.Dispose();
    }
}
