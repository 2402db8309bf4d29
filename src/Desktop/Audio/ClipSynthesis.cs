using System.Collections.Concurrent;
using System.Runtime;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// The game's clips synthesised on a worker, which starts only once the window has shown its first frame,
/// so that opening the window does not share the processor with it; the window thread takes each clip as
/// it is ready. The effects come first, shortest first (a click must sound within a moment of its press),
/// then the music that a scene has asked for, then the rest of the music, so that every clip is there
/// before a later scene asks for it.
/// </summary>
public sealed class ClipSynthesis : IDisposable
{
    readonly Func<AudioClip, short[]> make;
    readonly HashSet<string> known;
    readonly List<AudioClip> music;
    readonly BlockingCollection<AudioClip> wanted = new();
    /// <summary>The clips asked for, made or not.</summary>
    readonly HashSet<string> asked = new();
    readonly ConcurrentQueue<(AudioClip clip, short[] pcm)> made = new();
    readonly CancellationTokenSource stop = new();
    bool begun;

    /// <summary>Why the worker stopped before making every clip, or null; the clips it did make still play.</summary>
    public string? Failure => failure;
    volatile string? failure;

    /// <summary>The clips that may be asked for, each made by <paramref name="make"/>; the effects are asked for now.</summary>
    public ClipSynthesis(IEnumerable<AudioClip> clips, Func<AudioClip, short[]> make)
    {
        var all = clips.DistinctBy(c => c.Name).ToList();
        known = all.Select(c => c.Name).ToHashSet();
        music = all.Where(c => c.IsMusic).OrderBy(c => c.Length).ToList();
        this.make = make;
        foreach (var effect in all.Where(c => !c.IsMusic).OrderBy(c => c.Length)) Want(effect);
    }

    public static ClipSynthesis For(IEnumerable<AudioClip> clips) => new(clips, Made);

    /// <summary>The samples of a clip, in the form the device takes.</summary>
    public static short[] Made(AudioClip clip) => Pcm16.From(SoundSynth.Samples(clip));

    /// <summary>Whether this makes the clip (once asked for).</summary>
    public bool Makes(AudioClip clip) => known.Contains(clip.Name);

    /// <summary>Starts the worker on what has been asked for, then on the music not asked for; called once, when the audio device is open.</summary>
    public void Begin()
    {
        if (begun) return;
        begun = true;
        foreach (var clip in music) Want(clip);
        Task.Run(Work);
    }

    /// <summary>Asks for a clip to be made soon, unless it was asked for already.</summary>
    public void Want(AudioClip clip)
    {
        if (!Makes(clip)) return;
        lock (asked)
            if (!asked.Add(clip.Name)) return;
        wanted.Add(clip);
    }

    void Work()
    {
        try
        {
            foreach (var clip in wanted.GetConsumingEnumerable(stop.Token))
            {
                try { made.Enqueue((clip, make(clip))); }
                catch (Exception e)
                {
                    failure = $"the sound \"{clip.Name}\" could not be made: {e.Message}";
                    return;
                }
                if (wanted.Count == 0) ReleaseScratch();
            }
        }
        catch (OperationCanceledException) { }
    }

    /// <summary>
    /// The samples of every music pass through large scratch arrays, which only a full collection frees;
    /// a game that allocates nothing from frame to frame may not run one for minutes, so one runs here,
    /// once the clips asked for are made, off the window thread.
    /// </summary>
    static void ReleaseScratch()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
    }

    public bool TryTake(out AudioClip clip, out short[] pcm)
    {
        bool took = made.TryDequeue(out var next);
        (clip, pcm) = next;
        return took;
    }

    /// <summary>Clips not yet begun are not made: a game with no audio device, or one closing, needs none.</summary>
    public void Dispose() => stop.Cancel();
}
