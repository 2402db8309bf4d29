using System.Globalization;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The coin balance, the three upgrades at growing prices, the first-run values and the offline credit.</summary>
public sealed partial class Characters_controll
{
    const int FirstRunLevel = 1;
    const int FirstRunPrice = 1000;
    const int PriceStep = 1000;

    static readonly (string key, int value)[] FirstRunValues =
    {
        ("fulelvl", FirstRunLevel), ("powerlvl", FirstRunLevel), ("offlineearning", FirstRunLevel),
        ("fuleprice", FirstRunPrice), ("powerprice", FirstRunPrice), ("offlineprice", FirstRunPrice),
    };

    protected override void OnLoad()
    {
        int starts = Prefs.GetInt("startDailes");
        if (starts > 0)
        {
            // The food runner's tutorial may have raised the counter before this level ever ran.
            FillMissingProgression();
            return;
        }
        foreach (var (key, value) in FirstRunValues) Prefs.SetInt(key, value);
        ReadProgression();
        Prefs.SetInt("startDailes", starts + 1);
    }

    void FillMissingProgression()
    {
        foreach (var (key, value) in FirstRunValues)
            if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    protected override void OnStart()
    {
        CharAni = GetComponent<AnimationController>()!;
        rig = GetComponent<RigidBody>()!;
        ReadProgression();
        coins.Text = Text(coinswin);
        fuellvlt.Text = LevelText(fulelvl);
        powerlvlt.Text = LevelText(powerlvl);
        offlinelvlt.Text = LevelText(offlineearning);
        fuelpricet.Text = PriceText(fuleprice);
        powerpricet.Text = PriceText(powerprice);
        offlinepricet.Text = PriceText(offlineprice);
        // On start a button opens when the balance reaches its price; the scene lays them all out closed.
        if (coinswin >= fuleprice) SetBuyable(fuelB, blockfuel, true);
        if (coinswin >= powerprice) SetBuyable(powerB, blockpower, true);
        if (coinswin >= offlineprice) SetBuyable(ofllineB, blockoffl, true);
        CreditOfflineEarnings();
    }

    void ReadProgression()
    {
        coinswin = Prefs.GetInt("coinswin", coinswin);
        fulelvl = Prefs.GetInt("fulelvl", fulelvl);
        powerlvl = Prefs.GetInt("powerlvl", powerlvl);
        offlineearning = Prefs.GetInt("offlineearning", offlineearning);
        fuleprice = Prefs.GetInt("fuleprice", fuleprice);
        powerprice = Prefs.GetInt("powerprice", powerprice);
        offlineprice = Prefs.GetInt("offlineprice", offlineprice);
    }

    /// <summary>Credits the whole minutes since the last quit, once per run of the app.</summary>
    void CreditOfflineEarnings()
    {
        if (Prefs.GetInt("chekexit") > 0) return;
        if (Prefs.HasKey("Last_login"))
        {
            // An unreadable quit time gives up the credit for this start; the level plays on.
            if (!LocalClock.TryParse(Prefs.GetString("Last_login"), out var quitTime)) return;
            int minutes = CoinArithmetic.WholeMinutes(LocalClock.MinutesBetween(quitTime, Engine.LocalTime.Now));
            // A clock set back before the quit time credits nothing.
            minutes = Math.Max(0, minutes);
            int earned = CoinArithmetic.Times(offlineearning, minutes);
            cashtext.Text = "$ " + Text(earned);
            coinswin = CoinArithmetic.Add(coinswin, earned);
            Prefs.SetInt("coinswin", coinswin);
            if (minutes >= 1) offlinemenu.SetActive(true);
        }
        Prefs.SetInt("chekexit", Prefs.GetInt("chekexit") + 1);
    }

    protected override void OnAppQuit()
    {
        Prefs.SetString("Last_login", LocalClock.Format(Engine.LocalTime.Now));
        Prefs.SetInt("chekexit", Prefs.GetInt("chekexit") - 1);
    }

    public void fuleplus() => Buy(ref fuleprice, ref fulelvl, "fulelvl", "fuleprice", fuellvlt, fuelpricet);
    public void powerplus() => Buy(ref powerprice, ref powerlvl, "powerlvl", "powerprice", powerlvlt, powerpricet);
    public void offlineplus() => Buy(ref offlineprice, ref offlineearning, "offlineearning", "offlineprice", offlinelvlt, offlinepricet);

    public void hideofflinemenu() => offlinemenu.SetActive(false);

    /// <summary>One purchase: the buttons are the only guard on the balance.</summary>
    void Buy(ref int price, ref int level, string levelKey, string priceKey, TextLabel levelLabel, TextLabel priceLabel)
    {
        coinswin -= price;
        coins.Text = Text(coinswin);
        Prefs.SetInt("coinswin", coinswin);
        level += 1;
        Prefs.SetInt(levelKey, level);
        levelLabel.Text = LevelText(level);
        price += PriceStep;
        Prefs.SetInt(priceKey, price);
        priceLabel.Text = PriceText(price);
        // After a purchase a button closes once its price reaches the balance.
        if (fuleprice >= coinswin) SetBuyable(fuelB, blockfuel, false);
        if (powerprice >= coinswin) SetBuyable(powerB, blockpower, false);
        if (offlineprice >= coinswin) SetBuyable(ofllineB, blockoffl, false);
    }

    static void SetBuyable(Button button, SceneObject block, bool buyable)
    {
        button.Clickable = buyable;
        block.SetActive(!buyable);
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
    static string LevelText(int level) => "LEVEL " + Text(level);
    static string PriceText(int price) => "$" + Text(price);
}
