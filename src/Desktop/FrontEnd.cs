using Tapline.Platform;

namespace Tapline.Desktop;

/// <summary>
/// What a run shows and takes besides the engine's own frames: the window draws, plays and polls; the
/// headless runner leaves all of it empty and only counts its frames. <see cref="HostLoop"/> asks these
/// at fixed points of every frame.
/// </summary>
public abstract class FrontEnd
{
    /// <summary>The loop of this run, there from <see cref="Open"/> on.</summary>
    protected HostLoop Host { get; private set; } = null!;

    /// <summary>A run with a fixed step per frame, whose local time moves with its frames.</summary>
    public abstract bool FixedStep { get; }
    /// <summary>A run that keeps the player's saves in memory unless given a file.</summary>
    public abstract bool KeepsSavesInMemory { get; }

    /// <summary>Opens what the run shows (a window) before its loop; false when it cannot, with the reason told.</summary>
    public virtual bool Open(HostLoop host)
    {
        Host = host;
        return true;
    }

    /// <summary>The first scene is built once this returns; an error in its on-load moments stops a strict run here.</summary>
    public abstract void StartFirstScene();

    /// <summary>The run has played all it was asked to and ends without quitting.</summary>
    public virtual bool Finished => false;
    /// <summary>The player or the run's end time asks to quit, as the app's own quit does.</summary>
    public virtual bool CloseRequested => false;
    /// <summary>The run is about to quit on <see cref="CloseRequested"/> or a terminate signal.</summary>
    public virtual void Quitting() { }

    /// <summary>The input of this frame (null for none), read whether or not the game steps.</summary>
    public virtual IReadOnlyList<InputEvent>? Poll() => null;
    /// <summary>Whether the game runs a frame now (a paused window draws without stepping).</summary>
    public virtual bool Steps => true;
    /// <summary>The unscaled length of the frame about to run.</summary>
    public abstract float FrameLength { get; }
    /// <summary>A frame is about to run with these events.</summary>
    public virtual void FrameStarting(IReadOnlyList<InputEvent> events) { }
    /// <summary>Shows and plays the frame's outcome.</summary>
    public virtual void Present() { }

    /// <summary>The run ended without a script error stopping it.</summary>
    public virtual void AtEnd() { }
    /// <summary>The run is over, however it ended: what it opened closes.</summary>
    public virtual void Close() { }
}
