using System.Diagnostics;
using Raylib_cs;
using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>
/// Plays a scene's audio sources through the audio device. Neither the device nor the clips are needed to
/// show the first frame, so both come after it, off the window thread: the device opens on a worker, and
/// the clips are synthesised on another once it is open. Until then the sources' sounds wait for their
/// clips, as any sound does. With no device it plays nothing and says so once.
/// </summary>
public sealed class AudioPlayer : IDisposable
{
    readonly Action<string> log;
    readonly ClipSynthesis synthesis;
    readonly RaylibVoices device;
    readonly WaitingVoices waiting;
    readonly SourceVoices voices;
    Task<bool>? opening;
    bool firstFrameShown, failureTold;

    /// <summary>Longest the game waits on closing for the sounds of its last frame.</summary>
    const double PlayOutSeconds = 0.5;

    public AudioPlayer(Action<string> log, IEnumerable<AudioClip> clips)
    {
        this.log = log;
        synthesis = ClipSynthesis.For(clips);
        device = new RaylibVoices(synthesis);
        waiting = new WaitingVoices(device, () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
        voices = new SourceVoices(waiting);
    }

    /// <summary>Called as each frame is about to be drawn: by the second call the first frame has been shown.</summary>
    public void Update(Scene scene, bool appPaused)
    {
        if (firstFrameShown) opening ??= Task.Run(OpenDevice);
        firstFrameShown = true;
        if (DeviceOpen == false) return;
        if (DeviceOpen == true) TakeReadyClips();
        voices.Update(scene.Audio.Sources, appPaused);
    }

    /// <summary>Whether the device opened, once that is known.</summary>
    bool? DeviceOpen => opening is { IsCompleted: true } done ? done.Result : null;

    bool OpenDevice()
    {
        // The sound back ends that are tried and fail (no server, no card) print their own lines: the player gets one.
        NativeOutput.Quiet(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            log("no audio device; the game runs silently");
            synthesis.Dispose();
            return false;
        }
        RaylibVoices.SetUpStreams();
        synthesis.Begin();
        return true;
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
        Update(scene, appPaused: false);
        // A device still opening is waited for: the last frame's sounds play on it once their clips are made.
        if (opening == null || !opening.GetAwaiter().GetResult()) return;
        var until = Stopwatch.GetTimestamp() + (long)(PlayOutSeconds * Stopwatch.Frequency);
        while (voices.OneShotsSounding && Stopwatch.GetTimestamp() < until)
        {
            Thread.Sleep(10);
            TakeReadyClips();
        }
    }

    public void Dispose()
    {
        // A device still opening is waited for, so that it closes.
        if (opening == null || !opening.GetAwaiter().GetResult())
        {
            synthesis.Dispose();
            return;
        }
        voices.CloseAll();
        device.Dispose();
        Raylib.CloseAudioDevice();
    }
}
