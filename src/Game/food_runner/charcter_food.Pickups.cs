/*
 * Turns the hero's trigger contacts into changes of shared state, chosen by the tag of the
 * collider it enters. Food moves the fat and muscle targets in charatershape, while walls and
 * zones set the flags that EveryFrame and EveryPhysicsStep read before they allow taps or motion.
 * Later effects are queued with CallAfter by method name, so the named methods must stay members
 * of this class. hitbyfood ties the handlers to the jump: jumpnow clears it, OnGround sets it
 * again, and food leaves the body unchanged in between.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The hero's reactions to the volumes it runs into: food, ground, walls, gates and zones.</summary>
public sealed partial class charcter_food
{
    /// <summary>
    /// A target that starts at 0 passes FullBody on the third step: 36, 72, 108. Limits are tested
    /// before a step is added, so values above 100 do occur.
    /// </summary>
    const float FoodStep = 36;
    const float ScoreStep = 50;
    const float FullBody = 100;
    /// <summary>Junk food takes muscle first while there is more than this much of it.</summary>
    const float MuscleFirstAbove = 5;
    const float FlashDelay = 0.1f;
    const float WallHitTime = 1.5f;
    const float WallSpeed = 2;
    /// <summary>
    /// stophitani and teleout set this speed outright, whatever it was before. It equals the
    /// starting movementSpeed, so change the two together.
    /// </summary>
    const float RunSpeed = 5;
    const float TeleportOutDelay = 1;
    const float TeleportShowDelay = 0.5f;
    const float FailPanelDelay = 2;
    const float FightStartDelay = 0.1f;

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.Tag;
        var thing = other.Owner;
        if (tag == "Ground") OnGround();
        if (tag == "food") EatJunk(thing);
        if (tag == "foodenemy") EatThrown(thing);
        if (tag == "wall") HitWall();
        if (tag == "telein") Teleport();
        if (tag == "line") Destroy(thing);
        if (tag == "foodhelthy") EatHealthy(thing);
        if (tag == "fail") EnterFailZone();
        if (tag == "fight") EnterFight(thing);
        if (tag == "fight2") EnterLaterFight(thing, nameof(fightnow2));
        if (tag == "fight3") EnterLaterFight(thing, nameof(fightnow3));
        if (tag == "fightready") EnterFightReady(thing);
        if (tag == "finalgame") EnterDanceEnd();
        if (tag == "final2") EnterFinalRun();
        if (tag == "finalgo") BoardShip();
        if (tag == "drop") Destroy(thing);
    }

    void OnGround()
    {
        // Before the first tap and after the dance has begun, touching ground must not switch the
        // run pose on.
        if (!canmoveplayer) return;
        isGrounded = true;
        if (!finalfight) characterrun();
        // Landing makes food count again after a jump; the collision callbacks restore only
        // isGrounded.
        hitbyfood = true;
    }

    /// <summary>Junk food takes muscle while there is more than a little; only a lean hero gets fat. Food not eaten stays.</summary>
    void EatJunk(SceneObject food)
    {
        var body = charatershape.Static;
        if (body.fatnow < FullBody && hitbyfood)
        {
            // With muscle 36 and fat 0, the first junk food brings muscle to 0 and the next brings
            // fat to 36. Muscle above 0 but not above 5 matches neither branch, so that food stays
            // in the scene.
            if (body.muslenow > MuscleFirstAbove) LoseMuscle(food);
            else if (body.muslenow <= 0) GainFat(food);
        }
        // Chosen again after eating because the step may have crossed the fat limit: 36 still runs
        // thin, 72 runs fat.
        if (!finalfight) characterrun();
    }

    /// <summary>Thrown food, unless the weapon zone holds one: a little muscle no longer shields the hero from fat.</summary>
    void EatThrown(SceneObject food)
    {
        var body = charatershape.Static;
        // hitbywepon is raised when the weapon zone catches a food and lowered when the meter
        // takes its tap, so the held food cannot also hit the hero.
        if (body.fatnow >= FullBody || !hitbyfood || hitbywepon) return;
        if (body.muslenow > MuscleFirstAbove) LoseMuscle(food);
        else GainFat(food);
    }

    void LoseMuscle(SceneObject food)
    {
        CallAfter(nameof(charcterfateffectred), FlashDelay);
        // There is no clamp at zero: 36 ends at 0, while 6 would end at -30, which later tests
        // treat as no muscle.
        charatershape.Static.muslenow -= FoodStep;
        musclescore -= ScoreStep;
        Destroy(food);
    }

    void GainFat(SceneObject food)
    {
        CallAfter(nameof(charcterfateffectred), FlashDelay);
        charatershape.Static.fatnow += FoodStep;
        Destroy(food);
    }

    /// <summary>Healthy food slims a fat hero, then builds muscle; it is always used up.</summary>
    void EatHealthy(SceneObject food)
    {
        var body = charatershape.Static;
        // When hitbyfood is set, the second branch is reached only with fat at 0 or below, so one
        // food never both slims and builds.
        if (body.fatnow > 0 && hitbyfood) body.fatnow -= FoodStep;
        else if (body.fatnow < MuscleFirstAbove && hitbyfood)
        {
            // Muscle stops growing once it reaches 100 or more, but the score below still gains 50
            // for each further food.
            if (body.muslenow < FullBody) body.muslenow += FoodStep;
            musclescore += ScoreStep;
        }
        Destroy(food);
        CallAfter(nameof(charcterfateffectgreen), FlashDelay);
        characterrun();
    }

    /// <summary>
    /// Slows the hero and blocks jumps until stophitani undoes all three changes 1.5 s later.
    /// </summary>
    void HitWall()
    {
        CharAni.SetBool("hit", true);
        CallAfter(nameof(stophitani), WallHitTime);
        movementSpeed = WallSpeed;
        canjump = false;
    }

    /// <summary>
    /// Speed 0 leaves the move to the tween, 10 up and 5 forward. The body shows again after 0.5 s,
    /// and running and jumping return after 1 s.
    /// </summary>
    void Teleport()
    {
        CallAfter(nameof(teleout), TeleportOutDelay);
        CallAfter(nameof(backchar), TeleportShowDelay);
        movementSpeed = 0;
        canjump = false;
        charbody.SetActive(false);
        Tweens.MoveBy(Owner, TweenRequest.Of("y", 10, "z", 5, "time", 0.1, "delay", 0, "easetype", "easeInOutQuad"));
    }

    void EnterFailZone()
    {
        canmove = false;
        CameraFollow.Static.cameracanmove = false;
        CallAfter(nameof(showfail), FailPanelDelay);
    }

    /// <summary>
    /// Clearing playercango halts the hero at once, and finalfight turns the following taps into
    /// swings.
    /// </summary>
    void EnterFight(SceneObject zone)
    {
        canjump = false;
        finalfight = true;
        playercango = false;
        CallAfter(nameof(fightnow), FightStartDelay);
        Destroy(zone);
    }

    /// <summary>
    /// The fight argument is the name of a method on this class, run after the delay. Clearing
    /// running matters because EveryFrame refuses swings while it is set.
    /// </summary>
    void EnterLaterFight(SceneObject zone, string fight)
    {
        playercango = false;
        running = false;
        CallAfter(fight, FightStartDelay);
        Destroy(zone);
    }

    /// <summary>
    /// Unlike EnterFight this leaves playercango alone, so the hero keeps running while taps
    /// already stop causing jumps.
    /// </summary>
    void EnterFightReady(SceneObject zone)
    {
        Destroy(zone);
        finalfight = true;
        canjump = false;
    }

    void EnterDanceEnd()
    {
        canmoveplayer = false;
        canmove = false;
        CameraFollow.Static.camerafightnow();
        SetFlags(("run", false), ("runfat", false), ("dance", true));
        Tweens.RotateTo(Owner, TweenRequest.Of("y", 180, "time", 0.5, "delay", 0, "easetype", "easeInOutQuad"));
        cameradance();
    }

    /// <summary>Hands the hero to the final run: centred on the track, steering off, the run kept going by the steering script.</summary>
    void EnterFinalRun()
    {
        Movement.Static.canmoveplayer = false;
        Movement.Static.canmove = false;
        Tweens.MoveTo(Owner, TweenRequest.Of("x", 0, "time", 0.1, "delay", 0, "easetype", "easeInOutQuad"));
        Tweens.MoveTo(camera, TweenRequest.Of("x", 0, "time", 0.1, "delay", 0, "easetype", "easeInOutQuad"));
        runclick.SetActive(false);
        Movement.Static.canmovefinal = true;
    }

    /// <summary>
    /// canmovefinalmove takes over from canmovefinal, so this zone belongs after EnterFinalRun,
    /// which sets the latter.
    /// </summary>
    void BoardShip()
    {
        Movement.Static.canmovefinalmove = true;
        Movement.Static.canmovefinal = false;
        charbody.SetActive(false);
        shipdoor.SetActive(false);
        shipdoor2.SetActive(true);
        shipeffect.SetActive(true);
        dimText.Text = "= " + Whole(dimonds);
    }

    /// <summary>
    /// CallAfter is given names of this script's own methods, so these two forward to the body when
    /// the delay ends.
    /// </summary>
    public void charcterfateffectred() => charatershape.Static.fateffectred();
    public void charcterfateffectgreen() => charatershape.Static.fateffectgreen();

    public void stophitani()
    {
        CharAni.SetBool("hit", false);
        movementSpeed = RunSpeed;
        canjump = true;
    }

    public void teleout()
    {
        movementSpeed = RunSpeed;
        canjump = true;
    }

    public void backchar() => charbody.SetActive(true);
}
