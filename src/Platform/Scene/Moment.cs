namespace Tapline.Platform;

/// <summary>The moments at which the engine runs a script; named in error reports.</summary>
public enum Moment
{
    OnLoad,
    OnStart,
    EveryFrame,
    AfterEveryFrame,
    EveryPhysicsStep,
    TriggerEnter,
    TriggerStay,
    TriggerLeave,
    CollisionEnter,
    CollisionStay,
    PointerPressed,
    PointerReleased,
    PointerHovered,
    InterfaceClick,
    InterfacePress,
    AppPaused,
    AppQuit,
    TimedCall,
    Routine,
    Message,
}

internal static class Moments
{
    static readonly CallSite[] Sites = Enum.GetNames<Moment>().Select(name => new CallSite(name)).ToArray();

    /// <summary>The moment as its error report names it, made once rather than at every call.</summary>
    public static CallSite Site(Moment moment) => Sites[(int)moment];
}
