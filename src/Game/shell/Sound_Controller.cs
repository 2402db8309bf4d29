using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Keeps the audio source on its object muted or not as "_Mute" says, every frame.</summary>
public sealed class Sound_Controller : Script
{
    AudioSource _audioSource;
    bool _isMute;

    protected override void OnLoad()
    {
        _audioSource = GetComponent<AudioSource>()!;
        if (Prefs.HasKey("_Mute")) Apply(Prefs.GetInt("_Mute"));
        else
        {
            _isMute = false;
            Prefs.SetInt("_Mute", 0);
        }
        _audioSource.Mute = _isMute;
    }

    protected override void EveryFrame()
    {
        Apply(Prefs.GetInt("_Mute", 0));
        _audioSource.Mute = _isMute;
    }

    /// <summary>0 is sound on, 1 sound off; any other value leaves the state as it was.</summary>
    void Apply(int mute)
    {
        if (mute == 0) _isMute = false;
        else if (mute == 1) _isMute = true;
    }
}
