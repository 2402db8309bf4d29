/*
 * Builds the menu around one Menu_Controller: the buttons are bound to its methods by name, so it
 * is made before them, and it holds the click clip, the source to play it on and the two sound
 * buttons. The saved "_Mute" value decides which of those two starts clickable.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The main menu the game starts in: title, play, sound on and off, the studio's page and quit.</summary>
internal static class MenuScene
{
    public static void Build(Scene scene)
    {
        ShellLook.Backdrop(scene, ShellLook.Orange, lively: true);
        ShellLook.Music(scene, Clips.MenuMusic);
        scene.Create("Social").AddComponent<faceS>();

        var menu = scene.Create("Menu");
        var controller = menu.AddComponent<Menu_Controller>();
        controller._audioSource = menu.AddComponent<AudioSource>();
        // The click source gets a Sound_Controller on its own object, as the music source does in
        // ShellLook.Music.
        controller._audioSource.Owner.AddComponent<Sound_Controller>();
        controller._audioClip = Clips.Click;

        ShellLook.Title(scene, "TAPLINE", "tap  -  run  -  fly  -  roll", 170);
        var buttons = scene.Create("Buttons", menu);
        ShellLook.Button(scene, buttons, "Play", "PLAY", ScreenRect.Around(270, 670, 360, 120), ShellLook.Green, controller, nameof(Menu_Controller.PlayGame), 64);
        var soundOn = ShellLook.Button(scene, buttons, "Sound On", "SOUND ON", ScreenRect.Around(160, 790, 200, 80), ShellLook.Blue, controller, nameof(Menu_Controller.Unmute), 28);
        var soundOff = ShellLook.Button(scene, buttons, "Sound Off", "SOUND OFF", ScreenRect.Around(380, 790, 200, 80), ShellLook.Purple, controller, nameof(Menu_Controller.Mute), 28);
        ShellLook.Button(scene, buttons, "Website", "OUR SITE", ScreenRect.Around(160, 890, 200, 80), ShellLook.Orange, controller, nameof(Menu_Controller.OpenWebpage), 28);
        ShellLook.Button(scene, buttons, "Quit", "QUIT", ScreenRect.Around(380, 890, 200, 80), ShellLook.Red, controller, nameof(Menu_Controller.QuitGame), 28);
        controller._soundButtons = new[] { soundOn, soundOff };

        // The button that would repeat the current state starts greyed out.
        bool muted = scene.Engine.Prefs.GetInt("_Mute") == 1;
        // Only a stored 1 counts as muted: then SOUND ON can be clicked and SOUND OFF cannot. Any
        // other value gives the reverse.
        soundOn.Clickable = muted;
        soundOff.Clickable = !muted;
    }
}
