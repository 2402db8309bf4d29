/*
 * Carries a run from the start screen to the success panel through delayed calls, each method
 * scheduling the next. fristmove leads through fly to flyaingvoid, which sets canfly. From then on
 * EveryFrame turns the finger and the fuel bar into the flags flying and stopnow, and
 * EveryPhysicsStep turns the flags into motion and coins. Touching the enemy interrupts this with
 * TouchEnemy and hitenemy, which act by the stage in enemynow: two punches, then the grab and the
 * final flight. Land clears canfly and starts slidenow, slidestop and showsuccsessvoid.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Take-off, holding to fire the jetpack and releasing to glide, the two punches, the grab and the
/// final flight, the landing, slide and cheer, and the coins of the run.
/// </summary>
public sealed partial class Characters_controll
{
    const float TakeOffHeight = 5;
    const float TakeOffZ = 5;
    const float FlightSpeed = 30;
    const float FiringSpeed = 25;
    /// <summary>
    /// Taken off once per physics step, not per second: a glide from 25 loses all its speed after
    /// about 500 steps.
    /// </summary>
    const float GlideSlowdownPerStep = 0.05f;
    const float SinkSpeed = 4;
    const float RiseSpeed = 4;
    const float FinalFlightHeight = 10;
    const float MinSteerHeight = 0;
    const float MaxSteerHeight = 20;
    const float PunchStandOff = 0.5f;
    const float GrabStandOff = 0.4f;
    const float GrabHeightLift = 5;
    const float KnockBase = 40;
    const float KnockPerPower = 5;
    const float KnockLift = 2;
    /// <summary>
    /// Fuel rates are shares of a full bar, 1, per second, so 0.5 empties it in two seconds of
    /// holding.
    /// </summary>
    const float FirstStageFuelUse = 0.5f;
    const float PausedFuelUse = 0.4f;
    const float PastEnemyFuelUse = 1;
    const float FinalFuelUse = 1.5f;
    const float MatAhead = 20;
    const float LandingPush = 5;

    const string Ease = "easeInOutQuad";

    // ---- the start screen and take-off ----

    public void fristmove()
    {
        main1.SetActive(false);
        main2.SetActive(false);
        main3.SetActive(false);
        CallAfter(nameof(fly), 0.5f);
        // The tween waits the same 0.5 s as fly and lasts 1 s, so it ends about when flyaingvoid
        // opens the steering.
        Tweens.MoveTo(Owner, TweenRequest.Of("y", TakeOffHeight, "z", TakeOffZ, "time", 1, "delay", 0.5, "easetype", Ease));
        canmove = true;
        characterrun();
        firstplay = false;
    }

    public void characterrun() => CharAni.SetBool("run", true);

    public void restart() => Scenes.Load("Main");

    public void GetInput() => isTouching = Input.PointerHeld;

    public void fly()
    {
        CharAni.SetBool("run", false);
        CharAni.SetBool("fly", true);
        movementSpeed = FlightSpeed;
        CallAfter(nameof(flyaingvoid), 1);
    }

    public void flyaingvoid()
    {
        canfly = true;
        flying = true;
        cangodown = true;
        CallAfter(nameof(stopnowvoi), 0.5f);
        slider1.SetActive(true);
        canclickagain2 = true;
    }

    public void stopnowvoi()
    {
        if (!notclicked) return;
        flying = false;
        stopnow = true;
    }

    // ---- every frame: input, steering, fuel, landing ----

    protected override void EveryFrame()
    {
        var hero = Owner.Position;
        if (hero.Z > enemy.Position.Z + 1) FillSpeed = PastEnemyFuelUse;
        // canfly keeps this from firing before take-off is over and, since Land clears it, from
        // firing twice.
        if (hero.Y <= 0 && !flying && stopnow && canfly) Land();
        if (canmove && flying && !isfinalfly) Steer();
        // Must come before the slider0 check: the frame that finds the bar empty then skips
        // FingerHeld, which would set flying again.
        if (slider.Value == 0) RunOutOfFuel();
        if (slider0) return;
        if (!Input.PointerHeld) FingerUp();
        else FingerHeld();
    }

    void Steer()
    {
        // isTouching comes from an earlier frame, so the first frame of a press adds no drag. The
        // sum may leave 0 to 20, but only the clamped height is applied, and FingerHeld then
        // copies that back.
        if (isTouching) touchPosX += Input.GetAxis("Mouse Y") * controlSpeed * Time.FixedDeltaTime;
        float height = Math.Clamp(touchPosX, MinSteerHeight, MaxSteerHeight);
        Owner.Position = Owner.Position with { Y = height };
        if (dragenemy) enemy.Position = enemy.Position with { Y = height };
        isTouching = Input.PointerHeld;
    }

    void RunOutOfFuel()
    {
        flying = false;
        stopnow = true;
        // Stays set for the rest of the run, even when fillslider refills the bar, so the finger
        // is not read again.
        slider0 = true;
        fuleout.SetActive(true);
        HideFlames();
        enemy_controll.Static.enemyhitfinalstop();
        // The method runs again each frame while the bar is at 0; canidlefial lets the change from
        // kick to drop happen once.
        if (isfinalfly && canidlefial)
        {
            CharAni.SetBool("kick", false);
            CharAni.SetBool("drop", true);
            canidlefial = false;
        }
        SoundManger.Static.stopkick();
    }

    void FingerUp()
    {
        canclickagain2 = true;
        notclicked = true;
        if (canmove)
        {
            flying = false;
            stopnow = true;
            HideFlames();
            SoundManger.Static.stopMusic();
        }
        // FingerUp runs in every frame without a touch; canclickagain, set by FingerHeld, limits
        // this block to once per release.
        if (isfinalfly && canclickagain)
        {
            SoundManger.Static.stopkick();
            CharAni.SetBool("kick", false);
            CharAni.SetBool("drop", true);
            enemy_controll.Static.enemyhitfinalstop();
            canclickagain = false;
        }
    }

    void FingerHeld()
    {
        notclicked = false;
        if (canmove && canfly)
        {
            flying = true;
            touchPosX = Owner.Position.Y;
            stopnow = false;
            // Set anew in each held frame, so speed lost in a glide returns at once and the
            // take-off speed of 30 falls to 25.
            movementSpeed = FiringSpeed;
            if (slider.Value > 0) slider.Value -= FuelUsePerSecond() * Time.DeltaTime;
            if (isfinalfly)
            {
                jetpackeffectfinal.SetActive(true);
                dollaereffectfast.SetActive(true);
                CharAni.SetBool("kick", true);
                CharAni.SetBool("idle", false);
                CharAni.SetBool("drop", false);
                enemy_controll.Static.enemyhitfinal();
            }
            else jetpackeffect.SetActive(true);
        }
        // Starts the sound once per press. flyagain and flyfinaln set the flag too, so a finger
        // held through a contact gets sound again after TouchEnemy stopped the music.
        if (canclickagain2 && flying)
        {
            canclickagain2 = false;
            if (isfinalfly) SoundManger.Static.Playkick();
            else SoundManger.Static.PlayMusic();
        }
        canclickagain = true;
    }

    /// <summary>Fuel burnt per second of holding: fixed before the first punch, by power between punches, by fuel level in the final flight.</summary>
    float FuelUsePerSecond() => enemynow switch
    {
        1 => FirstStageFuelUse,
        2 or 3 => FillSpeed,
        _ => FinalFuelUse / fulelvl,
    };

    void HideFlames()
    {
        jetpackeffect.SetActive(false);
        jetpackeffectfinal.SetActive(false);
        dollaereffectfast.SetActive(false);
    }

    // ---- every physics step: motion and the coins of the run ----

    protected override void EveryPhysicsStep()
    {
        float step = Time.FixedDeltaTime;
        if (canmove && canfly)
        {
            // One coin per physics step, gliding included; a punch pauses it by clearing canmove.
            // coinswin is the whole balance, cashwinnow the share of this run.
            coinswin = CoinArithmetic.Add(coinswin, 1);
            coins.Text = Text(coinswin);
            cashwinnow++;
        }
        if (stopnow && movementSpeed > 0) movementSpeed -= GlideSlowdownPerStep;
        if (canmove && movementSpeed > 0) MoveWithEnemy(Vector3.UnitZ * movementSpeed * step);
        // The hero sinks until a step takes it below 0, which lets EveryFrame land it; from height
        // 5 that is about 1.25 s.
        if (stopnow && Owner.Position.Y >= 0) MoveWithEnemy(-Vector3.UnitY * SinkSpeed * step);
        // Steer is off in the final flight, so the climb comes from here. The height is tested
        // before the step, so it can end slightly above 10.
        if (isfinalfly && !stopnow && Owner.Position.Y <= FinalFlightHeight) MoveWithEnemy(Vector3.UnitY * RiseSpeed * step);
    }

    void MoveWithEnemy(Vector3 offset)
    {
        Owner.Position += offset;
        if (dragenemy) enemy.Position += offset;
    }

    // ---- the punches, the grab and the final flight ----

    void TouchEnemy()
    {
        SoundManger.Static.stopMusic();
        touchPosX = enemy.Position.Y;
        StandBeforeEnemy(PunchStandOff);
        CallAfter(nameof(hitenemy), 0.01f);
    }

    void StandBeforeEnemy(float distance) => Owner.Position = Owner.Position with { Z = enemy.Position.Z - distance };

    public void hitenemy()
    {
        stopnow = false;
        flying = false;
        // Counted from here, the knock is set up at 0.5 s, the cash shows at 0.8 s, the bar
        // refills at 1.8 s and flight resumes at 2.5 s.
        if (enemynow is 1 or 2)
        {
            canmove = false;
            CharAni.SetBool("fly", false);
            CharAni.SetBool("Punch", true);
            CallAfter(enemynow == 1 ? nameof(enemymove) : nameof(enemymove2), 0.5f);
            CallAfter(nameof(flyagain), 2.5f);
            CallAfter(nameof(playcashe), 0.8f);
            CallAfter(nameof(stopcashe), 2);
            // At power level 4 this gives 0.1 per second, ten seconds from a full bar, until the
            // hero passes the enemy and EveryFrame sets the rate to 1.
            FillSpeed = PausedFuelUse / powerlvl;
        }
        else if (enemynow == 3)
        {
            dragenemy = true;
            CallAfter(nameof(flyfinaln), 0.1f);
            slider.Value = 1;
            enemy_controll.Static.enemyhitfinal();
            enemy_controll.Static.hideeffect();
            StandBeforeEnemy(GrabStandOff);
            touchPosX = enemy.Position.Y + GrabHeightLift;
        }
    }

    public void enemymove() => KnockEnemy(2);
    public void enemymove2() => KnockEnemy(3);

    /// <summary>The enemy faces back along the track, so its own -z carries it further ahead.</summary>
    void KnockEnemy(int nextStage)
    {
        enemynow = nextStage;
        // At power level 3 the knock is 40 + 5 * 3 = 55 units.
        int knock = (int)(KnockBase + KnockPerPower * powerlvl);
        Tweens.MoveBy(enemy, TweenRequest.Of("y", KnockLift, "z", -knock, "time", 1, "delay", 0.5, "easetype", Ease));
        CallAfter(nameof(enemyhitnow), 0.5f);
        // Cash keeps spilling until enemyhitnowstop cancels it, 0.5 + 2 = 2.5 s after this call;
        // without that cancel it would go on.
        CallRepeating(nameof(spwancash), 1, 0.1f);
    }

    public void enemyhitnow()
    {
        SoundManger.Static.Playpunch();
        enemy_controll.Static.enemyhitvoi();
        CallAfter(nameof(enemyhitnowstop), 2);
    }

    public void enemyhitnowstop()
    {
        enemy_controll.Static.enemyhitvoistop();
        CancelCalls(nameof(spwancash));
    }

    public void playcashe()
    {
        dollaereffect.SetActive(true);
        CoinFlyToCounter.Static.Fly();
        CallAfter(nameof(fillslider), 1);
    }

    public void fillslider() => slider.Value = 1;

    public void stopcashe() => dollaereffect.SetActive(false);

    public void flyagain()
    {
        CharAni.SetBool("Punch", false);
        CharAni.SetBool("fly", true);
        canmove = true;
        ResumeFlight();
        canclickagain2 = true;
    }

    public void flyfinaln()
    {
        enemynow = 4;
        CharAni.SetBool("fly", false);
        CharAni.SetBool("kick", true);
        jetpackeffect.SetActive(false);
        canmove = true;
        ResumeFlight();
        isfinalfly = true;
        canclickagain2 = true;
    }

    /// <summary>
    /// Flying on after a contact. With the tank run dry the finger is no longer read, so the hero
    /// glides down to its landing instead of flying on for ever.
    /// </summary>
    void ResumeFlight()
    {
        flying = !slider0;
        // hitenemy cleared stopnow, so the glide has to be switched on again when no finger is
        // down or the tank ran dry.
        if (notclicked || slider0) stopnow = true;
    }

    // ---- the landing and the end of the run ----

    void Land()
    {
        SoundManger.Static.stopMusic();
        SoundManger.Static.Playdrop();
        Instantiate(matbat, new Vector3(0, 0, Owner.Position.Z + MatAhead), Quaternion.Identity);
        // Ends the coins, the fuel use and any second landing. canmove stays set, so the hero
        // still rolls forward while its speed runs down.
        canfly = false;
        CharAni.SetBool("fly", false);
        CharAni.SetBool("kick", false);
        CharAni.SetBool("idle", false);
        CharAni.SetBool("drop", false);
        CharAni.SetBool("run", true);
        CallAfter(nameof(slidenow), 0.5f);
        if (isfinalfly)
        {
            enemy_controll.Static.ragon();
            enemy_controll.Static.hideeffect();
        }
        Tweens.MoveBy(enemy, TweenRequest.Of("z", -LandingPush, "time", 0.5, "delay", 0, "easetype", Ease));
        HideFlames();
    }

    public void slidenow()
    {
        CharAni.SetBool("drop", false);
        CharAni.SetBool("run", false);
        CharAni.SetBool("slide", true);
        CallAfter(nameof(slidestop), 3.5f);
    }

    public void slidestop()
    {
        CharAni.SetBool("slide", false);
        CharAni.SetBool("win", true);
        coins.Text = Text(coinswin);
        // Saves the balance with the coins that EveryPhysicsStep added one by one; cashwinnow is
        // shown but not stored.
        Prefs.SetInt("coinswin", coinswin);
        cashwinnowtxt.Text = "$" + Text(cashwinnow);
        CallAfter(nameof(showsuccsessvoid), 2);
    }

    public void showsuccsessvoid() => succses.SetActive(true);
}
