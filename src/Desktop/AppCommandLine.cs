/*
 * Defines the program's options, parses the arguments and starts either the headless runner or the
 * window. Run parses with the command that Build makes and then invokes it; the action turns the
 * parsed values into RunOptions and picks the mode. Bad input is caught in two places, as parse
 * errors in Run and as OptionException in the action, and both print one line to standard error
 * and return the same exit code. Otherwise the chosen mode's return value becomes the exit code.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Tapline.Desktop.Headless;

namespace Tapline.Desktop;

/// <summary>The command line of the tapline executable: the windowed game by default, or a headless run.</summary>
public static class AppCommandLine
{
    /// <summary>
    /// Values are looked up by option object, so these shared instances serve both for registering
    /// an option in Build and for reading it from the parse result.
    /// </summary>
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window or audio device, as fast as the machine allows." };
    public static readonly Option<string?> SceneName = new("--scene") { Description = "Scene to start in (default: the menu)." };
    /// <summary>
    /// Nullable, so that an option left out can be told from one given as zero.
    /// </summary>
    public static readonly Option<double?> Seconds = OptionValues.Duration("--seconds", "Headless: unscaled seconds to run.");
    public static readonly Option<int?> Frames = OptionValues.OptionalWhole("--frames", "Headless: frames to run.", 0, OptionValues.MaxFrames);
    public static readonly Option<int> Fps = OptionValues.Whole("--fps", "Frames per second of unscaled time of a fixed-step run (headless, scripted or recorded).", 1, 1000, 60);
    public static readonly Option<Vector2> Size = OptionValues.ScreenSize("--size", "Logical screen size WIDTHxHEIGHT.", new Vector2(540, 960));
    public static readonly Option<string?> Input = OptionValues.FileName("--input", "Input script to play.");
    public static readonly Option<string?> DumpFile = OptionValues.OutputFile("--dump", "Write the state as JSON at the end of the run.");
    /// <summary>
    /// One flag may take several values, as in --dump-at 1=a.json 2=b.json, and the flag may also
    /// be repeated.
    /// </summary>
    public static readonly Option<string[]> DumpAt = new("--dump-at") { Description = "T=FILE, write the state at unscaled time T.", AllowMultipleArgumentsPerToken = true };
    public static readonly Option<string?> Prefs = OptionValues.FileName("--prefs", "Preference file (default: the user's data folder; headless: kept in memory).");
    public static readonly Option<DateTime?> Clock = OptionValues.LocalDateTime("--clock", "Local date-time at the start, e.g. 2026-12-22T10:30:00.");
    public static readonly Option<int> Seed = OptionValues.Whole("--seed", "Seed of the game's random source.", int.MinValue, int.MaxValue, 0);
    public static readonly Option<bool> Strict = new("--strict") { Description = "Stop with exit code 3 at the first script error." };
    public static readonly Option<string[]> Screenshot = new("--screenshot") { Description = "Window: T=FILE.png, save what the window shows at unscaled time T.", AllowMultipleArgumentsPerToken = true };
    public static readonly Option<double?> ExitAfter = OptionValues.Duration("--exit-after", "Window: close after this many unscaled seconds.");
    public static readonly Option<string?> Record = OptionValues.OutputFile("--record", "Window: write the player's input as an input script, for headless replay.");
    public static readonly Option<string?> FrameTimes = OptionValues.OutputFile("--frame-times", "Write the wall time of every frame, then the process's CPU time and peak memory, at the end of the run.");
    public static readonly Option<bool> RealTime = new("--realtime") { Description = "Window: a scripted run keeps to the clock, as a player's does (to hear it)." };

    public static RootCommand Build()
    {
        var root = new RootCommand("Tapline: a casual game of short 3D levels.");
        // An option has to be in this list to be recognised; a field declared above but left out
        // here would be refused as an unknown argument.
        foreach (var o in new Option[] { Headless, SceneName, Seconds, Frames, Fps, Size, Input, DumpFile, DumpAt, Prefs, Clock, Seed, Strict, Screenshot, ExitAfter, Record, RealTime, FrameTimes })
            root.Options.Add(o);
        root.SetAction(parsed =>
        {
            // Catches only OptionException, so that a fault in the game itself is not reported as
            // a bad argument. The try spans the run as well as the conversion, so a bad value
            // found only once a mode has started is reported the same way.
            try
            {
                var options = RunOptions.From(parsed);
                // The flag reads as false when absent, which makes the window the default. The
                // window mode also gets the parse result, so it can read options directly.
                return parsed.GetValue(Headless) ? HeadlessRunner.Run(options) : WindowMode.Run(options, parsed);
            }
            catch (OptionException e)
            {
                Console.Error.WriteLine($"tapline: {e.Message}");
                return ExitCodes.BadArguments;
            }
        });
        return root;
    }

    public static int Run(string[] args)
    {
        // Set before parsing, so that threads without a culture of their own read and write
        // numbers alike on every machine, with 0.5 never becoming 0,5.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        var parsed = Build().Parse(args);
        // Checked before Invoke, which would otherwise report the errors in the library's own
        // format and with its own exit code.
        if (parsed.Errors.Count > 0)
        {
            // The first error alone: one line, about the first thing that is wrong.
            Console.Error.WriteLine($"tapline: {parsed.Errors[0].Message}");
            return ExitCodes.BadArguments;
        }
        return parsed.Invoke();
    }
}

/// <summary>
/// Process exit codes, which calling scripts can test; the help text of --strict spells out the
/// value 3, so the two must change together.
/// </summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;
    public const int ScriptError = 3;
}

/// <summary>A bad option value, told to the user in one line.</summary>
public sealed class OptionException(string message) : Exception(message);
