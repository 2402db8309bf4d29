using System.Diagnostics;
using Raylib_cs;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// Plays a scene's audio sources through the audio device, with every clip synthesised once. With no
/// device it plays nothing and says so once.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    readonly bool ready;
    readonly RaylibVoices device = new();
    readonly SourceVoices voices;

    /// <summary>Longest the game waits on closing for the sounds of its last frame.</summary>
    const double PlayOutSeconds = 0.5;

    public AudioPlayer(Action<string> log)
    {
        // The sound back ends that are tried and fail (no server, no card) print their own lines: the player gets one.
        NativeOutput.Quiet(Raylib.InitAudioDevice);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) log("no audio device; the game runs silently");
        voices = new SourceVoices(device);
    }

    public void Update(Scene scene, bool appPaused)
    {
        if (ready) voices.Update(scene.Audio.Sources, appPaused);
    }

    /// <summary>The game is closing: the sounds of its last frame (the quit button's click) start, and are heard out.</summary>
    public void PlayOut(Scene scene)
    {
        if (!ready) return;
        voices.Update(scene.Audio.Sources, appPaused: false);
        var until = Stopwatch.GetTimestamp() + (long)(PlayOutSeconds * Stopwatch.Frequency);
        while (voices.OneShotsSounding && Stopwatch.GetTimestamp() < until) Thread.Sleep(10);
    }

    /// <summary>Makes every clip the game names ready before the first frame, so that no frame waits on synthesis.</summary>
    public void Prepare(IEnumerable<AudioClip> all)
    {
        if (!ready) return;
        foreach (var c in all) device.Clip(c);
    }

    public void Dispose()
    {
        if (!ready) return;
        voices.CloseAll();
        device.Dispose();
        Raylib.CloseAudioDevice();
    }

    /// <summary>Voices as raylib sound aliases of one synthesised sound per clip.</summary>
    sealed class RaylibVoices : IVoices, IDisposable
    {
        readonly Dictionary<string, Sound> clips = new();
        readonly Dictionary<int, Sound> open = new();
        int next;

        public unsafe Sound Clip(AudioClip clip)
        {
            if (clips.TryGetValue(clip.Name, out var sound)) return sound;
            var pcm = Pcm16.From(SoundSynth.Samples(clip));
            fixed (short* data = pcm)
            {
                var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            clips[clip.Name] = sound;
            return sound;
        }

        public int Open(AudioClip clip)
        {
            open[++next] = Raylib.LoadSoundAlias(Clip(clip));
            return next;
        }

        public void Close(int voice)
        {
            if (open.Remove(voice, out var s)) Raylib.UnloadSoundAlias(s);
        }

        public void Play(int voice) => Raylib.PlaySound(open[voice]);
        public void Stop(int voice) => Raylib.StopSound(open[voice]);
        public void Pause(int voice) => Raylib.PauseSound(open[voice]);
        public void Resume(int voice) => Raylib.ResumeSound(open[voice]);
        public bool IsSounding(int voice) => Raylib.IsSoundPlaying(open[voice]);
        public void SetVolume(int voice, float volume) => Raylib.SetSoundVolume(open[voice], volume);

        public void Dispose()
        {
            foreach (var s in open.Values) Raylib.UnloadSoundAlias(s);
            foreach (var s in clips.Values) Raylib.UnloadSound(s);
            open.Clear();
            clips.Clear();
        }
    }
}
