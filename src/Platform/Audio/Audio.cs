using System.Text.Json;

namespace Tapline.Platform;

/// <summary>A sound by name; a host synthesises or loads the samples for the name.</summary>
public sealed record AudioClip(string Name, float Length, bool IsMusic = false);

/// <summary>
/// Plays a clip. Play starts from the beginning (restarting if it plays); a muted source keeps playing
/// silently and keeps its place. One-shots play on top and are not cut by Play or Stop.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1;
    /// <summary>Starts playing when the scene starts (music).</summary>
    public bool PlayOnStart { get; set; }

    [RuntimeState] bool mute;
    [RuntimeState] bool playing;
    [RuntimeState] double position;

    public bool IsPlaying => playing;
    /// <summary>Seconds into the clip.</summary>
    public double Position => position;
    /// <summary>Bumped at each Play, so a host knows to restart its voice.</summary>
    [field: RuntimeState] public int PlayVersion { get; private set; }
    /// <summary>One-shots asked for since the host last took them.</summary>
    [RuntimeState] internal readonly List<AudioClip> PendingOneShots = new();

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            Log("sound-mute", ("mute", value));
        }
    }

    public void Play()
    {
        playing = Clip != null;
        position = 0;
        PlayVersion++;
        Log("sound-play");
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        position = 0;
        Log("sound-stop");
    }

    public void PlayOneShot(AudioClip clip)
    {
        PendingOneShots.Add(clip);
        Log("sound-oneshot", ("clip", clip.Name));
    }

    /// <summary>The one-shots queued since the last call, for a host to play.</summary>
    public List<AudioClip> TakeOneShots()
    {
        var list = new List<AudioClip>(PendingOneShots);
        PendingOneShots.Clear();
        return list;
    }

    internal void Advance(double seconds)
    {
        if (!playing || Clip == null) return;
        position += seconds;
        if (position < Clip.Length) return;
        if (Loop) position %= Clip.Length;
        else
        {
            playing = false;
            position = 0;
        }
    }

    void Log(string kind, params (string, object?)[] extra)
    {
        if (!HasOwner || !Owner.IsLive) return;
        var details = new List<(string, object?)> { ("object", Owner.Path), ("clip", Clip?.Name) };
        foreach (var e in extra)
        {
            details.RemoveAll(d => d.Item1 == e.Item1);
            details.Add(e);
        }
        Engine.Log.Add(kind, details.ToArray());
    }

    internal override void OnRegistered(Scene scene) => scene.Audio.Add(this);
    internal override void OnUnregistered(Scene scene) => scene.Audio.Remove(this);

    public override string Kind => "audio";

    public override void WriteState(Utf8JsonWriter json)
    {
        json.WriteString("clip", Clip?.Name);
        json.WriteBoolean("playing", playing);
        json.WriteBoolean("mute", mute);
        json.WriteBoolean("loop", Loop);
    }
}

/// <summary>The scene's audio sources, advanced in unscaled time (sound plays in real time).</summary>
public sealed class AudioRegistry
{
    readonly List<AudioSource> sources = new();
    public IReadOnlyList<AudioSource> Sources => sources;
    internal void Add(AudioSource s) => sources.Add(s);
    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void StartScene()
    {
        foreach (var s in sources)
            if (s.PlayOnStart && s.IsActive && !s.IsPlaying) s.Play();
    }

    internal void Advance(double seconds)
    {
        foreach (var s in sources) s.Advance(seconds);
    }
}
