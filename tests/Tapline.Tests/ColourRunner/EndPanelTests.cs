/*
 * Plays whole levels from input scripts through ColourRunPlay and reads the labels and panels the
 * player would see. Two tests look at the screen after the last frame; the diamond counter's test
 * watches every frame, because it is about how the number changes on the way.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.ColourRunner;

/// <summary>What the colour runner's screen tells of a run: the diamonds as they come, and on the fail panel what ended it.</summary>
public class EndPanelTests
{
    [Theory]
    [InlineData("003", "003_shot_down.txt", 16, "you were shot down!")]
    [InlineData("003", "003_into_the_spikes.txt", 24, "you ran into the spikes!")]
    [InlineData("004", "004_into_the_laser.txt", 10, "a laser got you!")]
    [InlineData("004", "004_off_the_bridge.txt", 16, "you fell off the track!")]
    public void The_fail_panel_says_what_ended_the_run(string scene, string script, float seconds, string reason)
    {
        // The seconds are unscaled engine time and must outlast the death and the showing of the
        // panel, since the screen is read only once Play returns.
        var play = ColourRunPlay.Play(scene, script, seconds);
        Assert.True(play.Shown("Canvas/FailPanel"));
        Assert.Equal(reason, play.Object("Canvas/FailPanel/Card/FailReason").GetComponent<TextLabel>()!.Text);
        Assert.False(play.Shown("Canvas/SteerHint"), "a hint to steer and shoot under the panel of a run that has ended");
    }

    [Fact]
    public void The_diamond_counter_shows_every_drop_as_it_is_picked_up()
    {
        var shown = new List<(string text, bool boarded)>();
        ColourRunPlay.Play("003", "003_ship_with_three_drops.txt", 32, p =>
        {
            // Notes the text only when it differs from the last one, so hundreds of frames shrink
            // to one entry for each value. The flag beside it shows that every change came before
            // the final move began.
            if (shown.Count == 0 || shown[^1].text != p.Hero.dimText.Text) shown.Add((p.Hero.dimText.Text, p.Run.canmovefinalmove));
        });
        Assert.Equal(new[] { ("= 0", false), ("= 100", false), ("= 200", false), ("= 300", false) }, shown);
    }

    [Fact]
    public void The_level_complete_panel_shows_the_diamonds_the_run_earned()
    {
        // The same script as in the counter's test, so the panel must agree with the last value
        // shown there, 300.
        var play = ColourRunPlay.Play("003", "003_ship_with_three_drops.txt", 35);
        Assert.True(play.Shown("Canvas/SuccessPanel"));
        Assert.Equal("= 300", play.Object("Canvas/SuccessPanel/Card/Earned").GetComponent<TextLabel>()!.Text);
    }
}
