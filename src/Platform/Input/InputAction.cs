using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// One line of an input script, a record for each verb. Positions are as the script writes them, in
/// points of the logical screen from its top left; durations in unscaled seconds.
/// </summary>
public abstract record InputAction(double Time, int Line)
{
    /// <summary>What follows the verb on the line, in the script's own order.</summary>
    internal virtual IEnumerable<object> Arguments => [];

    /// <summary>A verb that takes one point.</summary>
    public abstract record AtPoint(double Time, int Line, Vector2 At) : InputAction(Time, Line)
    {
        internal override IEnumerable<object> Arguments => [At.X, At.Y];
    }

    /// <summary>A verb that takes a name: a key, a button, an object.</summary>
    public abstract record Named(double Time, int Line, string Name) : InputAction(Time, Line)
    {
        internal override IEnumerable<object> Arguments => [Name];
    }

    public sealed record Down(double Time, int Line, Vector2 At) : AtPoint(Time, Line, At);
    public sealed record Move(double Time, int Line, Vector2 At) : AtPoint(Time, Line, At);
    public sealed record Up(double Time, int Line) : InputAction(Time, Line);
    /// <summary>Down now, up one frame later.</summary>
    public sealed record Tap(double Time, int Line, Vector2 At) : AtPoint(Time, Line, At);

    /// <summary>Down at <see cref="From"/>, moving evenly to <see cref="To"/> over the seconds, then up.</summary>
    public sealed record Drag(double Time, int Line, Vector2 From, Vector2 To, float Seconds) : InputAction(Time, Line)
    {
        internal override IEnumerable<object> Arguments => [From.X, From.Y, To.X, To.Y, Seconds];
    }

    /// <summary>Down for the seconds, then up.</summary>
    public sealed record Hold(double Time, int Line, Vector2 At, float Seconds) : AtPoint(Time, Line, At)
    {
        internal override IEnumerable<object> Arguments => [At.X, At.Y, Seconds];
    }

    /// <summary>A key pressed for one frame.</summary>
    public sealed record Key(double Time, int Line, string Name) : Named(Time, Line, Name);
    public sealed record KeyDown(double Time, int Line, string Name) : Named(Time, Line, Name);
    public sealed record KeyUp(double Time, int Line, string Name) : Named(Time, Line, Name);
    /// <summary>A tap on the shown interface button whose object name or handler method is the name.</summary>
    public sealed record Click(double Time, int Line, string Name) : Named(Time, Line, Name);
    /// <summary>A tap on the screen point of the first shown object whose name or script class is the name.</summary>
    public sealed record Press(double Time, int Line, string Name) : Named(Time, Line, Name);

    public sealed record Pause(double Time, int Line) : InputAction(Time, Line);
    public sealed record Resume(double Time, int Line) : InputAction(Time, Line);
    public sealed record Quit(double Time, int Line) : InputAction(Time, Line);
}
