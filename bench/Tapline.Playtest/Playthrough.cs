using Tapline.Game;
using Tapline.Platform;

namespace Tapline.Playtest;

public enum Outcome { Win, Loss, Lock }

/// <summary>How one seeded run ended: the panel reached (its title and the line under it), when, and what it cost.</summary>
public sealed record RunResult(string Scene, string Skill, int Seed, Outcome Outcome, string Ending, double Seconds,
    int PeakObjects, int ScriptErrors, string? FirstScriptError);

/// <summary>
/// One seeded run of a level by the bot, on the headless engine at 60 frames a second: the player looks at
/// the screen, decides, and its gestures reach the game as the input events of the following frames. The
/// run ends on a panel that ends the level, or is a lock: no such panel after three minutes of play,
/// nothing on the screen changing for thirty seconds, or the game no longer answering (its frames take
/// more than a quarter of a second each, over a second of play: a window would show it frozen).
/// </summary>
public static class Playthrough
{
    public const float Frame = 1f / 60;
    public const double MostSeconds = 180;
    public const double StillLimit = 30;
    const double StillLookEvery = 0.5;
    const int FramesPerSecond = 60;
    const double SlowestFrame = 0.25;
    /// <summary>The local date and time every run starts at.</summary>
    public static readonly DateTime Clock = new(2026, 6, 1, 12, 0, 0);

    /// <param name="alsoPressed">Input a test adds to the player's, by unscaled time (a key pressed on purpose).</param>
    /// <param name="watch">Called after every frame.</param>
    /// <param name="played">Called with each frame's input, before the frame runs.</param>
    public static RunResult Play(PlayableLevel level, Skill skill, int seed,
        Func<double, IEnumerable<InputEvent>>? alsoPressed = null, Action<Engine>? watch = null,
        Action<Engine, IReadOnlyList<InputEvent>>? played = null)
    {
        var engine = GameScenes.CreateEngine(PreferenceStore.InMemory(), new SteppedLocalClock(Clock), seed);
        engine.Start(level.Scene);
        var screen = new Screen(engine);
        var human = new Human(skill, StableSeed(seed, level.Scene, skill.Name));
        var policy = level.Policy();
        int peak = 0;
        string lastLook = "";
        double stillSince = 0, nextStillLook = 0;
        var secondOfPlay = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            double now = engine.Clock.UnscaledTimeExact;
            screen.Look();
            if (Ending(screen, level, policy) is { } end) return Result(end.outcome, end.text);
            if (engine.Scene.Name != level.Scene) return Result(Outcome.Lock, "left for " + engine.Scene.Name);
            if (now >= MostSeconds) return Result(Outcome.Lock, "no ending after three minutes");
            if (now >= nextStillLook)
            {
                nextStillLook = now + StillLookEvery;
                var look = Fingerprint(screen, engine, level.HeroTag);
                if (look != lastLook) (lastLook, stillSince) = (look, now);
                else if (now - stillSince >= StillLimit) return Result(Outcome.Lock, "nothing changed for thirty seconds");
            }
            policy.Look(screen, human, now);
            var events = human.Frame(now, screen.Size.Y);
            if (alsoPressed != null) events.AddRange(alsoPressed(now));
            played?.Invoke(engine, events);
            engine.RunFrame(Frame, events);
            peak = Math.Max(peak, engine.Scene.ObjectCount);
            watch?.Invoke(engine);
            if (engine.Clock.FrameCount % FramesPerSecond != 0) continue;
            if (secondOfPlay.Elapsed.TotalSeconds > SlowestFrame * FramesPerSecond)
                return Result(Outcome.Lock, "the game stopped answering");
            secondOfPlay.Restart();
        }

        RunResult Result(Outcome outcome, string ending) =>
            new(level.Scene, skill.Name, seed, outcome, ending, Math.Round(engine.Clock.UnscaledTimeExact, 2), peak, engine.ScriptErrors,
                engine.Log.OfKind("script-error").FirstOrDefault()?.ToString());
    }

    /// <summary>
    /// A shown panel title that ends the level, with the reason shown under it, if any; a success panel that
    /// the player judges no win is a loss, with its reason.
    /// </summary>
    static (Outcome outcome, string text)? Ending(Screen screen, PlayableLevel level, ILevelPolicy policy)
    {
        var texts = screen.Texts.ToList();
        for (int i = 0; i < texts.Count; i++)
        {
            var outcome = level.WinTitles.Contains(texts[i]) ? Outcome.Win : level.LossTitles.Contains(texts[i]) ? Outcome.Loss : (Outcome?)null;
            if (outcome == null) continue;
            // the line under the title names the ending when it gives a reason; a score or a count does not
            var line = i + 1 < texts.Count && texts[i + 1] is { Length: > 0 } next && !next.Any(char.IsDigit) ? " " + next : "";
            if (outcome == Outcome.Win && policy.Shortfall(screen) is { } shortfall) return (Outcome.Loss, $"{texts[i]} ({shortfall})");
            return (outcome.Value, texts[i] + line);
        }
        return null;
    }

    /// <summary>What the screen shows, coarsely: its texts, where the hero stands and how many things there are.</summary>
    static string Fingerprint(Screen screen, Engine engine, string heroTag)
    {
        var hero = screen.Things(heroTag) is [var h, ..] ? $"{MathF.Round(h.At.X / 2)},{MathF.Round(h.At.Y / 2)}" : "-";
        return string.Join("|", screen.Texts) + "#" + hero + "#" + engine.Scene.ObjectCount;
    }

    /// <summary>A seed for the player's body from the run's seed, level and skill, the same in every process.</summary>
    static int StableSeed(int seed, string scene, string skill)
    {
        uint h = 2166136261;
        foreach (char c in $"{seed}/{scene}/{skill}") h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }
}
