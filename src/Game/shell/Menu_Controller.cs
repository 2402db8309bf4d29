using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The main menu: keeps the two menu preferences, plays the click on every button before its action,
/// starts the game, opens the studio's page, switches sound off and on, and quits.
/// </summary>
public sealed class Menu_Controller : Script
{
    public string _sceneToLoadOnPlay = "Level";
    public string _webpageURL = "https://tapline.example/";
    /// <summary>Element 0 is the sound-on button, element 1 the sound-off button.</summary>
    public Button[] _soundButtons;
    public AudioClip _audioClip;
    public AudioSource _audioSource;
    Scene scene;

    protected override void OnLoad()
    {
        // An existing value is the player's choice: only a missing key gets the default.
        if (!Prefs.HasKey("_Mute")) Prefs.SetInt("_Mute", 0);
        scene = Scenes.Active!;
        Prefs.SetString("_LastScene", scene.Name);
    }

    public void PlayGame()
    {
        Click();
        Prefs.SetString("_LastScene", scene.Name);
        Scenes.Load(_sceneToLoadOnPlay);
    }

    public void OpenWebpage()
    {
        Click();
        App.OpenAddress(_webpageURL);
    }

    public void Mute()
    {
        Click();
        _soundButtons[0].Clickable = true;
        _soundButtons[1].Clickable = false;
        Prefs.SetInt("_Mute", 1);
    }

    public void Unmute()
    {
        Click();
        _soundButtons[0].Clickable = false;
        _soundButtons[1].Clickable = true;
        Prefs.SetInt("_Mute", 0);
    }

    public void QuitGame()
    {
        Click();
        App.Quit();
    }

    void Click() => _audioSource.PlayOneShot(_audioClip);
}
