using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Stand-ins for the levels still to be laid out: a title, a back and an again button, and the level shell.</summary>
public static class PlaceholderScenes
{
    public static SceneLayout Level(string title, AudioClip music, bool musicPlaysAtStart = true) => scene =>
    {
        ShellLook.Backdrop(scene, ShellLook.Red);
        var shell = LevelShell.Add(scene, music, musicPlaysAtStart);

        ShellLook.Title(scene, title, "coming soon", 170, 60);
        ShellLook.Button(scene, null, "Back", "BACK", ScreenRect.Around(270, 700, 320, 100), ShellLook.Blue, shell.Leave, nameof(LeaveLevel.back), 50);
        ShellLook.Button(scene, null, "Restart", ShellLook.Again, ScreenRect.Around(270, 830, 320, 100), ShellLook.Green, shell.Manager, nameof(GameManger.restart), 50);
    };
}
