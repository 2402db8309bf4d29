using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>What the player needs of a sound device: voices that play a clip, stop, pause and take a volume.</summary>
public interface IVoices
{
    /// <summary>A new voice for a clip, for one source (or one of a clip's one-shot voices).</summary>
    int Open(AudioClip clip);
    void Close(int voice);
    /// <summary>Plays a voice from its start; one that loops goes round until it is stopped.</summary>
    void Play(int voice, bool loop);
    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    bool IsSounding(int voice);
    void SetVolume(int voice, float volume);
}

/// <summary>
/// Keeps one voice per audio source in step with it: a new play restarts the voice, a looping source
/// starts again when its voice runs out, a hidden or stopped source falls silent, a muted one plays on
/// at no volume (so it keeps its place), and one-shots play on a few voices of their own per clip.
/// </summary>
public sealed class SourceVoices(IVoices device)
{
    public const int OneShotVoices = 4;

    sealed class Voice(int id, AudioClip clip)
    {
        public readonly int Id = id;
        public readonly AudioClip Clip = clip;
        public int PlayVersion = -1;
    }

    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<string, (int[] voices, int next)> oneShots = new();
    /// <summary>The sources of the last update and whether each was muted then.</summary>
    readonly Dictionary<AudioSource, bool> mutedBefore = new(ReferenceEqualityComparer.Instance);
    bool paused;

    public int OpenVoices => voices.Count;

    public void Update(IReadOnlyList<AudioSource> sources, bool appPaused)
    {
        if (appPaused != paused)
        {
            paused = appPaused;
            foreach (var v in voices.Values)
                if (paused) device.Pause(v.Id); else device.Resume(v.Id);
        }
        // A button that changes the scene or closes its panel asks for its click in the frame its source goes.
        foreach (var s in mutedBefore.Keys)
            if (!s.IsAlive) PlayOneShots(s);
        foreach (var s in sources) Follow(s);
        mutedBefore.Clear();
        foreach (var s in sources) mutedBefore[s] = s.Mute;
        foreach (var (source, v) in voices.ToArray())
            if (!source.IsAlive)
            {
                device.Stop(v.Id);
                device.Close(v.Id);
                voices.Remove(source);
            }
    }

    /// <summary>
    /// A one-shot is heard if its source was audible at some time of the frame that asked for it: the
    /// sound-off button's click is asked for before the button mutes its own source, the sound-on
    /// button's before it unmutes it.
    /// </summary>
    void PlayOneShots(AudioSource s)
    {
        bool mutedThroughout = s.Mute && mutedBefore.GetValueOrDefault(s, s.Mute);
        foreach (var shot in s.TakeOneShots())
            if (!mutedThroughout && !paused) PlayOnce(shot, s.Volume);
    }

    void Follow(AudioSource s)
    {
        PlayOneShots(s);
        if (s.Clip == null) return;
        if (!voices.TryGetValue(s, out var v) || v.Clip != s.Clip)
        {
            if (v != null) device.Close(v.Id);
            voices[s] = v = new Voice(device.Open(s.Clip), s.Clip);
        }
        device.SetVolume(v.Id, s.Mute ? 0 : Math.Clamp(s.Volume, 0, 1));
        bool sounding = device.IsSounding(v.Id);
        if (!s.IsPlaying || !s.IsActive)
        {
            if (sounding) device.Stop(v.Id);
            v.PlayVersion = s.PlayVersion;
            return;
        }
        if (paused) return;
        if (v.PlayVersion != s.PlayVersion || (!sounding && s.Loop))
        {
            device.Play(v.Id, s.Loop);
            v.PlayVersion = s.PlayVersion;
        }
    }

    void PlayOnce(AudioClip clip, float volume)
    {
        if (!oneShots.TryGetValue(clip.Name, out var pool))
            pool = (Enumerable.Range(0, OneShotVoices).Select(_ => device.Open(clip)).ToArray(), 0);
        var voice = pool.voices[pool.next];
        device.SetVolume(voice, Math.Clamp(volume, 0, 1));
        device.Play(voice, loop: false);
        oneShots[clip.Name] = (pool.voices, (pool.next + 1) % OneShotVoices);
    }

    /// <summary>Whether a one-shot is still being heard.</summary>
    public bool OneShotsSounding => oneShots.Values.Any(pool => pool.voices.Any(device.IsSounding));

    public void CloseAll()
    {
        foreach (var v in voices.Values) device.Close(v.Id);
        foreach (var (pool, _) in oneShots.Values) foreach (var id in pool) device.Close(id);
        voices.Clear();
        oneShots.Clear();
        mutedBefore.Clear();
    }
}
