namespace Tapline.Platform;

/// <summary>
/// Timed calls of scripts' own methods by name, in game time. A call runs in the first frame whose
/// game time has reached its due time; calls asked for while calls run wait for the next frame.
/// Hiding an object keeps its calls; destroying the script or loading a scene drops them.
/// </summary>
public sealed class TimedCallQueue
{
    /// <summary>Slack for float delays that land exactly on a frame boundary.</summary>
    internal const double Epsilon = 1e-6;

    sealed class Entry
    {
        public required Script Script;
        public required string Method;
        public required Action<Script>? Call;
        public double Due;
        public double Interval;
        public long Order;
        public bool Cancelled;
    }

    readonly Scene scene;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    long nextOrder;

    internal TimedCallQueue(Scene scene) => this.scene = scene;

    public int Count => entries.Count;

    internal void Add(Script script, string method, float delay, float interval)
    {
        if (!float.IsFinite(delay)) throw new ArgumentOutOfRangeException(nameof(delay));
        var call = MethodCache.Find(script.GetType(), method);
        if (call == null)
            scene.Engine.Log.Add("missing-method", ("script", script.GetType().Name), ("object", script.HasOwner ? script.Owner.Path : "?"), ("method", method), ("via", "timed call"));
        entries.Add(new Entry
        {
            Script = script,
            Method = method,
            Call = call,
            Due = scene.Engine.Clock.TimeExact + Math.Max(0, delay),
            Interval = interval,
            Order = nextOrder++,
        });
    }

    internal void Cancel(Script script, string? method)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Script == script && (method == null || e.Method == method))
            {
                e.Cancelled = true;
                entries.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Script script, string method)
    {
        foreach (var e in entries)
            if (e.Script == script && e.Method == method) return true;
        return false;
    }

    internal void Clear() => entries.Clear();

    /// <summary>Runs every call that has come due, oldest due time first.</summary>
    internal void RunDue()
    {
        double now = scene.Engine.Clock.TimeExact;
        due.Clear();
        foreach (var e in entries)
            if (now >= e.Due - Epsilon) due.Add(e);
        if (due.Count == 0) return;
        if (due.Count > 1) due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Interval >= 0)
                e.Due += Math.Max(e.Interval, 1e-4);
            else
            {
                entries.Remove(e);
                e.Cancelled = true;
            }
            if (e.Script.IsRemoved || e.Call == null) continue;
            scene.Engine.GameCode.Call(e.Script, new CallSite("timed call", e.Method), e, static e => e.Call!(e.Script));
        }
        due.Clear();
    }
}
