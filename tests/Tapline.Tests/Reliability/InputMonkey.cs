/*
 * Makes up player input frame by frame and hands it to the engine as events. NextFrame reads the
 * engine's unscaled clock and, when an action is due, asks Choose for one script line, records it
 * and gives it a player of its own. The events of all unfinished players are then merged for that
 * frame. Choose looks at the live scene as well as the random numbers, so a seed repeats a run
 * only while the game behaves the same. Relaunched must be called whenever the caller swaps in a
 * fresh engine.
 */
using System.Globalization;
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Tests.Reliability;

/// <summary>
/// Seeded random play at human rates: taps, drags, holds, swipes, keys, button clicks and presses on
/// objects, chosen against what the running scene shows. Every action is kept as an input-script
/// line, so a failing run can be replayed.
/// </summary>
internal sealed class InputMonkey
{
    /// <summary>
    /// The back key must stay first: Choose draws the other keys from index 1 upwards.
    /// </summary>
    static readonly string[] KeyNames = { "escape", "space", "g", "j" };

    readonly Random random;
    readonly List<InputScriptPlayer> players = new();
    /// <summary>
    /// Reused for each frame, so the list NextFrame returns holds good only until the next call.
    /// </summary>
    readonly List<InputEvent> events = new();
    double nextActionAt;

    public InputMonkey(int seed)
    {
        Seed = seed;
        random = new Random(seed);
        nextActionAt = 0.3;
    }

    public int Seed { get; }
    public List<string> Script { get; } = new();
    /// <summary>How often the back key is among the keys; 0 keeps a run inside its scene.</summary>
    public double BackKeyShare { get; init; } = 0.1;

    /// <summary>The app was started again: its clock is back at zero and nothing is held.</summary>
    public void Relaunched()
    {
        // Unfinished actions carry times of the old clock, so they are dropped and the first
        // action is again due at 0.3 s.
        players.Clear();
        nextActionAt = 0.3;
        Script.Add("# the app quit and was started again");
    }

    public IReadOnlyList<InputEvent> NextFrame(Engine engine)
    {
        double now = engine.Clock.UnscaledTimeExact;
        if (now >= nextActionAt)
        {
            var line = Choose(engine, now);
            if (line != null)
            {
                Script.Add(line);
                // Each line gets its own player, so a long hold or drag can overlap the actions
                // that follow it.
                players.Add(new InputScriptPlayer(InputScript.Parse(line)));
            }
            // The next action comes 0.15 to 1.35 s later, which a hold of up to 2.55 s can
            // outlast.
            nextActionAt = now + 0.15 + random.NextDouble() * 1.2;
        }
        events.Clear();
        foreach (var p in players) events.AddRange(p.EventsForNextFrame(engine));
        // Finished players go only after their last events have been collected.
        players.RemoveAll(p => p.Finished);
        return events;
    }

    string? Choose(Engine engine, double now)
    {
        var size = engine.Input.ScreenSize;
        // Numbers are written with the invariant culture, since a decimal comma would change the
        // script's text on some machines.
        string at = now.ToString("0.###", CultureInfo.InvariantCulture);
        string X() => (random.NextDouble() * size.X).ToString("0", CultureInfo.InvariantCulture);
        string Y() => (random.NextDouble() * size.Y).ToString("0", CultureInfo.InvariantCulture);
        string D(double max) => (0.05 + random.NextDouble() * max).ToString("0.##", CultureInfo.InvariantCulture);
        // Ten equal draws: plain taps, button clicks and taps on objects get two each, while
        // drags, holds, swipes and keys get one each.
        switch (random.Next(10))
        {
            case 0 or 1: return $"{at} tap {X()} {Y()}";
            case 2: return $"{at} drag {X()} {Y()} {X()} {Y()} {D(1.5)}";
            case 3: return $"{at} hold {X()} {Y()} {D(2.5)}";
            case 4:
            {
                // Random.Next throws when its lower bound exceeds its upper one, so the screen
                // must be at least 200 wide and 400 high.
                var (x, y) = (random.Next(100, (int)size.X - 100), random.Next(200, (int)size.Y - 200));
                var (dx, dy) = random.Next(4) switch { 0 => (150, 0), 1 => (-150, 0), 2 => (0, 150), _ => (0, -150) };
                return $"{at} drag {x} {y} {x + dx} {y + dy} 0.12";
            }
            case 5:
            {
                // With a share of 0.1, one key press in ten is the back key; the rest fall evenly
                // on indexes 1 to 3.
                var key = random.NextDouble() < BackKeyShare ? "escape" : KeyNames[1 + random.Next(KeyNames.Length - 1)];
                return $"{at} key {key}";
            }
            case 6 or 7:
            {
                var buttons = engine.Scene.Interface.InDrawOrder().OfType<Button>().Where(b => b.Clickable).ToList();
                if (buttons.Count == 0) return $"{at} tap {X()} {Y()}";
                var b = buttons[random.Next(buttons.Count)];
                var c = b.Rect.Centre;
                return $"{at} tap {c.X:0} {c.Y:0}";
            }
            default:
            {
                var cam = engine.Scene.MainCamera;
                var targets = engine.Scene.Physics.Colliders.Where(c => c.IsActive).ToList();
                if (cam == null || targets.Count == 0) return $"{at} tap {X()} {Y()}";
                var p = cam.WorldToScreenPoint(targets[random.Next(targets.Count)].Owner.Position, size);
                // A target that has no screen point or lies outside the screen is replaced by a
                // tap at a random place.
                if (p is not { } s || s.X < 0 || s.Y < 0 || s.X > size.X || s.Y > size.Y) return $"{at} tap {X()} {Y()}";
                // The projected height is turned over for the script: on a screen 1000 high, a
                // point at 200 becomes a tap at 800.
                return $"{at} tap {s.X:0} {size.Y - s.Y:0}";
            }
        }
    }
}
