/*
 * Keeps the hero's state and decides on every tap what it means. EveryFrame reads finalfight and
 * playercango to choose between running with a jump and an attack swing, and EveryPhysicsStep
 * moves the hero only while its flags agree. A swing is a timed chain: StartSwing, then
 * clickagain, then disableweboncloi, with the weapon zone and the hero's own collider switched in
 * opposite directions. Other scripts reach this state through Static, which OnStart sets.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The food runner hero: waits for the first tap, runs along +z, jumps on taps, and once the fights
/// have begun turns taps into attack swings. Pickups and zones are in the pickups file, the fights and
/// endings in the fights file.
/// </summary>
public sealed partial class charcter_food : Script
{
    const float CanJumpDelay = 0.2f;
    const float GroundedAfterJump = 0.1f;
    const float SwingFirstHalf = 0.5f;
    const float SwingSecondHalf = 0.3f;
    const float HeldPoseSpeed = 0.01f;
    const float FatRunAbove = 50;

    public static charcter_food Static;

    public int dimonds;
    public SceneObject run;
    public SceneObject charbody;
    public SceneObject shipdoor;
    public SceneObject shipdoor2;
    public SceneObject camera;
    public SceneObject shipeffect;
    public SceneObject runclick;
    public SceneObject weapon;
    public SceneObject weapon2;
    public SceneObject scusses;
    public SceneObject fail;
    public TextLabel dimText;
    public TextLabel score;
    public TextLabel coins;
    AnimationController CharAni;
    public bool canmoveplayer;
    public bool canmove = true;
    public bool finalfight;
    /// <summary>
    /// A request that enemyanimation polls each frame: it queues one wind-up, then lowers the flag
    /// through a timed call.
    /// </summary>
    public bool enemycanshoot;
    public float movementSpeed = 5;
    public Vector3 jump;
    public float jumpForce = 5;
    public bool isGrounded;
    RigidBody rb;
    public SceneObject enemy1;
    public SceneObject enemy2;
    public SceneObject enemy3;
    public SceneObject enemy2fake;
    public SceneObject enemy3fake;
    public float musclescore;
    int coinswin;
    /// <summary>
    /// False holds the hero in place for a fight and sends taps to the swing branch, even when
    /// finalfight is not set.
    /// </summary>
    public bool playercango = true;
    /// <summary>
    /// False from a jump until the next contact with a Ground trigger; food does not change the
    /// body meanwhile.
    /// </summary>
    public bool hitbyfood = true;
    public bool hitbywepon;
    public bool canjump;
    /// <summary>
    /// False during the first half of a swing, so that a tap cannot restart it.
    /// </summary>
    internal bool canclik = true;
    bool finalcheef;
    public SceneObject celibate;
    Collider m_Collider;
    internal bool running;
    internal bool firstplay = true;
    public SceneObject clicktoplay;
    /// <summary>Nothing moves a dead hero again, whatever cue comes after its death.</summary>
    bool dead;

    protected override void OnLoad() => enemycanshoot = false;

    protected override void OnStart()
    {
        coinswin = Prefs.GetInt("coinswin", coinswin);
        coins.Text = Whole(coinswin);
        // A speed-up method may have left another time scale behind, so each start puts it back to
        // 1.
        Time.TimeScale = 1;
        Static = this;
        CharAni = GetComponent<AnimationController>()!;
        rb = GetComponent<RigidBody>()!;
        // Overwrites any value set on the field earlier. With the default jumpForce of 5 the
        // impulse is (0, 20, 0).
        jump = new Vector3(0, 4, 0);
        m_Collider = GetComponent<Collider>()!;
    }

    /// <summary>Tap handling: the first tap starts the run; then taps jump, or swing the weapon once the fights have begun.</summary>
    protected override void EveryFrame()
    {
        if (!Input.PointerWentDown) return;
        if (firstplay)
        {
            // Jumping is enabled 0.2 s late, so that the tap that starts the run does not also
            // jump while canjump is still false.
            CallAfter(nameof(canjumpvoid), CanJumpDelay);
            clicktoplay.SetActive(false);
            firstplay = false;
        }
        if (!finalfight && playercango)
        {
            canmoveplayer = true;
            canmove = true;
            // The run pose comes first because Charcterjump below must have the last word on the
            // flags in this frame.
            characterrun();
            if (canjump)
            {
                jumpnow();
                Charcterjump();
            }
            return;
        }
        // While clickmeter is set the tap belongs to the throw meter, so no swing may start.
        if (canclik && !running && !disableclo.Static.clickmeter) StartSwing();
    }

    /// <summary>The first half of an attack swing: weapon zone on, own collider off, attack pose.</summary>
    void StartSwing()
    {
        canclik = false;
        // The previous swing may still have its switch-off pending. Tapping again 0.6 s after a
        // swing began would otherwise close the weapon zone 0.2 s into the new one.
        CancelCalls(nameof(disableweboncloi));
        disableclo.Static.Colliderena();
        m_Collider.Enabled = false;
        // clickagain leaves the animation almost stopped, so full speed must return before the
        // attack pose plays.
        Static.anispeed1();
        CharAni.SetBool("idle", false);
        CharAni.SetBool("attack", true);
        CallAfter(nameof(clickagain), SwingFirstHalf);
    }

    /// <summary>
    /// Allows the next tap at 0.5 s while the weapon zone stays on until 0.8 s. The animation drops
    /// to 0.01 of its speed, which holds the pose.
    /// </summary>
    public void clickagain()
    {
        CallAfter(nameof(disableweboncloi), SwingSecondHalf);
        canclik = true;
        Static.anispeed0();
    }

    public void disableweboncloi()
    {
        disableclo.Static.Colliderdis();
        m_Collider.Enabled = true;
    }

    /// <summary>Forward motion along world +z, whatever way the hero faces.</summary>
    protected override void EveryPhysicsStep()
    {
        // Each flag has its own reason to stop the hero, so setting one to true does not move it
        // while another still forbids it.
        if (dead || !canmove || !canmoveplayer || !playercango) return;
        Owner.Position += Vector3.UnitZ * movementSpeed * Time.FixedDeltaTime;
        // Undoes the near-zero speed of a held swing once the hero runs on.
        CharAni.Speed = 1;
    }

    protected override void OnCollisionEnter(SceneObject other) => isGrounded = true;
    /// <summary>
    /// Contact in later steps keeps the flag true, so a jump has to clear it after the hero has
    /// left the ground.
    /// </summary>
    protected override void OnCollisionStay(SceneObject other) => isGrounded = true;

    public void jumpnow()
    {
        if (!isGrounded) return;
        hitbyfood = false;
        rb.AddImpulse(jump * jumpForce);
        // Clearing isGrounded at once would fail: the body still touches the ground and
        // OnCollisionStay would set it again.
        CallAfter(nameof(isgroundfalse), GroundedAfterJump);
    }

    public void isgroundfalse() => isGrounded = false;
    public void canjumpvoid() => canjump = true;

    /// <summary>The running pose: thin or fat by the body's fat target.</summary>
    public void characterrun()
    {
        // The limit itself counts as thin: 50 uses run, anything above uses runfat.
        if (charatershape.Static.fatnow <= FatRunAbove) SetFlags(("run", true), ("gun", false), ("runfat", false));
        else SetFlags(("run", false), ("runfat", true), ("gun", false));
    }

    /// <summary>
    /// Clears both run flags because either may be on, depending on the hero's fat.
    /// </summary>
    public void Charcterjump() => SetFlags(("run", false), ("runfat", false), ("gun", true));
    public void Charcterattack() => SetFlags(("run", true), ("gun", false));
    public void Charcterstopattack() => SetFlags(("run", true), ("gun", false));
    public void Charctergun() => SetFlags(("run", false), ("gun", true));
    public void cancelani() => SetFlags(("gun", false), ("run", false), ("runfat", false), ("idle", true));

    public void anispeed0() => CharAni.Speed = HeldPoseSpeed;
    public void anispeed1() => CharAni.Speed = 1;

    /// <summary>
    /// Also stops the camera from following, which speedthegame3 does not do at the same time
    /// scale.
    /// </summary>
    public void speedthegame()
    {
        Time.TimeScale = 1.7f;
        CameraFollow.Static.cameracanmove = false;
    }

    public void speedthegame1() => Time.TimeScale = 1.3f;
    public void speedthegame2() => Time.TimeScale = 1.5f;
    public void speedthegame3() => Time.TimeScale = 1.7f;

    /// <summary>
    /// Flags left out of the list keep their value, so a caller must name every pose it wants off.
    /// </summary>
    void SetFlags(params (string flag, bool value)[] flags)
    {
        foreach (var (flag, value) in flags) CharAni.SetBool(flag, value);
    }

    /// <summary>
    /// The invariant culture keeps the text the same under any device language: 1234 gives "1234".
    /// </summary>
    static string Whole(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
