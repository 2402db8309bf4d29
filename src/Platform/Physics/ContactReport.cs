using System.Runtime.InteropServices;

namespace Tapline.Platform;

/// <summary>
/// The pairs touching in each step, against those of the step before: trigger enter, stay and leave,
/// collision enter and stay. Each pair remembers the last step it was found in. A pair whose collider
/// left the world (disabled, hidden, destroyed) is not found again, so it leaves once. A pair of
/// resting shapes (asleep or static, and untouched since the step before) holds as it was without being
/// found: the library no longer looks at it, and nothing in it has moved.
/// </summary>
internal sealed class ContactReport
{
    struct Pair
    {
        public long Key;
        public ColliderEntry A, B;
        public int Step;
        /// <summary>Found in this step for the first time: it enters.</summary>
        public bool New;
    }

    /// <summary>Pairs in a list walked by reference every step, with an index to find one by its key.</summary>
    sealed class Pairs
    {
        readonly Dictionary<long, int> index = new();
        public readonly List<Pair> List = new();

        public void Record(ColliderEntry a, ColliderEntry b, int step)
        {
            long key = PairKey.Of(a.Id, b.Id);
            ref int at = ref CollectionsMarshal.GetValueRefOrAddDefault(index, key, out bool known);
            if (!known)
            {
                at = List.Count;
                List.Add(new Pair { Key = key, A = a, B = b, New = true });
            }
            CollectionsMarshal.AsSpan(List)[at].Step = step;
        }

        /// <summary>Takes a pair out, putting the last one in its place.</summary>
        public void RemoveAt(int i)
        {
            index.Remove(List[i].Key);
            int last = List.Count - 1;
            if (i != last)
            {
                List[i] = List[last];
                index[List[i].Key] = i;
            }
            List.RemoveAt(last);
        }

        public void Remove(long key)
        {
            if (index.TryGetValue(key, out int i)) RemoveAt(i);
        }

        public void Clear()
        {
            index.Clear();
            List.Clear();
        }
    }

    /// <summary>One contact event; Group orders leaves, then trigger enters and stays, then collisions.</summary>
    readonly record struct Event(int Group, Moment Moment, long Key, ColliderEntry A, ColliderEntry B);

    readonly Scene scene;
    readonly Pairs triggers = new();
    readonly Pairs collisions = new();
    readonly List<Event> events = new();
    int step;

    public ContactReport(Scene scene) => this.scene = scene;

    /// <summary>Starts this step's record.</summary>
    public void BeginStep() => step++;

    // Called from the pair filter and after the step; the world steps on this one thread, so the record needs no lock.
    public void RecordTrigger(ColliderEntry a, ColliderEntry b) => triggers.Record(a, b, step);

    public void RecordCollision(ColliderEntry a, ColliderEntry b) => collisions.Record(a, b, step);

    /// <summary>
    /// Sends this step's events: leaves first, then enters and stays, each kind in the order of the pairs'
    /// ids. The library finds pairs in the order of a hash table seeded afresh in every process, so the
    /// order in which it reports them is not the same from one run to the next; ids are given in the order
    /// objects join the world, which a replay repeats.
    /// </summary>
    public void Dispatch()
    {
        events.Clear();
        Collect(triggers, 1, Moment.TriggerEnter, Moment.TriggerStay, leaves: true);
        Collect(collisions, 2, Moment.CollisionEnter, Moment.CollisionStay, leaves: false);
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

    /// <summary>The events of one kind of pair; pairs neither found nor resting are gone (and leave, for triggers).</summary>
    void Collect(Pairs pairs, int group, Moment enter, Moment stay, bool leaves)
    {
        var list = pairs.List;
        // from the end, so that a pair taken out leaves in its place one already walked
        for (int i = list.Count - 1; i >= 0; i--)
        {
            ref var pair = ref CollectionsMarshal.AsSpan(list)[i];
            if (pair.Step != step)
            {
                if (!(Rests(pair.A) && Rests(pair.B)))
                {
                    if (leaves) events.Add(new Event(0, Moment.TriggerLeave, pair.Key, pair.A, pair.B));
                    pairs.RemoveAt(i);
                    continue;
                }
                pair.Step = step;
            }
            if (pair.New)
            {
                events.Add(new Event(group, enter, pair.Key, pair.A, pair.B));
                pair.New = false;
            }
            else if (Heard(pair, stay)) events.Add(new Event(group, stay, pair.Key, pair.A, pair.B));
        }
    }

    static bool Rests(ColliderEntry side) => side.Shape != null && side.Holder is { RestsThisStep: true };

    /// <summary>
    /// Whether any script of either side listens for a stay: most pairs that go on touching (a carried
    /// block and its neighbours) have no one to tell, and their stays are not handed round.
    /// </summary>
    static bool Heard(in Pair pair, Moment stay) => (ListeningOf(pair.A) | ListeningOf(pair.B)).Has(stay);

    static MomentSet ListeningOf(ColliderEntry side) => side.Collider.Owner.ScriptMoments | (side.BodyObject?.ScriptMoments ?? MomentSet.None);

    /// <summary>Forgets every pair (the world is going away).</summary>
    public void Clear()
    {
        triggers.Clear();
        collisions.Clear();
    }

    void Send(Moment moment, ColliderEntry self, ColliderEntry other)
    {
        var collider = other.Collider;
        var otherObject = collider.Owner;
        var own = self.Collider.Owner;
        if (!own.IsDestroyed) scene.Moments.Contact(own, moment, collider, otherObject);
        var body = self.BodyObject;
        if (body != null && body != own && !body.IsDestroyed) scene.Moments.Contact(body, moment, collider, otherObject);
    }
}
