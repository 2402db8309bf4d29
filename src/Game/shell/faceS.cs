using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Starts the social network's SDK with its scene and reports app activation once it is ready and on every return to the foreground.</summary>
public sealed class faceS : Script
{
    const int IPhoneFrameRate = 60;

    protected override void OnLoad()
    {
        if (App.Platform == RunningPlatform.IPhone) App.TargetFrameRate = IPhoneFrameRate;
        Engine.Social.Init(this, InitCallback);
    }

    void InitCallback()
    {
        if (Engine.Social.IsInitialized) Engine.Social.ActivateApp();
    }

    protected override void OnAppPaused(bool paused)
    {
        if (!paused && Engine.Social.IsInitialized) Engine.Social.ActivateApp();
    }
}
