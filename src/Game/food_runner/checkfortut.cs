using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Shows the tutorial on the very first start of the game, counted with the jetpack level.</summary>
public sealed class checkfortut : Script
{
    public SceneObject tutorial;

    protected override void OnStart()
    {
        int starts = Prefs.GetInt("startDailes", 0);
        if (starts > 0) return;
        tutorial.SetActive(true);
        Prefs.SetInt("startDailes", starts + 1);
    }
}
