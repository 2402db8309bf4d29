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
}

/// <summary>A set of moments, a bit each (a script's overridden moments, those of all scripts on an object).</summary>
internal readonly record struct MomentSet(uint Bits)
{
    public static readonly MomentSet None = default;

    public static MomentSet Of(Moment moment) => new(1u << (int)moment);

    public bool Has(Moment moment) => (Bits & Of(moment).Bits) != 0;

    public static MomentSet operator |(MomentSet a, MomentSet b) => new(a.Bits | b.Bits);
}

/// <summary>What a moment hands its method: the other collider or object of a contact, whether the app paused.</summary>
internal readonly record struct MomentArgs(Collider? Collider = null, SceneObject? Other = null, bool Paused = false);

/// <summary>One moment: the script method that hears it, and how that method is called.</summary>
internal sealed record MomentMethod(Moment Moment, string Name, Action<Script, MomentArgs> Call)
{
    /// <summary>The moment as its error report names it, made once rather than at every call.</summary>
    public CallSite Site { get; } = new(Moment.ToString());

    /// <summary>The methods in the order of the moments, each moment exactly once.</summary>
    public static MomentMethod[] InMomentOrder(params MomentMethod[] methods)
    {
        var byMoment = new MomentMethod[Enum.GetValues<Moment>().Length];
        foreach (var m in methods)
        {
            if (byMoment[(int)m.Moment] != null) throw new InvalidOperationException($"The moment {m.Moment} has two methods.");
            byMoment[(int)m.Moment] = m;
        }
        if (Array.IndexOf(byMoment, null) is var missing and >= 0) throw new InvalidOperationException($"The moment {(Moment)missing} has no method.");
        return byMoment;
    }
}
