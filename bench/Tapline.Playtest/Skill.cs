namespace Tapline.Playtest;

/// <summary>How a kind of player plays: how fast it reacts, how well it aims, and how often it taps for nothing.</summary>
/// <param name="ReactionMean">Seconds from seeing to acting, on average.</param>
/// <param name="TimingError">Spread in seconds of a tap timed to a foreseen moment.</param>
/// <param name="AimError">Spread in world units of where a steered hero ends up.</param>
/// <param name="TapError">Spread in screen points of where a tap lands.</param>
/// <param name="MissedCue">The chance of not acting on a cue at all.</param>
public sealed record Skill(
    string Name,
    double ReactionMean,
    double ReactionSpread,
    double TimingError,
    double AimError,
    double TapError,
    double MissedCue,
    double StrayTapsPerMinute)
{
    /// <summary>
    /// Reacts in 0.3 s give or take 0.1 s, taps in rhythm within a few hundredths, steers within a few tenths
    /// of a unit, lands a tap within about a fingertip of its aim, rarely misses a cue.
    /// </summary>
    public static readonly Skill Average = new("average", 0.3, 0.1, 0.06, 0.15, 10, 0.03, 0);

    /// <summary>Slower and sloppier, misses a cue now and then, and taps at random now and then.</summary>
    public static readonly Skill Careless = new("careless", 0.45, 0.15, 0.14, 0.4, 22, 0.15, 6);

    public static readonly Skill[] All = { Average, Careless };

    public static Skill Named(string name) =>
        All.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"no skill '{name}' (average or careless)");
}
