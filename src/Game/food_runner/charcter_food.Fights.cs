using System.Globalization;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The hero's fights, the weapon throw that ends each one, the two endings and the ways to fail.</summary>
public sealed partial class charcter_food
{
    const float FirstThrowDelay = 1;
    const float SpeedUpDelay = 1;
    const float MidJumpIdleDelay = 0.5f;
    const float HoldPoseDelay = 0.2f;
    const float ThrowDelay = 1;
    const float WeaponLeavesDelay = 0.7f;
    const float WeaponTravel = 10;
    const float WeaponTravelTime = 0.5f;
    const float RunOnDelay = 1;
    const float BurstDelay = 1;
    const float FailAfterBurst = 3;
    const float MusicCutDelay = 2;
    const float ScorePanelDelay = 3;
    const int DanceReward = 25;

    public void fightnow()
    {
        finalfight = true;
        canmove = false;
        weapon.SetActive(true);
        SetFlags(("gun", false), ("run", false), ("runfat", false), ("idle", true));
        // The first fight holds the enemy's fire for a second, where BeginLaterFight sets
        // enemycanshoot directly.
        CallAfter(nameof(enemycanshootvoid), FirstThrowDelay);
        CallAfter(nameof(speedthegame1), SpeedUpDelay);
        // A fight can begin while the hero is still in the air; only then is cancelani called,
        // half a second in.
        if (!isGrounded) CallAfter(nameof(cancelani), MidJumpIdleDelay);
    }

    public void fightnow2()
    {
        BeginLaterFight(nameof(speedthegame2));
        enemy1.SetActive(false);
        enemy2.SetActive(true);
        enemy2fake.SetActive(false);
    }

    public void fightnow3()
    {
        BeginLaterFight(nameof(speedthegame3), lastFight: true);
        enemy2.SetActive(false);
        enemy3.SetActive(true);
        enemy3fake.SetActive(false);
    }

    /// <summary>Fights two and three: the hero holds its attack pose and the enemy throws at once.</summary>
    void BeginLaterFight(string speedUp, bool lastFight = false)
    {
        canmove = false;
        // The attack flag is set below without delay, so the attack has 0.2 s to get under way
        // before anispeed0 is called.
        CallAfter(nameof(anispeed0), HoldPoseDelay);
        SetFlags(("gun", false), ("run", false), ("runfat", false), ("attack", true));
        enemycanshoot = true;
        // Read by canmoveagain to pick the final run; nothing in these fight methods clears it
        // again.
        if (lastFight) finalcheef = true;
        CallAfter(speedUp, SpeedUpDelay);
    }

    /// <summary>
    /// CallAfter takes a method's name, so this assignment needs a method of its own to be delayed.
    /// </summary>
    public void enemycanshootvoid() => enemycanshoot = true;

    /// <summary>
    /// With 1 s here, 0.7 s in throwwepon and 1 s in weapongo, the hero runs on 2.7 s after this
    /// call.
    /// </summary>
    public void thowwepondleay() => CallAfter(nameof(throwwepon), ThrowDelay);

    public void throwwepon()
    {
        CharAni.Speed = 1;
        CharAni.SetBool("attack", false);
        CharAni.SetBool("thrwep", true);
        CallAfter(nameof(weapongo), WeaponLeavesDelay);
    }

    public void weapongo()
    {
        weapon.SetActive(false);
        weapon2.SetActive(true);
        // The flight takes 0.5 s and canmoveagain comes after 1 s, so the weapon rests at the end
        // of its path for half a second before it is hidden.
        Tweens.MoveBy(weapon2, TweenRequest.Of("z", WeaponTravel, "time", WeaponTravelTime, "delay", 0, "easetype", "linear"));
        CallAfter(nameof(canmoveagain), RunOnDelay);
    }

    /// <summary>The end of a fight: the enemy flies off and the hero runs on, after the last fight in its final run.</summary>
    public void canmoveagain()
    {
        weapon2.SetActive(false);
        enemyanimation.Static.flynow();
        if (finalcheef)
        {
            CameraFollow.Static.cameracanmove = true;
            Time.TimeScale = 1;
            enemyshape.Static.fatnow = 0;
            canmove = true;
            CharAni.Speed = 1;
            SetFlags(("idle", false), ("attack", false), ("runfinal", true));
            // The throw has already hidden this in weapongo, but canmoveagaindelay gets here
            // without passing through it.
            weapon.SetActive(false);
        }
        else
        {
            CharAni.Speed = 1;
            CameraFollow.Static.cameracanmove = true;
            Time.TimeScale = 1;
            enemyshape.Static.fatnow = 0;
            canmove = true;
            SetFlags(("idle", false), ("attack", false));
            characterrun();
        }
        running = true;
        playercango = true;
    }

    public void canmoveagaindelay() => CallAfter(nameof(canmoveagain), RunOnDelay);

    public void cameracanmoveagain() => CameraFollow.Static.cameracanmove = true;

    public void showfail()
    {
        fail.SetActive(true);
        playercango = false;
    }

    public void Charcterdie()
    {
        dead = true;
        Movement.Static.canmoveplayer = false;
        SetFlags(("die", true), ("run", false), ("runfat", false), ("gun", false), ("idle", false), ("attack", false));
        CharAni.Speed = 1;
        canclik = false;
        weapon.SetActive(false);
        // The burst comes after 1 s and characterexplo waits 3 s more, so the fail panel shows 4 s
        // after death.
        CallAfter(nameof(characterexplo), BurstDelay);
    }

    public void characterexplo()
    {
        charatershape.Static.StartExplosion();
        CallAfter(nameof(showfail), FailAfterBurst);
    }

    /// <summary>A death with the music cut and the steering script's fail panel.</summary>
    public void dienowall()
    {
        run.SetActive(false);
        Movement.Static.canmoveplayer = false;
        Charcterdie();
        // Runs beside the timers Charcterdie has just started: failui shows at 2 s, between the
        // burst at 1 s and the other panel at 4 s.
        CallAfter(nameof(dienow), MusicCutDelay);
        enemyanimation.Static.canlook = false;
    }

    public void dienow()
    {
        SoundManger.Static.stopMusic();
        Movement.Static.failui.SetActive(true);
    }

    public void cameradance()
    {
        celibate.SetActive(true);
        CallAfter(nameof(showsusscues), ScorePanelDelay);
    }

    /// <summary>
    /// The score panel over the dance: the steering lets go of the hero as well, so that a drag no longer
    /// slides the dancer and the hero, left where it stands, can come to rest.
    /// </summary>
    public void showsusscues()
    {
        Movement.Static.canmoveplayer = false;
        score.Text = "muscle score " + musclescore.ToString(CultureInfo.InvariantCulture);
        scusses.SetActive(true);
        setcoins();
    }

    /// <summary>The dance pays a fixed reward, stored at once.</summary>
    public void setcoins()
    {
        // The field changes first, so the label and the stored preference both carry the new
        // total; each call pays again.
        coinswin = CoinArithmetic.Add(coinswin, DanceReward);
        coins.Text = Whole(coinswin);
        Prefs.SetInt("coinswin", coinswin);
    }

    public void finhsnow() => Movement.Static.finishship();
}
