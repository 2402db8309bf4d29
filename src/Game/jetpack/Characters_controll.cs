/*
 * Keeps the state shared by the hero's progression, flight and track code, with the scene objects
 * they switch on and off. Saved numbers such as coinswin and the upgrade levels are read from
 * Prefs in OnStart. A run is ordered by canmove, canfly, flying and stopnow, which the delayed
 * calls and the finger set and the frame and physics steps read.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The jetpack hero: the persisted progression (coins, upgrades, offline earnings), the flight and
/// punch sequence, and the endless track with its cash. Split by concern into partial files.
/// </summary>
public sealed partial class Characters_controll : Script
{
    public Slider slider;
    float FillSpeed;
    // Kept from the level's design; nothing reads them.
    float targetprogress = 0;
    float sliderplus = 1;
    internal int cashwinnow;
    internal int coinswin;
    int fulelvl;
    int powerlvl;
    int offlineearning;
    int fuleprice;
    int powerprice;
    int offlineprice;
    public TextLabel coins;
    public TextLabel cashwinnowtxt;
    public TextLabel fuellvlt;
    public TextLabel fuelpricet;
    public TextLabel powerlvlt;
    public TextLabel powerpricet;
    public TextLabel offlinelvlt;
    public TextLabel offlinepricet;
    public Button fuelB;
    public Button powerB;
    public Button ofllineB;
    public SceneObject blockfuel;
    public SceneObject blockpower;
    public SceneObject blockoffl;
    public TextLabel cashtext;
    public TextLabel timetext;
    public SceneObject offlinemenu;
    string currentSceneName = "";
    bool firstplay = true;
    public SceneObject clicktoplay;
    public bool canmove;
    public AnimationController CharAni;
    public float movementSpeed = 7;
    /// <summary>
    /// A height, despite its name; the initial 5 equals TakeOffHeight, so steering starts where the
    /// take-off tween ends.
    /// </summary>
    float touchPosX = 5;
    internal float controlSpeed;
    internal bool isTouching;
    public bool flying;
    public SceneObject charcter_par;
    public SceneObject enemy;
    internal bool dragenemy;
    bool cangodown;
    public RigidBody rig;
    public ParticleEffect dollereff;
    public SceneObject dollaereffect;
    public SceneObject dollaereffectfast;
    public SceneObject jetpackeffect;
    public SceneObject jetpackeffectfinal;
    public SceneObject cash;
    bool isfinalfly;
    public SceneObject fuleout;
    public SceneObject slider1;
    public SceneObject succses;
    float cashtoday = 0;
    /// <summary>
    /// Stage of the run: 1 before the first punch, 2 and 3 after each punch, 4 in the final flight.
    /// </summary>
    internal int enemynow = 1;
    public SceneObject envir1;
    /// <summary>
    /// Set to 1 on entering an envigen volume and back to 0 on leaving, so one pass places one
    /// segment.
    /// </summary>
    internal int envicount;
    bool stopnow;
    public SceneObject matbat;
    public SceneObject main1;
    public SceneObject main2;
    public SceneObject main3;
    bool canclickagain = true;
    bool canclickagain2 = true;
    bool notclicked;
    internal bool canfly;
    bool slider0;
    bool canidlefial = true;
}
