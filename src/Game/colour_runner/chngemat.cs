using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The colour runner hero: bullets change its colour and health and kill it at the last step, drops add
/// diamonds and fuel, fall zones pause and then speed up the run, and the ship at the end climbs as high as
/// the diamonds pay for. <see cref="Movement"/> on the same object runs and steers it.
/// </summary>
public sealed partial class chngemat : Script
{
    public static chngemat Static;

    public Material Material1;
    public Material Material2;
    public Material Material3;
    public Material Material4;
    public Material Material5;
    public MeshRenderer head;
    public MeshRenderer body;
    public int health = 100;
    public int dimonds;
    public ParticleEffect hitnow;
    public SceneObject run;
    public SceneObject charbody;
    public SceneObject shipdoor;
    public SceneObject shipdoor2;
    public SceneObject ship;
    public SceneObject camera;
    public SceneObject shipeffect;
    public SceneObject runclick;
    public ParticleEffect stars;
    public int fule;
    public TextLabel dimText;
    AnimationController CharAni;

    protected override void OnStart()
    {
        Static = this;
        CharAni = GetComponent<AnimationController>()!;
    }

    public void CharcterRun()
    {
        CharAni.SetBool("run", true);
        CharAni.SetBool("gun", false);
    }

    public void Charctergun()
    {
        CharAni.SetBool("run", false);
        CharAni.SetBool("gun", true);
    }

    public void Charcterdie()
    {
        CharAni.SetBool("die", true);
        CharAni.SetBool("run", false);
        CharAni.SetBool("gun", false);
    }

    /// <summary>Every tag is tested in turn; a drop is counted before it is destroyed, in the same entry.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == "Bullet") TakeHit(other.Owner);
        if (other.Tag == "drop") PickUp();
        if (other.Tag == "final2") FinalStretch();
        if (other.Tag == "finalgo") Board();
        if (other.Tag == "drop") Destroy(other.Owner);
        if (other.Tag == "Cspeed") FallZone();
        if (other.Tag == "CspeedB") cspeed7();
    }
}
