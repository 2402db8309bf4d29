namespace Tapline.Platform;

/// <summary>
/// The one clock of the game. Frame time and the physics step are game time, scaled by the time scale;
/// unscaled time follows the host's frames. The time scale is game-wide and survives scene loads.
/// </summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in game time.</summary>
    public const float FixedStep = 0.02f;
    /// <summary>Most physics steps run in one frame; a slower frame drops the rest instead of snowballing.</summary>
    public const int MaxStepsPerFrame = 8;
    /// <summary>
    /// Longest frame the game advances by, in unscaled time: a stall slows the game for a moment instead of
    /// leaping it, and a frame stays within the physics steps it may run, so that bodies keep up with scripts.
    /// </summary>
    public const float MaxFrameTime = 0.1f;

    float timeScale = 1;
    double physicsAccumulator;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The time scale is a finite number, 0 or more.");
    }

    /// <summary>Game time since the engine started, in seconds.</summary>
    public double TimeExact { get; private set; }
    public float Time => (float)TimeExact;
    public double UnscaledTimeExact { get; private set; }
    public float UnscaledTime => (float)UnscaledTimeExact;
    float frameDelta;

    /// <summary>Game time of this frame; inside a physics step, the step's length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : frameDelta;
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>The physics step length scripts use in their arithmetic (game time).</summary>
    public float FixedDeltaTime => FixedStep;
    public int FrameCount { get; private set; }
    /// <summary>Frames per second the host aims for; -1 is the platform's default.</summary>
    public int TargetFrameRate { get; set; } = -1;
    /// <summary>True while physics steps run, so that scripts reading DeltaTime there see the step length.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Advances the clock by one frame and says how many physics steps the frame needs.</summary>
    internal int BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0) unscaledDelta = 0;
        unscaledDelta = MathF.Min(unscaledDelta, MaxFrameTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeExact += unscaledDelta;
        frameDelta = unscaledDelta * timeScale;
        TimeExact += frameDelta;
        physicsAccumulator += frameDelta;
        int steps = (int)Math.Floor((physicsAccumulator + 1e-9) / FixedStep);
        physicsAccumulator -= steps * (double)FixedStep;
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            physicsAccumulator = 0;
        }
        return steps;
    }
}
