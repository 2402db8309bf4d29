using System.Diagnostics;
using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// Plays a scene's audio sources through the audio device, its clips synthesised off the window thread once the
/// first frame is shown. With no device it plays nothing and says so once.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    readonly bool ready;
    readonly Action<string> log;
    readonly ClipSynthesis synthesis;
    bool failureTold, firstFrameShown;
    readonly RaylibVoices device;
    readonly WaitingVoices waiting;
    readonly SourceVoices voices;

    /// <summary>Longest the game waits on closing for the sounds of its last frame.</summary>
    const double PlayOutSeconds = 0.5;

    /// <summary>
    /// Opens the audio device; if there is one, the clips are made on a worker from the second frame on,
    /// and taken in as they are made. The first frame's sounds wait for their clips, as any sound does.
    /// </summary>
    public AudioPlayer(Action<string> log, IEnumerable<AudioClip> clips)
    {
        // The sound back ends that are tried and fail (no server, no card) print their own lines: the player gets one.
        NativeOutput.Quiet(Raylib.InitAudioDevice);
        ready = Raylib.IsAudioDeviceReady();
        if (ready) RaylibVoices.SetUpStreams();
        else log("no audio device; the game runs silently");
        this.log = log;
        synthesis = ClipSynthesis.For(ready ? clips : []);
        device = new RaylibVoices(synthesis);
        waiting = new WaitingVoices(device, () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        voices = new SourceVoices(waiting);
    }

    public void Update(Scene scene, bool appPaused)
    {
        if (!ready) return;
        TakeReadyClips();
        voices.Update(scene.Audio.Sources, appPaused);
        // Called as each frame is about to be drawn: the first has been shown by the second call.
        if (firstFrameShown) synthesis.Begin();
        firstFrameShown = true;
    }

    void TakeReadyClips()
    {
        // The sounds that were not made stay silent; the game goes on, and says so once.
        if (!failureTold && synthesis.Failure is { } failure)
        {
            failureTold = true;
            log(failure + "; the sounds after it are not heard");
        }
        device.TakeReady();
        waiting.StartReady();
    }

    /// <summary>The game is closing: the sounds of its last frame (the quit button's click) start, and are heard out.</summary>
    public void PlayOut(Scene scene)
    {
        if (!ready) return;
        Update(scene, appPaused: false);
        var until = Stopwatch.GetTimestamp() + (long)(PlayOutSeconds * Stopwatch.Frequency);
        while (voices.OneShotsSounding && Stopwatch.GetTimestamp() < until)
        {
            Thread.Sleep(10);
            TakeReadyClips();
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        voices.CloseAll();
        device.Dispose();
        Raylib.CloseAudioDevice();
    }
}
