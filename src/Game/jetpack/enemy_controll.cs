using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The jetpack level's enemy: an animated figure over a ragdoll skeleton of limb colliders and
/// bodies, its hit reactions, its own jetpack flame, and the cash it swallows on contact.
/// </summary>
public sealed class enemy_controll : Script
{
    public static enemy_controll Static;

    public AnimationController enemyAni;
    public BoxCollider maincol;
    public SceneObject rig;
    public SceneObject jetpackeffect;
    Collider[] ragcoll = Array.Empty<Collider>();
    RigidBody[] rigbody = Array.Empty<RigidBody>();
    public Collider larm1c;
    public Collider larm2c;
    public Collider lleg1c;
    public Collider lleg2c;
    public Collider rarm1c;
    public Collider rarm2c;
    public Collider rleg1c;
    public Collider rleg2c;
    public RigidBody larm1r;
    public RigidBody larm2r;
    public RigidBody lleg1r;
    public RigidBody lleg2r;
    public RigidBody rarm1r;
    public RigidBody rarm2r;
    public RigidBody rleg1r;
    public RigidBody rleg2r;
    public Collider headc;
    public RigidBody headr;
    public Collider spinec;
    public RigidBody spiner;

    protected override void OnStart()
    {
        Static = this;
        enemyAni = GetComponent<AnimationController>()!;
        getroginfo();
        ragoff();
    }

    void getroginfo()
    {
        ragcoll = rig.GetComponentsInChildren<Collider>().ToArray();
        rigbody = rig.GetComponentsInChildren<RigidBody>().ToArray();
    }

    // Available to the scene's animation events.
    void maincoilon() => maincol.Enabled = true;

    public void showeffect() => jetpackeffect.SetActive(true);
    public void hideeffect() => jetpackeffect.SetActive(false);

    /// <summary>Limp: every collected limb collides and falls under physics.</summary>
    public void ragon()
    {
        foreach (var c in ragcoll) c.Enabled = true;
        foreach (var b in rigbody) b.IsKinematic = false;
        enemyAni.Enabled = false;
        maincol.Enabled = false;
    }

    /// <summary>Animated: the limbs follow the animation and only the whole-figure collider takes part.</summary>
    public void ragoff()
    {
        foreach (var c in ragcoll) c.Enabled = false;
        foreach (var b in rigbody) b.IsKinematic = true;
        enemyAni.Enabled = true;
        maincol.Enabled = true;
    }

    /// <summary>Only the arms and legs go loose; head and spine stay as they were.</summary>
    public void ragmix()
    {
        if (ragcoll.Length > 0)
            foreach (var c in new[] { larm1c, larm2c, lleg1c, lleg2c, rarm1c, rarm2c, rleg1c, rleg2c }) c.Enabled = true;
        if (rigbody.Length > 0)
            foreach (var b in new[] { larm1r, larm2r, lleg1r, lleg2r, rarm1r, rarm2r, rleg1r, rleg2r }) b.IsKinematic = false;
        enemyAni.Enabled = false;
        maincol.Enabled = false;
    }

    public void enemyhitvoi()
    {
        enemyAni.SetBool("idle", false);
        enemyAni.SetBool("hit", true);
    }

    public void enemyhitvoistop()
    {
        enemyAni.SetBool("idle", true);
        enemyAni.SetBool("hit", false);
    }

    public void enemyhitfinal()
    {
        enemyAni.SetBool("idle", false);
        enemyAni.SetBool("idlefinal", false);
        enemyAni.SetBool("hitfinal", true);
    }

    public void enemyhitfinalstop()
    {
        enemyAni.SetBool("idlefinal", true);
        enemyAni.SetBool("hitfinal", false);
    }

    protected override void EveryFrame()
    {
        if (Input.KeyWentDown(Keys.J)) ragmix();
    }

    protected override void OnCollisionEnter(SceneObject other)
    {
        if (other.CompareTag("cash")) Destroy(other);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag("cash")) Destroy(other.Owner);
    }
}
