/*
 * Follows a sound from an AudioSource through SourceVoices and WaitingVoices to a device whose
 * clips are ready only when a test says so. Time is the field now, moved by PlayUntil alone. Each
 * Frame first starts what has become ready and then updates the voices from the scene's sources;
 * Arrives marks a clip ready and runs one such frame without moving time. The tests then compare
 * the device's written calls.
 */
using Tapline.Desktop.Audio;
using Tapline.Platform;
using Tapline.Tests.Core;
using Xunit;

namespace Tapline.Tests.Audio;

/// <summary>A scene's sources asking for clips that the synthesis has not made yet.</summary>
public sealed class WaitingVoicesTests
{
    /// <summary>A sound device whose clips become ready when the test says, writing down what it was told.</summary>
    sealed class SlowDevice : IClipDevice
    {
        public readonly HashSet<string> Ready = new();
        public readonly List<string> Calls = new();
        public readonly List<string> Wanted = new();
        /// <summary>
        /// Keeps the state of each open voice by its number; an unknown or closed number throws in
        /// the methods that look it up.
        /// </summary>
        readonly Dictionary<int, (string clip, bool sounding, float volume)> voices = new();
        int next;

        public bool IsReady(AudioClip clip) => Ready.Contains(clip.Name);
        public void Want(AudioClip clip) => Wanted.Add(clip.Name);
        public int Open(AudioClip clip)
        {
            // Holds WaitingVoices to its main rule: a voice on a clip that is not ready must be
            // kept back and not passed to the device.
            Assert.True(IsReady(clip), $"a voice was opened on {clip.Name} before it was ready");
            voices[++next] = (clip.Name, false, 1);
            return next;
        }
        public void Close(int v) => voices.Remove(v);
        public void Play(int v, bool loop) => Sound(v, loop ? "loop" : "play", true);
        /// <summary>
        /// Two decimals hide the small rounding left by adding up frames, so the start position can
        /// be compared as text.
        /// </summary>
        public void PlayFrom(int v, double seconds, bool loop) => Sound(v, $"{(loop ? "loop" : "play")} from {seconds:0.00}", true);
        public void Stop(int v) => Sound(v, "stop", false);
        public void Pause(int v) => Calls.Add($"pause {voices[v].clip}");
        public void Resume(int v) => Calls.Add($"resume {voices[v].clip}");
        public bool IsSounding(int v) => voices[v].sounding;
        public void SetVolume(int v, float volume) => voices[v] = voices[v] with { volume = volume };
        /// <summary>
        /// Single throws unless exactly one open voice has the clip, so reading a volume also
        /// proves that the voice was opened.
        /// </summary>
        public float VolumeOf(string clip) => voices.Values.Single(v => v.clip == clip).volume;

        void Sound(int v, string what, bool sounding)
        {
            voices[v] = voices[v] with { sounding = sounding };
            Calls.Add($"{what} {voices[v].clip}");
        }
    }

    static readonly AudioClip Music = new("music_runner", 16, IsMusic: true);
    static readonly AudioClip Punch = new("punch", 0.35f);

    readonly SlowDevice device = new();
    readonly SourceVoices voices;
    readonly WaitingVoices waiting;
    readonly Engine engine;
    readonly AudioSource source;
    double now;

    public WaitingVoicesTests()
    {
        // The clock is a function that reads now at each call, so WaitingVoices sees the time
        // PlayUntil has reached.
        waiting = new WaitingVoices(device, () => now);
        voices = new SourceVoices(waiting);
        AudioSource s = null!;
        engine = TestScenes.Start(scene =>
        {
            s = scene.Create("Music").AddComponent<AudioSource>();
            s.Clip = Music;
            s.Loop = true;
        });
        source = s;
    }

    /// <summary>The window's frames, a sixtieth of a second apart, up to a time.</summary>
    void PlayUntil(double time, bool paused = false)
    {
        // The small tolerance keeps a sum of frames that falls a hair short of the time from
        // running one frame too many.
        for (; now < time - 1e-9; now += TestScenes.Frame) Frame(paused);
    }

    void Frame(bool paused = false)
    {
        waiting.StartReady();
        voices.Update(engine.Scene.Audio.Sources, paused);
    }

    void Arrives(AudioClip clip)
    {
        device.Ready.Add(clip.Name);
        Frame();
    }

    [Theory]
    [InlineData(true, 2.5, "loop from 2.50 music_runner")]     // from where it would be by then
    [InlineData(true, 18.0, "loop from 2.00 music_runner")]    // a loop and a bit later: round again
    [InlineData(false, 2.5, "play from 2.50 music_runner")]
    [InlineData(false, 18.0, null)]                            // music that does not loop is over by then
    public void Music_asked_for_early_starts_from_where_it_would_be_by_the_time_it_is_ready(bool loop, double ready, string? heard)
    {
        // The track is 16 seconds long: ready at 18.0, a loop starts at 18 - 16 = 2.00, while one
        // that plays once has ended and must make no call at all.
        source.Loop = loop;
        source.Play();
        PlayUntil(ready);
        Arrives(Music);
        Assert.Equal(heard == null ? [] : new[] { heard }, device.Calls);
        // Voice 1 is the source's music voice. Music that ran out while waiting must also stop
        // counting as sounding, or its source would seem to play on.
        Assert.Equal(heard != null, waiting.IsSounding(1));
    }

    [Theory]
    [InlineData(0.05, true)]    // a moment late: still heard
    [InlineData(0.5, false)]    // later: dropped, and no longer sounding
    public void A_late_effect_plays_only_if_it_is_late_by_a_moment(double ready, bool heard)
    {
        // With the music ready, the punch is the one clip still waited for.
        device.Ready.Add(Music.Name);
        source.PlayOneShot(Punch);
        PlayUntil(ready);
        Arrives(Punch);
        Assert.Equal(heard, device.Calls.Contains("play punch"));
        Assert.Equal(heard, voices.OneShotsSounding);
    }

    [Fact]
    public void Time_paused_while_waiting_does_not_count_and_a_paused_start_stays_paused()
    {
        source.Play();
        PlayUntil(1);
        // Only the seconds 0 to 1 and 5 to 6 count, so the music starts at 2.00 and not at 6.00.
        PlayUntil(5, paused: true);
        PlayUntil(6);
        Arrives(Music);
        Assert.Equal(new[] { "loop from 2.00 music_runner" }, device.Calls);

        // A second WaitingVoices is driven directly, without SourceVoices. No time passes before
        // its clip is ready, so the device is told a plain play, followed at once by the pause;
        // Skip(1) passes over the music's call above.
        var other = new WaitingVoices(device, () => now);
        int voice = other.Open(Punch);
        other.Play(voice, loop: false);
        other.Pause(voice);
        device.Ready.Add(Punch.Name);
        other.StartReady();
        Assert.Equal(new[] { "play punch", "pause punch" }, device.Calls.Skip(1));
    }

    [Fact]
    public void A_waiting_voice_keeps_its_volume_and_one_stopped_while_waiting_never_starts()
    {
        source.Volume = 0.3f;
        source.Play();
        PlayUntil(1);
        source.Stop();
        PlayUntil(2);
        Arrives(Music);
        Assert.Empty(device.Calls);
        // The device opens voices at volume 1, so 0.3 shows that the volume set during the wait
        // was handed on, even though the stopped voice was never played.
        Assert.Equal(0.3f, device.VolumeOf(Music.Name));
    }

    [Fact]
    public void A_clip_that_is_ready_plays_straight_away_from_its_start()
    {
        device.Ready.Add(Music.Name);
        source.Play();
        Frame();
        Assert.Equal(new[] { "loop music_runner" }, device.Calls);
    }

    [Fact]
    public void A_voice_on_a_clip_that_is_not_ready_asks_for_it_and_one_on_a_ready_clip_does_not()
    {
        device.Ready.Add(Punch.Name);
        source.PlayOneShot(Punch);
        PlayUntil(0.5);
        // The music is wanted because the source holds it as its clip, though it is never played,
        // and it is wanted once over some thirty frames, not once a frame.
        Assert.Equal(new[] { Music.Name }, device.Wanted);
    }
}
