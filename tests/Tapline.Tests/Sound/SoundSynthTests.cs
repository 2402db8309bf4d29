using Tapline.Desktop.Audio;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Sound;

public sealed class SoundSynthTests
{
    public static TheoryData<string> ClipNames() => new(GameClips().Select(c => c.Name));

    static IEnumerable<AudioClip> GameClips() =>
        typeof(Clips).GetFields().Select(f => f.GetValue(null)).OfType<AudioClip>();

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_game_clip_is_audible_as_long_as_its_clip_and_starts_and_ends_softly(string name)
    {
        var clip = GameClips().Single(c => c.Name == name);
        var s = SoundSynth.Samples(clip);
        Assert.Equal((int)(clip.Length * SoundSynth.SampleRate), s.Length);
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 1f);
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        // Loops restart without a click: the ends are near silence.
        Assert.True(MathF.Abs(s[0]) < 0.02f && MathF.Abs(s[^1]) < 0.05f, $"{name} ends at {s[0]:0.000} / {s[^1]:0.000}");
    }

    [Fact]
    public void Each_kind_of_level_has_its_own_music_and_the_samples_are_the_same_every_run()
    {
        var music = GameClips().Where(c => c.IsMusic).Select(c => SoundSynth.Samples(c)).ToList();
        for (int i = 0; i < music.Count; i++)
            for (int j = i + 1; j < music.Count; j++) Assert.NotEqual(music[i], music[j]);
        Assert.Equal(SoundSynth.Samples(Clips.RunnerMusic), SoundSynth.Samples(Clips.RunnerMusic));
    }

    /// <summary>
    /// Pinned samples: a sound heard through a sound server is compared with these, so they must be the same
    /// in every process, noise included (its seed once came from a string hash drawn afresh in each).
    /// Synthesis that is changed on purpose changes the pins.
    /// </summary>
    [Theory]
    [InlineData("click", -7836656380536207588L)]
    [InlineData("music_runner", -4104555288265767802L)]
    public void A_clip_has_the_same_samples_in_every_process(string name, long pinned)
    {
        long sum = 0;
        foreach (var x in Pcm16.From(SoundSynth.Samples(GameClips().Single(c => c.Name == name)))) sum = unchecked(sum * 31 + x);
        Assert.Equal(pinned, sum);
    }

    [Theory]
    [InlineData(2f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16383)]
    public void Samples_become_16_bit_clipped_to_full_scale(float sample, short pcm) =>
        Assert.Equal(pcm, Pcm16.From(new[] { sample })[0]);
}
