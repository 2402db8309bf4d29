using System.Collections.Concurrent;
using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// The game's clips synthesised on a worker, shortest first, so that the window's first frame does not
/// wait on them; the window thread takes each as it is ready.
/// </summary>
public sealed class ClipSynthesis : IDisposable
{
    readonly HashSet<string> coming;
    readonly ConcurrentQueue<(AudioClip clip, short[] pcm)> made = new();
    readonly CancellationTokenSource stop = new();

    /// <summary>Why the worker stopped before making every clip, or null; the clips it did make still play.</summary>
    public string? Failure => failure;
    volatile string? failure;

    /// <summary>Makes the clips in the order given, each by <paramref name="make"/>.</summary>
    public ClipSynthesis(IReadOnlyList<AudioClip> order, Func<AudioClip, short[]> make)
    {
        coming = order.Select(c => c.Name).ToHashSet();
        Task.Run(() =>
        {
            foreach (var clip in order)
            {
                if (stop.IsCancellationRequested) return;
                try { made.Enqueue((clip, make(clip))); }
                catch (Exception e)
                {
                    failure = $"the sound \"{clip.Name}\" could not be made: {e.Message}";
                    return;
                }
            }
        });
    }

    public static ClipSynthesis Start(IEnumerable<AudioClip> clips) =>
        new(clips.DistinctBy(c => c.Name).OrderBy(c => c.Length).ToList(), Made);

    /// <summary>The samples of a clip, in the form the device takes.</summary>
    public static short[] Made(AudioClip clip) => Pcm16.From(SoundSynth.Samples(clip));

    /// <summary>Whether the worker makes this clip (sooner or later).</summary>
    public bool Makes(AudioClip clip) => coming.Contains(clip.Name);

    public bool TryTake(out AudioClip clip, out short[] pcm)
    {
        bool took = made.TryDequeue(out var next);
        (clip, pcm) = next;
        return took;
    }

    /// <summary>Clips not yet begun are not made: a game with no audio device, or one closing, needs none.</summary>
    public void Dispose() => stop.Cancel();
}
