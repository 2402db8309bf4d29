using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Jetpack;

/// <summary>Whole runs of the level from input scripts, to each of its endings.</summary>
public class PlayThroughTests
{
    static string Script(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Jetpack", "scripts", name));

    static double LandingTime(JetpackLevel level) =>
        level.Engine.Log.OfKind("sound-play").Single(e => (string?)e["clip"] == "drop").Time;

    [Fact]
    public void A_fresh_install_tapped_once_glides_down_and_stores_the_coins_of_the_glide()
    {
        var level = JetpackLevel.Start();
        level.Play(Script("tap_and_glide.txt"));
        Assert.True(level.RunUntil(() => level.Shown("Canvas/SuccessPanel"), 12));

        double landed = LandingTime(level);
        Assert.InRange(landed - 0.5, 2.6, 3.0);  // lifted to height 5 by 1.5 s, then 1.25 s of sinking
        Assert.InRange(level.Time - landed, 6.0, 6.0 + 2 * JetpackLevel.Frame);
        int coins = level.Prefs.GetInt("coinswin");
        Assert.Equal(level.RunCoins, coins);
        Assert.InRange(coins, 55, 70);
        Assert.Equal("$" + coins, level.Text("Canvas/SuccessPanel/RunCoins"));
        Assert.True(level.Hero.CharAni.GetBool("win"));
        Assert.Equal("idle", level.Enemy.enemyAni.State);
        Assert.True(level.Enemy.enemyAni.Enabled, "no ragdoll after a landing before the final flight");

        level.Click("restart");
        level.Seconds(0.1f);
        Assert.Equal("Main", level.Engine.Scenes.ActiveName);
        Assert.False(level.Shown("Canvas/SuccessPanel"));
        Assert.Equal(coins, level.Prefs.GetInt("coinswin"));
    }
}
