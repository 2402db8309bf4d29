namespace Tapline.Platform;

public enum RunningPlatform { Desktop, Android, IPhone }

/// <summary>What the game may ask of the application: open an address, quit, the platform, the frame-rate target, a debug line.</summary>
public sealed class AppServices
{
    readonly Engine engine;

    internal AppServices(Engine engine) => this.engine = engine;

    public RunningPlatform Platform { get; set; } = RunningPlatform.Desktop;
    public bool QuitRequested { get; private set; }
    public bool Paused { get; internal set; }
    /// <summary>Opens an address in the system browser; set by a windowed host. Headless runs only log.</summary>
    public Action<Uri>? Browser { get; set; }

    /// <summary>Opens an http or https address; anything else is refused and logged.</summary>
    public void OpenAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            engine.Log.Add("open-address-refused", ("address", address));
            return;
        }
        engine.Log.Add("open-address", ("address", uri.AbsoluteUri));
        Browser?.Invoke(uri);
    }

    /// <summary>Asks the app to quit at the end of this frame; the quit moments run once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        engine.Log.Add("quit-requested");
    }

    public int TargetFrameRate
    {
        get => engine.Clock.TargetFrameRate;
        set => engine.Clock.TargetFrameRate = value;
    }

    public void DebugLog(string line) => engine.Log.Add("debug", ("text", line));
}
