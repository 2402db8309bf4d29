namespace Tapline.Playtest;

/// <summary>How a kind of player plays: how fast it reacts, how well it aims, and how often it taps for nothing.</summary>
public sealed record Skill(
    string Name,
    double ReactionMean,
    double ReactionSpread,
    double TimingError,
    double AimError,
    double MissedCue,
    double StrayTapsPerMinute)
{
    /// <summary>Reacts in 0.3 s give or take 0.1 s, taps in rhythm within a few hundredths, rarely misses a cue.</summary>
    public static readonly Skill Average = new("average", 0.3, 0.1, 0.06, 0.15, 0.03, 0);

    /// <summary>Slower and sloppier, misses a cue now and then, and taps at random now and then.</summary>
    public static readonly Skill Careless = new("careless", 0.45, 0.15, 0.14, 0.4, 0.15, 6);

    public static readonly Skill[] All = { Average, Careless };

    public static Skill Named(string name) =>
        All.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"no skill '{name}' (average or careless)");
}
