namespace Tapline.Desktop.Headless;

/// <summary>
/// Plays a scene with no window and no audio device at a fixed frame step, from an input script,
/// and writes state dumps: the host loop with nothing to draw, play or poll. Exit 0 when the run
/// completes, 1 when a dump could not be written, 3 on a script error under --strict.
/// </summary>
public sealed class HeadlessRunner(RunOptions o) : FrontEnd
{
    public const double DefaultSeconds = 10;

    readonly long frames = o.Frames ?? (long)Math.Round((o.Seconds ?? DefaultSeconds) * o.Fps);
    long played;

    public static int Run(RunOptions o) => HostLoop.Run(o, new HeadlessRunner(o));

    public override bool FixedStep => true;
    public override bool KeepsSavesInMemory => true;
    public override float FrameLength => 1f / o.Fps;
    public override bool Finished => played >= frames;

    public override void StartFirstScene() => Host.StartFirstSceneTimed();

    public override void FrameStarting(IReadOnlyList<Platform.InputEvent> events) => played++;
}
