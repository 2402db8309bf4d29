namespace Tapline.Platform;

/// <summary>
/// The social network's SDK as the game sees it: initialisation that completes on a later frame and
/// then calls back, an is-initialised query and the app-activation event. Nothing leaves the machine:
/// its effects are entries in the event log.
/// </summary>
public sealed class SocialSdk
{
    /// <summary>Frames from asking to initialise to the completion callback.</summary>
    public const int InitFrames = 3;

    readonly Engine engine;
    readonly List<(Script owner, Action callback, int dueFrame)> pending = new();

    internal SocialSdk(Engine engine) => this.engine = engine;

    public bool IsInitialized { get; private set; }
    /// <summary>For tests: initialisation never completes successfully.</summary>
    public bool FailInit { get; set; }

    public void Init(Script owner, Action onInitComplete)
    {
        engine.Log.Add("sdk-init-start");
        pending.Add((owner, onInitComplete, engine.Clock.FrameCount + InitFrames));
    }

    public void ActivateApp()
    {
        engine.Log.Add("sdk-activate");
    }

    internal void Update()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (owner, callback, due) = pending[i];
            if (engine.Clock.FrameCount < due) continue;
            pending.RemoveAt(i--);
            if (!FailInit) IsInitialized = true;
            engine.Log.Add("sdk-init", ("initialized", IsInitialized));
            if (owner.IsRemoved) continue;
            engine.GameCode.Call(owner, new CallSite("SDK init callback"), callback, static c => c());
        }
    }
}
