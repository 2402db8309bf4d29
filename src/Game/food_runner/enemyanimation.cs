using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// A fight's enemy: faces the hero, throws food every 3.4 s once asked, ends the fight when either body
/// is full, flies off when beaten and lands on the next distance marker.
/// </summary>
public sealed class enemyanimation : Script
{
    const float FullBody = 100;
    const float FatPosesFrom = 50;
    const float WindUpDelay = 0.2f;
    const float RequestClearDelay = 0.0001f;
    const float ThrowAfterWindUp = 1.7f;
    const float IdleAfterWindUp = 2.3f;
    const float NextWindUpAfterThrow = 1.7f;
    const float FromFoodDelay = 0.3f;
    const int FoodChoices = 5;
    const float FoodTravel = 20;
    const float FoodTravelTime = 1;
    const float KnockBackTime = 10;
    const float HeroRunOnSpeed = 15;
    const float SlowMotionOff = 1;
    const float FastMotion = 1.7f;

    public static enemyanimation Static;

    AnimationController enemyAni;
    public SceneObject targetplayer;
    public bool canlook = true;
    float flyspeed = 15;
    public SceneObject[] enemyfoods;
    int randomenemyfoods;
    Collider m_Collider;
    bool characterexp = true;
    bool enemyexpo = true;
    public SceneObject winfood;
    public SceneObject groundfood;
    bool enemyflynow;
    public SceneObject Bullet_Emitter;

    protected override void OnStart()
    {
        Static = this;
        enemyAni = GetComponent<AnimationController>()!;
        m_Collider = GetComponent<Collider>()!;
    }

    protected override void EveryFrame()
    {
        if (Input.KeyWentDown(Keys.Space)) TestBurst();
        var hero = charcter_food.Static;
        var heroBody = charatershape.Static;
        // A colour runner level has this enemy but no food hero (the registry may hold a stale one):
        // there it only faces the hero and takes hits.
        bool foodFight = hero is { IsAlive: true } && heroBody is { IsAlive: true };
        if (foodFight && heroBody.fatnow >= FullBody && characterexp && heroBody.candie)
        {
            Time.TimeScale = SlowMotionOff;
            characterexp = false;
            CancelAllCalls();
            hero.canmove = false;
            hero.canjump = false;
            hero.Charcterdie();
        }
        if (foodFight && enemyshape.Static.fatnow >= FullBody && enemyexpo)
        {
            Time.TimeScale = SlowMotionOff;
            enemyexpo = false;
            CancelAllCalls();
            SetFlags(("idlefat", false), ("shhotfat", false), ("shot", false), ("idle", false), ("explo", true));
            hero.movementSpeed = HeroRunOnSpeed;
        }
        // The request is lowered by a timed call that runs after this check in the next frame; taking
        // it only while no lowering is pending keeps it to one wind-up, not one a frame until then.
        if (foodFight && hero.enemycanshoot && !IsCallPending(nameof(canselenemycanshoot)))
        {
            CallAfter(nameof(shootanimy), WindUpDelay);
            CallAfter(nameof(canselenemycanshoot), RequestClearDelay);
        }
        if (canlook) Owner.Rotation = EulerAngles.LookRotation(targetplayer.Position - Owner.Position);
    }

    /// <summary>The keyboard test key: the enemy bursts and slides back.</summary>
    void TestBurst()
    {
        SetFlags(("shot", false), ("idle", false), ("explo", true));
        Tweens.MoveBy(Owner, TweenRequest.Of("z", -100, "time", KnockBackTime, "easetype", "linear"));
    }

    protected override void EveryPhysicsStep()
    {
        if (enemyflynow) Owner.Position += Vector3.UnitZ * flyspeed * Time.FixedDeltaTime;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only a flying enemy lands: one slid back by the test key may cross later fights' markers.
        if (other.Tag == "score1" && enemyflynow) Land();
        if (other.Tag == "Bullet")
        {
            KnockBack(-100, 35);
            Destroy(other.Owner);
            enemyAni.SetBool("kill", true);
        }
        if (other.Tag == "expo")
        {
            KnockBack(-150, 40);
            enemyAni.SetBool("kill", true);
        }
    }

    void Land()
    {
        enemyshape.Static.fatnow = 0;
        enemyflynow = false;
        SetFlags(("enemyfly", false), ("enemyflyfinal", true));
        charcter_food.Static.canmoveplayer = false;
        enemyshape.Static.finalblendvoid();
        flyspeed = 0;
    }

    void KnockBack(float back, float up)
    {
        canlook = false;
        m_Collider.Enabled = false;
        Tweens.MoveBy(Owner, TweenRequest.Of("z", back, "y", up, "time", KnockBackTime, "easetype", "linear"));
    }

    /// <summary>A wind-up: the throw follows 1.7 s later and the idle pose 2.3 s later, unless the enemy is full.</summary>
    public void shootanimy()
    {
        if (enemyshape.Static.fatnow >= FullBody) return;
        ememyshot();
        CallAfter(nameof(fire), ThrowAfterWindUp);
        CallAfter(nameof(ememyshotoffnow), IdleAfterWindUp);
    }

    /// <summary>One throw of one of the first five foods along the emitter's facing; the next wind-up follows.</summary>
    public void fire()
    {
        if (enemyshape.Static.fatnow >= FullBody) return;
        randomenemyfoods = Random.Range(0, FoodChoices);
        var food = Instantiate(enemyfoods[randomenemyfoods], Bullet_Emitter.Position, Bullet_Emitter.Rotation);
        Tweens.MoveBy(food, TweenRequest.Of("z", FoodTravel, "time", FoodTravelTime, "easetype", "linear"));
        CallAfter(nameof(shootanimy), NextWindUpAfterThrow);
    }

    bool Thin => enemyshape.Static.fatnow < FatPosesFrom;

    public void ememyshot()
    {
        if (Thin) SetFlags(("idle", false), ("shot", true));
        else SetFlags(("idlefat", false), ("shhotfat", true), ("shot", false), ("idle", false));
    }

    public void ememyshotoffnow() => ememyshotoff();

    public void ememyshotoff()
    {
        if (Thin) SetFlags(("shot", false), ("idle", true));
        else SetFlags(("shhotfat", false), ("idlefat", true), ("shot", false), ("idle", false));
    }

    public void canselenemycanshoot() => charcter_food.Static.enemycanshoot = false;

    public void cancelshootanimyinv() => CancelCalls(nameof(shootanimy));

    public void flynow()
    {
        groundfood.SetActive(false);
        enemyflynow = true;
        CameraFollow.Static.enemy_fly();
        enemyAni.SetBool("enemyfly", true);
    }

    public void shootanimyfromfood() => CallAfter(nameof(shootanimy), FromFoodDelay);
    public void explodinganima() => SetFlags(("idlefat", false), ("shhotfat", false), ("explo", true));
    public void expoani() => SetFlags(("shot", false), ("idle", false), ("explo", true));
    public void speedthegame() => Time.TimeScale = FastMotion;

    public void charactercanmoveagain()
    {
        charcter_food.Static.canmove = true;
        charcter_food.Static.canmoveplayer = true;
    }

    public void showwinfood() => winfood.SetActive(true);
    public void dontlook() => canlook = false;

    void SetFlags(params (string flag, bool value)[] flags)
    {
        foreach (var (flag, value) in flags) enemyAni.SetBool(flag, value);
    }
}
