using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The food runner's ways out, the back key and the back button: they set the time scale back to 1 as
/// the level is left, since a fight's fast motion would otherwise carry over into the next scene.
/// </summary>
public sealed class LeaveLevel : Script
{
    protected override void EveryFrame()
    {
        if (Input.KeyWentDown(Keys.Escape)) back();
    }

    public void back()
    {
        var to = Prefs.GetString("_LastScene", "");
        if (Scenes.Catalog.Has(to)) Time.TimeScale = 1;
        Scenes.Load(to);
    }
}
