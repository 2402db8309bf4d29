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
