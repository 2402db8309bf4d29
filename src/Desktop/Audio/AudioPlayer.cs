using System.Diagnostics;
using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// Plays a scene's audio sources through the audio device, each clip synthesised once, off the window thread. With no
/// device it plays nothing and says so once.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    readonly bool ready;
    readonly Action<string> log;
    readonly ClipSynthesis synthesis;
    bool failureTold;
    readonly RaylibVoices device;
    readonly WaitingVoices waiting;
    readonly SourceVoices voices;

    /// <summary>Longest the game waits on closing for the sounds of its last frame.</summary>
    const double PlayOutSeconds = 0.5;

    /// <summary>
    /// Opens the audio device and, if there is one, starts making the clips on a worker; they are taken in
    /// as they are made.
    /// </summary>
    public AudioPlayer(Action<string> log, IEnumerable<AudioClip> clips)
    {
        // The sound back ends that are tried and fail (no server, no card) print their own lines: the player gets one.
        NativeOutput.Quiet(Raylib.InitAudioDevice);
        ready = Raylib.IsAudioDeviceReady();
        if (ready) RaylibVoices.SetUpStreams();
        else log("no audio device; the game runs silently");
        this.log = log;
        synthesis = ClipSynthesis.Start(ready ? clips : []);
        device = new RaylibVoices(synthesis);
        waiting = new WaitingVoices(device, () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        voices = new SourceVoices(waiting);
    }

    public void Update(Scene scene, bool appPaused)
    {
        if (!ready) return;
        TakeReadyClips();
        voices.Update(scene.Audio.Sources, appPaused);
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
