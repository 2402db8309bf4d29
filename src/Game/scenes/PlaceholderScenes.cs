using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Stand-ins for the levels still to be laid out: a title, a back and a restart button, and the level shell.</summary>
public static class PlaceholderScenes
{
    /// <summary>The back button of a stand-in level goes where the back key goes.</summary>
    internal sealed class PlaceholderBack : Script
    {
        public void back() => Scenes.Load(Prefs.GetString("_LastScene", ""));
    }

    public static SceneLayout Level(string title, AudioClip music, bool musicPlaysAtStart = true) => scene =>
    {
        ShellLook.Backdrop(scene, ShellLook.Red);
        var shell = LevelShell.Add(scene, music, musicPlaysAtStart);
        var back = shell.Manager.Owner.AddComponent<PlaceholderBack>();

        ShellLook.Title(scene, title, "coming soon", 170, 60);
        ShellLook.Button(scene, null, "Back", "BACK", ScreenRect.Around(270, 700, 320, 100), ShellLook.Blue, back, nameof(PlaceholderBack.back), 50);
        ShellLook.Button(scene, null, "Restart", "RESTART", ScreenRect.Around(270, 830, 320, 100), ShellLook.Green, shell.Manager, nameof(GameManger.restart), 50);
    };
}
