using Raylib_cs;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// Voices on raylib's audio device, made on the thread that opened it as the clips' samples come from
/// their synthesis: an effect's sound is loaded whole and shared by its voices, music is kept as its
/// samples and streamed. A clip the synthesis does not make is made when first asked for.
/// </summary>
sealed class RaylibVoices(ClipSynthesis synthesis) : IClipDevice, IDisposable
{
    /// <summary>
    /// Frames in each half of a music stream's buffer: enough to play through a frame that loads a scene
    /// before the stream is fed again.
    /// </summary>
    const int StreamBufferFrames = 8192;

    readonly Dictionary<string, Sound> effects = new();
    readonly Dictionary<string, WavInMemory> music = new();
    readonly Dictionary<int, DeviceVoice> open = new();
    int next;

    /// <summary>Called once the device is open, before any stream is.</summary>
    public static void SetUpStreams() => Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);

    /// <summary>Takes in every clip whose samples are ready, and feeds the music streams.</summary>
    public void TakeReady()
    {
        while (synthesis.TryTake(out var clip, out var pcm)) Add(clip, pcm);
        foreach (var v in open.Values) v.Feed();
    }

    public bool IsReady(AudioClip clip) => Has(clip) || !synthesis.Makes(clip);

    public void Want(AudioClip clip) => synthesis.Want(clip);

    bool Has(AudioClip clip) => effects.ContainsKey(clip.Name) || music.ContainsKey(clip.Name);

    unsafe void Add(AudioClip clip, short[] pcm)
    {
        if (Has(clip)) return;
        if (clip.IsMusic)
        {
            music[clip.Name] = new WavInMemory(pcm, SoundSynth.SampleRate);
            return;
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            effects[clip.Name] = Raylib.LoadSoundFromWave(wave);
        }
    }

    public int Open(AudioClip clip)
    {
        if (!Has(clip)) Add(clip, ClipSynthesis.Made(clip));
        open[++next] = music.TryGetValue(clip.Name, out var wav) ? new MusicVoice(wav) : new EffectVoice(effects[clip.Name]);
        return next;
    }

    public void Close(int voice)
    {
        if (open.Remove(voice, out var v)) v.Dispose();
    }

    public void Play(int voice, bool loop) => open[voice].Play(loop);
    public void PlayFrom(int voice, double seconds, bool loop) => open[voice].PlayFrom(seconds, loop);
    public void Stop(int voice) => open[voice].Stop();
    public void Pause(int voice) => open[voice].Pause();
    public void Resume(int voice) => open[voice].Resume();
    public bool IsSounding(int voice) => open[voice].IsSounding;
    public void SetVolume(int voice, float volume) => open[voice].SetVolume(volume);

    public void Dispose()
    {
        foreach (var v in open.Values) v.Dispose();
        foreach (var s in effects.Values) Raylib.UnloadSound(s);
        open.Clear();
        effects.Clear();
        music.Clear();
        synthesis.Dispose();
    }
}
