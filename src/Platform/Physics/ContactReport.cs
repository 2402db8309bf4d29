namespace Tapline.Platform;

/// <summary>
/// The pairs touching after each step, compared with the step before: trigger enter, stay and leave,
/// collision enter and stay. A pair whose collider left the world (disabled, hidden, destroyed) is
/// simply missing from this step's record, so it leaves once.
/// </summary>
internal sealed class ContactReport
{
    readonly record struct Pair(ColliderEntry A, ColliderEntry B);
    /// <summary>One contact event; Group orders leaves, then trigger enters and stays, then collisions.</summary>
    readonly record struct Event(int Group, Moment Moment, long Key, ColliderEntry A, ColliderEntry B);

    readonly Scene scene;
    Dictionary<long, Pair> triggers = new();
    Dictionary<long, Pair> lastTriggers = new();
    Dictionary<long, Pair> collisions = new();
    Dictionary<long, Pair> lastCollisions = new();
    readonly List<Event> events = new();

    public ContactReport(Scene scene) => this.scene = scene;

    /// <summary>Starts this step's record.</summary>
    public void BeginStep()
    {
        (triggers, lastTriggers) = (lastTriggers, triggers);
        (collisions, lastCollisions) = (lastCollisions, collisions);
        triggers.Clear();
        collisions.Clear();
    }

    readonly Lock recording = new();

    /// <summary>Called from the pair filter: the world steps on one thread, but the filter's contract allows any.</summary>
    public void RecordTrigger(ColliderEntry a, ColliderEntry b)
    {
        lock (recording) triggers[PairKey.Of(a.Id, b.Id)] = new Pair(a, b);
    }

    public void RecordCollision(ColliderEntry a, ColliderEntry b)
    {
        lock (recording) collisions[PairKey.Of(a.Id, b.Id)] = new Pair(a, b);
    }

    /// <summary>
    /// Sends this step's events: leaves first, then enters and stays, each kind in the order of the pairs'
    /// ids. The library finds pairs in the order of a hash table seeded afresh in every process, so the
    /// order in which it reports them is not the same from one run to the next; ids are given in the order
    /// objects join the world, which a replay repeats.
    /// </summary>
    public void Dispatch()
    {
        events.Clear();
        foreach (var (key, pair) in lastTriggers)
            if (!triggers.ContainsKey(key)) events.Add(new Event(0, Moment.TriggerLeave, key, pair.A, pair.B));
        foreach (var (key, pair) in triggers)
            if (!lastTriggers.ContainsKey(key)) events.Add(new Event(1, Moment.TriggerEnter, key, pair.A, pair.B));
            else if (Heard(pair, MomentMask.TriggerStay)) events.Add(new Event(1, Moment.TriggerStay, key, pair.A, pair.B));
        foreach (var (key, pair) in collisions)
            if (!lastCollisions.ContainsKey(key)) events.Add(new Event(2, Moment.CollisionEnter, key, pair.A, pair.B));
            else if (Heard(pair, MomentMask.CollisionStay)) events.Add(new Event(2, Moment.CollisionStay, key, pair.A, pair.B));
        events.Sort(static (x, y) => x.Group != y.Group ? x.Group.CompareTo(y.Group) : x.Key.CompareTo(y.Key));

        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // a script may have switched a collider off earlier in this pass: a pair that never entered is
            // forgotten, one that was inside leaves at the next step
            if (e.Moment != Moment.TriggerLeave && !(e.A.Collider.IsActive && e.B.Collider.IsActive))
            {
                if (e.Moment == Moment.TriggerEnter) triggers.Remove(e.Key);
                else if (e.Moment == Moment.CollisionEnter) collisions.Remove(e.Key);
                continue;
            }
            Send(e.Moment, e.A, e.B);
            Send(e.Moment, e.B, e.A);
        }
        events.Clear();
    }

    /// <summary>
    /// Whether any script of either side listens for a stay: most pairs that go on touching (a carried
    /// block and its neighbours) have no one to tell, and their stays are not handed round.
    /// </summary>
    static bool Heard(Pair pair, MomentMask stay) => ((ListeningOf(pair.A) | ListeningOf(pair.B)) & stay) != 0;

    static MomentMask ListeningOf(ColliderEntry side) => side.Collider.Owner.ScriptMoments | (side.BodyObject?.ScriptMoments ?? MomentMask.None);

    /// <summary>Forgets every pair (the world is going away).</summary>
    public void Clear()
    {
        triggers.Clear();
        lastTriggers.Clear();
        collisions.Clear();
        lastCollisions.Clear();
    }

    void Send(Moment moment, ColliderEntry self, ColliderEntry other)
    {
        var collider = other.Collider;
        var otherObject = collider.Owner;
        var own = self.Collider.Owner;
        if (!own.IsDestroyed) scene.DispatchContact(own, moment, collider, otherObject);
        var body = self.BodyObject;
        if (body != null && body != own && !body.IsDestroyed) scene.DispatchContact(body, moment, collider, otherObject);
    }
}
