using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// A level's way out by its back button, and by the back key where the level handles that key itself:
/// back to the scene the menu stored, with the time scale set back to 1, since a fight's fast motion
/// would otherwise carry over into the next scene.
/// </summary>
public sealed class LeaveLevel : Script
{
    /// <summary>Set where this takes the back key over from the level's <see cref="Escape_Menu"/>.</summary>
    public bool backKey;

    protected override void EveryFrame()
    {
        if (backKey && Input.KeyWentDown(Keys.Escape)) back();
    }

    public void back()
    {
        var to = Prefs.GetString("_LastScene", "");
        if (Scenes.Catalog.Has(to)) Time.TimeScale = 1;
        Scenes.Load(to);
    }
}
