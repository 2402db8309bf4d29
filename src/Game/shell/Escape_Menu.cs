using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The back key returns to the scene the menu stored under "_LastScene" (the menu itself).</summary>
public sealed class Escape_Menu : Script
{
    protected override void EveryFrame()
    {
        if (Input.KeyWentDown(Keys.Escape)) Scenes.Load(Prefs.GetString("_LastScene", ""));
    }
}
