/*
 * These tests check how SourceVoices turns the state of a scene's audio sources into commands for
 * a sound device. A fake device records the commands and keeps each voice's state. A test changes
 * the source, calls Update to pass the change on, and then reads the fake. Since xUnit builds the
 * class anew for each case, voice numbers start at 1 every time, and the source's own voice is 1
 * wherever it is played first.
 */
using Tapline.Desktop.Audio;
using Tapline.Platform;
using Tapline.Tests.Core;
using Xunit;

namespace Tapline.Tests.Audio;

public sealed class SourceVoicesTests
{
    /// <summary>A sound device that writes down what it was told, with voices that run out when the test says.</summary>
    sealed class FakeVoices : IVoices
    {
        /// <summary>
        /// Holds play, stop, pause, resume and close only. Opening a voice and setting its volume
        /// leave no entry, so counts and exact lists of calls are not disturbed by them.
        /// </summary>
        public readonly List<string> Calls = new();
        public readonly Dictionary<int, (string clip, bool sounding, float volume)> Voices = new();
        int next;

        public int Open(AudioClip clip) { Voices[++next] = (clip.Name, false, 1); return next; }
        /// <summary>
        /// The voice is forgotten, so playing, stopping or querying it afterwards throws and fails
        /// the test.
        /// </summary>
        public void Close(int v) { Voices.Remove(v); Calls.Add($"close {v}"); }
        public void Play(int v, bool loop) { Voices[v] = Voices[v] with { sounding = true }; Calls.Add($"play {v}"); }
        public void Stop(int v) { Voices[v] = Voices[v] with { sounding = false }; Calls.Add($"stop {v}"); }
        /// <summary>
        /// Pausing is only logged; the voice still counts as sounding.
        /// </summary>
        public void Pause(int v) => Calls.Add($"pause {v}");
        public void Resume(int v) => Calls.Add($"resume {v}");
        public bool IsSounding(int v) => Voices[v].sounding;
        public void SetVolume(int v, float volume) => Voices[v] = Voices[v] with { volume = volume };
        /// <summary>
        /// Stands for a clip reaching its end. It is not logged, and no voice ends without it,
        /// looping or not.
        /// </summary>
        public void RunOut(int v) => Voices[v] = Voices[v] with { sounding = false };
    }

    static readonly AudioClip Music = new("music_runner", 16, IsMusic: true);
    static readonly AudioClip Punch = new("punch", 0.35f);

    readonly FakeVoices device = new();
    readonly SourceVoices voices;
    readonly Engine engine;
    readonly AudioSource source;

    public SourceVoicesTests()
    {
        voices = new SourceVoices(device);
        // The scene callback cannot assign a readonly field, so the source passes through a local.
        AudioSource s = null!;
        engine = TestScenes.Start(scene =>
        {
            s = scene.Create("Music").AddComponent<AudioSource>();
            s.Clip = Music;
        });
        source = s;
    }

    void Update(bool paused = false) => voices.Update(engine.Scene.Audio.Sources, paused);
    int Plays(int voice = 1) => device.Calls.Count(c => c == $"play {voice}");

    [Theory]
    [InlineData(false, 1)]   // a clip that ran out stays quiet
    [InlineData(true, 2)]    // a looping one starts again
    public void A_voice_follows_play_and_loop(bool loop, int plays)
    {
        source.Loop = loop;
        source.Play();
        Update();
        // The second Update must not start the voice again; one call of Play on the source is one
        // start.
        Update();
        device.RunOut(1);
        Update();
        Assert.Equal(plays, Plays());
    }

    [Fact]
    public void Playing_again_restarts_and_stop_or_hiding_silences()
    {
        source.Play();
        Update();
        // The source is still sounding here, so the second start can only come from the new
        // request, not from a voice that ran out.
        source.Play();
        Update();
        Assert.Equal(2, Plays());
        source.Stop();
        Update();
        Assert.False(device.IsSounding(1));

        source.Play();
        Update();
        source.Owner.SetActive(false);
        Update();
        Assert.False(device.IsSounding(1));
    }

    [Fact]
    public void A_muted_source_plays_on_silently_and_keeps_its_place()
    {
        source.Loop = true;
        source.Play();
        Update();
        source.Mute = true;
        Update();
        // Muting shows as volume 0 on a voice that keeps sounding. The single play counted at the
        // end proves that unmuting did not start the clip over.
        Assert.Equal((true, 0f), (device.Voices[1].sounding, device.Voices[1].volume));
        source.Mute = false;
        Update();
        Assert.Equal((true, 1f), (device.Voices[1].sounding, device.Voices[1].volume));
        Assert.Equal(1, Plays());
    }

    [Fact]
    public void One_shots_play_on_their_own_voices_in_turn_and_not_when_muted()
    {
        source.Play();
        Update();
        // One shot more than there are voices: the extra one goes back to the first punch voice,
        // which so has two plays.
        for (int i = 0; i < SourceVoices.OneShotVoices + 1; i++)
        {
            source.PlayOneShot(Punch);
            Update();
        }
        var punchVoices = device.Voices.Where(v => v.Value.clip == "punch").Select(v => v.Key).ToList();
        Assert.Equal(SourceVoices.OneShotVoices, punchVoices.Count);
        Assert.Equal(2, Plays(punchVoices[0]));
        Assert.Equal(1, Plays());                 // the source's own voice was never cut
        source.Mute = true;
        Update();
        int before = device.Calls.Count;
        source.PlayOneShot(Punch);
        Update();
        // A shot from a muted source must not reach the device at all, not even as a play at
        // volume 0.
        Assert.Equal(before, device.Calls.Count);
    }

    /// <summary>The sound buttons ask for their click and then mute or unmute its source, in the same frame.</summary>
    [Theory]
    [InlineData(false, true, true)]    // sound off: its click is heard
    [InlineData(true, false, true)]    // sound on: its click is heard
    [InlineData(true, true, false)]    // any button while the sound is off: silent
    public void A_one_shot_is_heard_if_its_source_was_audible_in_the_frame_that_asked_for_it(bool mutedBefore, bool mutedAfter, bool heard)
    {
        source.Mute = mutedBefore;
        Update();
        source.PlayOneShot(Punch);
        // Mute changes after the request but before Update, so the mute state Update finds cannot
        // decide alone: muted then but audible before is heard, and muted both times is not.
        source.Mute = mutedAfter;
        Update();
        Assert.Equal(heard, device.Voices.Values.Any(v => v is { clip: "punch", sounding: true }));
    }

    [Fact]
    public void Pausing_the_app_pauses_every_voice_and_a_destroyed_source_lets_go_of_its_voice()
    {
        source.Play();
        Update();
        Update(paused: true);
        Update(paused: false);
        // The exact list shows that resuming continues the voice rather than playing it again.
        Assert.Equal(new[] { "play 1", "pause 1", "resume 1" }, device.Calls);
        engine.Scene.Destroy(source.Owner);
        // The frame run after Destroy lets Update see the scene without the source.
        engine.RunFrame(TestScenes.Frame);
        Update();
        Assert.Equal(0, voices.OpenVoices);
        Assert.Contains("close 1", device.Calls);
    }

    /// <summary>A button that leaves its scene (play, a level, back) asks for its click in the frame its source goes.</summary>
    [Fact]
    public void A_one_shot_asked_for_in_the_last_frame_of_its_source_still_plays()
    {
        source.Play();
        Update();
        source.PlayOneShot(Punch);
        // No Update comes between the request and the destruction, so the voices first meet this
        // shot when its source is already gone.
        engine.Scene.Destroy(source.Owner);
        engine.RunFrame(TestScenes.Frame);
        Update();
        Assert.Contains(device.Voices.Values, v => v is { clip: "punch", sounding: true });
    }
}
