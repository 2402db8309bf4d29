/*
 * Checks the synthesised samples of the game's clips without playing them. Clips are found by
 * reflection over the public fields of Clips, so a new AudioClip field there is tested with no
 * change here. The theory is handed names only, and looks each clip up again with Single, which
 * fails if two clips share a name.
 */
using Tapline.Desktop.Audio;
using Tapline.Game;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Window;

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
        // Starting j at i + 1 compares each pair once and never a clip with itself.
        for (int i = 0; i < music.Count; i++)
            for (int j = i + 1; j < music.Count; j++) Assert.NotEqual(music[i], music[j]);
        Assert.Equal(SoundSynth.Samples(Clips.RunnerMusic), SoundSynth.Samples(Clips.RunnerMusic));
    }

    /// <summary>
    /// 0.5 * 32767 is 16383.5 and must give 16383, so the fraction is dropped, not rounded; 2 is
    /// held to 1 first.
    /// </summary>
    [Theory]
    [InlineData(2f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16383)]
    public void Samples_become_16_bit_clipped_to_full_scale(float sample, short pcm) =>
        Assert.Equal(pcm, SoundSynth.ToPcm16(new[] { sample })[0]);
}
