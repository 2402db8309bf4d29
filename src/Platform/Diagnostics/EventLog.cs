namespace Tapline.Platform;

/// <summary>One thing that happened: a scene load, a sound, an address opened, a script error.</summary>
public sealed record LogEvent(double Time, int Frame, string Kind, IReadOnlyList<(string Key, object? Value)> Details)
{
    public object? this[string key] => Details.FirstOrDefault(d => d.Key == key).Value;

    public override string ToString() =>
        $"[{Time:0.000} #{Frame}] {Kind} " + string.Join(" ", Details.Select(d => $"{d.Key}={d.Value}"));
}

/// <summary>The engine's record of events, kept for state dumps and tests. Bounded so that long runs stay small.</summary>
public sealed class EventLog
{
    public const int Capacity = 20000;

    readonly List<LogEvent> events = new();
    readonly GameClock clock;

    internal EventLog(GameClock clock) => this.clock = clock;

    public IReadOnlyList<LogEvent> Events => events;
    public int Dropped { get; private set; }
    /// <summary>Also told to the host, to print as it likes (the console).</summary>
    public event Action<LogEvent>? Added;

    public void Add(string kind, params (string, object?)[] details)
    {
        var e = new LogEvent(clock.UnscaledTimeExact, clock.FrameCount, kind, details);
        if (events.Count >= Capacity)
        {
            events.RemoveAt(0);
            Dropped++;
        }
        events.Add(e);
        Added?.Invoke(e);
    }

    public IEnumerable<LogEvent> OfKind(string kind) => events.Where(e => e.Kind == kind);
}
