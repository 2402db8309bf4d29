/*
 * Checks the shop of the jetpack level: its first-run values, when an upgrade can be bought, and
 * what a purchase changes. Each test seeds a preference store, starts a level on it, and reads the
 * result both from the shop cards and from the stored keys. Card and AssertBuyable turn an upgrade
 * name into the object paths of its card.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Jetpack;

public class ProgressionTests
{
    /// <summary>
    /// These names are part of the object paths, so they must match the names in the scene.
    /// </summary>
    static readonly string[] Upgrades = ["Fuel", "Power", "Offline"];

    static string Card(string upgrade) => $"Canvas/Shop/{upgrade}Upgrade";

    /// <summary>
    /// A card shows its state twice, and the two must agree: the button takes clicks exactly when
    /// the Block overlay is hidden.
    /// </summary>
    static void AssertBuyable(JetpackLevel level, string upgrade, bool buyable)
    {
        Assert.Equal(buyable, level.Button($"{Card(upgrade)}/{upgrade}Button").Clickable);
        Assert.Equal(!buyable, level.Shown($"{Card(upgrade)}/Block"));
    }

    [Fact]
    public void Fresh_install_shows_the_first_run_levels_and_prices_with_every_upgrade_closed()
    {
        var level = JetpackLevel.Start();

        Assert.Equal("0", level.Text("Canvas/CoinCounter/Coins"));
        foreach (var upgrade in Upgrades)
        {
            Assert.Equal("LEVEL 1", level.Text($"{Card(upgrade)}/Level"));
            Assert.Equal("$1000", level.Text($"{Card(upgrade)}/Price"));
            AssertBuyable(level, upgrade, false);
        }
        Assert.False(level.Shown("Canvas/OfflinePanel"));
        Assert.Equal(1, level.Prefs.GetInt("startDailes"));
        Assert.Equal(1, level.Prefs.GetInt("chekexit"));
        // The first start stores levels and counters but no balance; the 0 on the counter comes
        // from a missing key.
        Assert.False(level.Prefs.HasKey("coinswin"));
    }

    /// <summary>
    /// First-run values are filled in key by key wherever one is missing, not by looking at
    /// startDailes. With powerlvl stored as 3 that level is kept, while the fuel level and the
    /// offline price still get their first values, and the counter stays at 1.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_counter_raised_elsewhere_still_gets_first_run_progression(bool partlyStored)
    {
        // The food runner's tutorial raises the counter without writing any progression.
        var prefs = JetpackLevel.Saves(("startDailes", 1));
        if (partlyStored) prefs.SetInt("powerlvl", 3);

        var level = JetpackLevel.Start(prefs);

        Assert.Equal("LEVEL 1", level.Text($"{Card("Fuel")}/Level"));
        Assert.Equal(partlyStored ? "LEVEL 3" : "LEVEL 1", level.Text($"{Card("Power")}/Level"));
        Assert.Equal("$1000", level.Text($"{Card("Offline")}/Price"));
        Assert.Equal(1, level.Prefs.GetInt("startDailes"));
        Assert.Equal(1, level.Prefs.GetInt("fulelvl"));
    }

    /// <summary>
    /// At the start a balance equal to the price is enough: 1000 against 1000 opens all three.
    /// Buying fuel leaves 0, which closes the other two as well, although their price is still
    /// 1000.
    /// </summary>
    [Fact]
    public void A_balance_of_exactly_one_price_opens_all_three_and_one_purchase_closes_them_all()
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", 1000)));
        foreach (var upgrade in Upgrades) AssertBuyable(level, upgrade, true);

        level.Click("fuleplus");

        Assert.Equal("0", level.Text("Canvas/CoinCounter/Coins"));
        Assert.Equal("LEVEL 2", level.Text($"{Card("Fuel")}/Level"));
        Assert.Equal("$2000", level.Text($"{Card("Fuel")}/Price"));
        foreach (var upgrade in Upgrades) AssertBuyable(level, upgrade, false);
        Assert.Equal((0, 2, 2000), (level.Prefs.GetInt("coinswin"), level.Prefs.GetInt("fulelvl"), level.Prefs.GetInt("fuleprice")));
    }

    /// <summary>
    /// After a purchase the rule is stricter than at the start. 3000 - 1000 leaves 2000, and fuel
    /// now costs 2000, yet its button closes, because the balance has to exceed the price. Power
    /// and offline still cost 1000 and stay open.
    /// </summary>
    [Fact]
    public void After_a_purchase_a_price_equal_to_the_balance_closes_its_button()
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", 3000)));

        level.Click("fuleplus");

        Assert.Equal("2000", level.Text("Canvas/CoinCounter/Coins"));
        AssertBuyable(level, "Fuel", false);
        AssertBuyable(level, "Power", true);
        AssertBuyable(level, "Offline", true);
    }

    /// <summary>
    /// Each handler must touch its own pair of keys: 5000 - 1000 = 4000, level 1 to 2 and price
    /// 1000 to 2000. The offline level is stored under offlineearning, the same key that multiplies
    /// the minutes away.
    /// </summary>
    [Theory]
    [InlineData("fuleplus", "Fuel", "fulelvl", "fuleprice")]
    [InlineData("powerplus", "Power", "powerlvl", "powerprice")]
    [InlineData("offlineplus", "Offline", "offlineearning", "offlineprice")]
    public void Each_purchase_raises_only_its_own_level_and_price(string handler, string upgrade, string levelKey, string priceKey)
    {
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", 5000)));

        level.Click(handler);

        Assert.Equal(4000, level.Prefs.GetInt("coinswin"));
        Assert.Equal("LEVEL 2", level.Text($"{Card(upgrade)}/Level"));
        Assert.Equal("$2000", level.Text($"{Card(upgrade)}/Price"));
        Assert.Equal((2, 2000), (level.Prefs.GetInt(levelKey), level.Prefs.GetInt(priceKey)));
        foreach (var other in Upgrades.Where(u => u != upgrade))
            Assert.Equal("LEVEL 1", level.Text($"{Card(other)}/Level"));
    }

    [Fact]
    public void A_closed_upgrade_ignores_clicks()
    {
        // One coin short of the price, the nearest balance that must keep the button closed.
        var level = JetpackLevel.Start(JetpackLevel.Saves(("coinswin", 999)));

        // The click goes straight to the button through the scene's interface, so it is the closed
        // button that has to refuse it.
        level.Engine.Scene.Interface.Click(level.Button($"{Card("Fuel")}/FuelButton"));
        level.Seconds(0.1f);

        Assert.Equal(999, level.Prefs.GetInt("coinswin"));
        Assert.Equal("LEVEL 1", level.Text($"{Card("Fuel")}/Level"));
    }
}
