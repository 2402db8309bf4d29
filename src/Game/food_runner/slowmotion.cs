using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Registers itself for the level; its settings are kept for the scene but play no part.</summary>
public sealed class slowmotion : Script
{
    public static slowmotion Static;

    public float slowMotionTimescale;
    public SceneObject Startgame;
    public SceneObject Level;
    public bool canclik;
    public bool canjump;
    float startTimeScale = 1;
    float startFixedStep = GameClock.FixedStep;

    protected override void OnStart() => Static = this;

    /// <summary>Clicks on its object are taken and ignored.</summary>
    protected override void OnInterfaceClick() { }
}
