namespace Tapline.Platform;

/// <summary>A condition on one flag of a transition.</summary>
public readonly record struct FlagCondition(string Flag, bool Value);

/// <summary>A move from one state (or from any state when From is null) to another once all its conditions hold.</summary>
public sealed record Transition(string? From, string To, IReadOnlyList<FlagCondition> When, float Crossfade = 0.15f, bool AfterClipEnd = false);

/// <summary>
/// The states and transitions of an animation controller, shared by every controller that uses it.
/// Transitions are tried in the order they were added; the first whose conditions hold is taken.
/// </summary>
public sealed class AnimationGraph
{
    readonly Dictionary<string, AnimationClip> states = new();
    readonly List<Transition> transitions = new();

    public AnimationGraph(string entryState, AnimationClip entryClip)
    {
        EntryState = entryState;
        states[entryState] = entryClip;
    }

    public string EntryState { get; }
    public IReadOnlyDictionary<string, AnimationClip> States => states;
    public IReadOnlyList<Transition> Transitions => transitions;

    public AnimationGraph State(string name, AnimationClip clip)
    {
        states[name] = clip;
        return this;
    }

    /// <summary>Adds a transition; conditions are written "flag" (true) or "!flag" (false).</summary>
    public AnimationGraph Go(string? from, string to, params string[] when) => Go(from, to, 0.15f, false, when);

    public AnimationGraph Go(string? from, string to, float crossfade, bool afterClipEnd, params string[] when)
    {
        if (!states.ContainsKey(to)) throw new ArgumentException($"No state '{to}' in the graph.");
        if (from != null && !states.ContainsKey(from)) throw new ArgumentException($"No state '{from}' in the graph.");
        var conditions = when.Select(w => w.StartsWith('!') ? new FlagCondition(w[1..], false) : new FlagCondition(w, true)).ToArray();
        transitions.Add(new Transition(from, to, conditions, crossfade, afterClipEnd));
        return this;
    }
}
