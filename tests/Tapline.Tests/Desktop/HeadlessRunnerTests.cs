/*
 * Runs the command line inside the test process with --headless and checks its exit code, error
 * text and the files it writes. Run captures the error output, while At names files in a temporary
 * folder that belongs to one test. Successful runs are judged by the JSON dumps or the frame times
 * they leave. Refused ones must return the exit code for bad arguments, and for most of them the
 * tests also check the message.
 */
using System.Text.Json;
using Tapline.Desktop;
using Xunit;

namespace Tapline.Tests.Desktop;

public sealed class HeadlessRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder, removed by
    /// Dispose.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("tapline-run").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);
    string At(string name) => Path.Combine(dir, name);

    /// <summary>
    /// Console.Error belongs to the whole process, so the finally block puts it back even when the
    /// run throws. The tuple is evaluated left to right: the run is over before its captured text
    /// is read.
    /// </summary>
    static (int code, string errors) Run(params string[] args)
    {
        var before = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        try { return (AppCommandLine.Run(args), errors.ToString()); }
        finally { Console.SetError(before); }
    }

    [Fact]
    public void A_run_dumps_the_whole_state_at_the_end_and_at_given_times()
    {
        // With no --fps given, the default rate makes 1 second 60 frames and 0.5 seconds 30, which
        // are the frame numbers expected below.
        var (code, _) = Run("--headless", "--seconds", "1", "--dump", At("end.json"), "--dump-at", $"0.5={At("half.json")}");
        Assert.Equal(0, code);
        using var end = JsonDocument.Parse(File.ReadAllBytes(At("end.json")));
        foreach (var key in new[] { "scene", "frame", "time", "unscaledTime", "timeScale", "prefs", "log", "objects" })
            Assert.True(end.RootElement.TryGetProperty(key, out _), $"the dump has no '{key}'");
        Assert.Equal(60, end.RootElement.GetProperty("frame").GetInt32());
        var first = end.RootElement.GetProperty("objects")[0];
        // These names are the dump's format as its readers know it; renaming one in the writer
        // fails here.
        foreach (var key in new[] { "path", "name", "tag", "layer", "active", "activeInHierarchy", "position", "rotation", "scale", "scripts", "components" })
            Assert.True(first.TryGetProperty(key, out _), $"an object has no '{key}'");
        using var half = JsonDocument.Parse(File.ReadAllBytes(At("half.json")));
        Assert.Equal(30, half.RootElement.GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Frame_times_give_a_line_of_wall_and_cpu_time_for_the_first_build_and_each_frame_then_the_process_totals()
    {
        // the menu's play button loads the level select in a later frame: that frame is marked as a load
        File.WriteAllText(At("in.txt"), "0.5 click PlayGame\n");
        var (code, _) = Run("--headless", "--frames", "60", "--input", At("in.txt"), "--frame-times", At("times.txt"));
        Assert.Equal(0, code);
        // Lines starting with # are notes. Of the rest, those starting with a digit are frames and
        // the others are totals; the test on the first character needs lines that aren't empty.
        var lines = File.ReadAllLines(At("times.txt")).Where(l => !l.StartsWith('#')).ToArray();
        var frames = lines.Where(l => char.IsDigit(l[0])).ToArray();
        // One line for the first build plus 60 for the frames.
        Assert.Equal(61, frames.Length);
        double Number(string l, int i) => double.Parse(l.Split(' ')[i], System.Globalization.CultureInfo.InvariantCulture);
        // The first number, wall time, must be above zero, but CPU time may be zero for a short
        // frame.
        Assert.All(frames, l => Assert.True(Number(l, 0) > 0 && Number(l, 1) >= 0, l));
        Assert.EndsWith(" load", frames[0]);
        // Skipping the first build leaves exactly one load, the one caused by the click.
        Assert.Single(frames.Skip(1), l => l.EndsWith(" load"));
        // The totals must follow the frames in this order, which the two checks below rely on when
        // they count from the end.
        Assert.Equal(new[] { "cpu-ms", "first-frame-ended", "peak-kb" }, lines.Skip(frames.Length).Select(l => l.Split(' ')[0]));
        Assert.Matches(@"^first-frame-ended [1-9]\d* ns, cpu [\d.]+ ms$", lines[^2]);
        Assert.Matches(@"^peak-kb [1-9]\d*$", lines[^1]);
    }

    /// <summary>
    /// The cases cover values that don't parse, values out of range, options that conflict and an
    /// unknown option. /dev/zero never ends, so reading it has to stop at a length limit for the
    /// test to finish.
    /// </summary>
    [Theory]
    [InlineData("--fps 0", "--fps")]
    [InlineData("--size 540by960", "--size")]
    [InlineData("--seconds 1 --frames 3", "not both")]
    [InlineData("--scene Nowhere", "no scene named 'Nowhere'")]
    [InlineData("--clock yesterday", "--clock")]
    [InlineData("--dump-at soon", "--dump-at")]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("--seconds 1e308", "--seconds")]
    [InlineData("--seconds NaN", "--seconds")]
    [InlineData("--frames 100000001", "--frames")]
    [InlineData("--frames x", "--frames")]
    [InlineData("--fps y --seed z", "--fps")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--clock 9999-12-31T23:59:59", "--clock")]
    [InlineData("--clock 0001-01-01T00:00:00", "--clock")]
    [InlineData("--size 1x1", "--size")]
    [InlineData("--dump-at 1e308=x.json", "--dump-at")]
    [InlineData("--dump ", "--dump")]
    [InlineData("--prefs ", "--prefs")]
    [InlineData("--input ", "--input")]
    [InlineData("--input /dev/zero", "longer than")]
    public void A_bad_option_gets_one_clear_line_and_exit_code_2(string options, string mentioned)
    {
        // Splitting on the space turns "--dump " into the option and an empty value, so those
        // cases test an empty path, not a missing one. No value in the cases can contain a space.
        var (code, errors) = Run(new[] { "--headless" }.Concat(options.Split(' ')).ToArray());
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains(mentioned, errors);
        // One line even with two bad options: "--fps y --seed z" must mention --fps. The check
        // after this keeps .NET type names out of the message.
        Assert.Single(errors.Trim().Split('\n'));
        Assert.DoesNotContain("System.", errors);
    }

    [Fact]
    public void A_malformed_input_script_names_its_line()
    {
        // The first line is valid and the second has a tap without coordinates, so the message
        // must count lines from 1.
        File.WriteAllText(At("in.txt"), "0 tap 1 1\n1 tap\n");
        var (code, errors) = Run("--headless", "--input", At("in.txt"));
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains("line 2", errors);
    }

    [Fact]
    public void A_missing_input_file_or_an_unwritable_dump_is_refused()
    {
        Assert.Equal(ExitCodes.BadArguments, Run("--headless", "--input", At("none.txt")).code);
        // The parent folders don't exist, and the run must refuse the path, not create them.
        Assert.Equal(ExitCodes.BadArguments, Run("--headless", "--dump", Path.Combine(dir, "no", "such", "dir.json")).code);
    }

    /// <summary>Where a dump must go is checked before the run is played, in one line: no run is played only to be lost.</summary>
    [Theory]
    [InlineData("--dump", "{dir}/no/such/d.json", "no folder")]
    [InlineData("--dump", "{dir}", "is a folder")]
    [InlineData("--dump-at", "0.5={dir}/no/d.json", "no folder")]
    [InlineData("--dump", "/proc/d.json", "cannot write")]
    public void An_output_that_cannot_be_written_is_refused_before_the_run(string option, string value, string said)
    {
        // Attribute arguments must be constants, so {dir} stands in the cases for the temporary
        // folder, which is known only at run time.
        var (code, errors) = Run("--headless", "--seconds", "100", option, value.Replace("{dir}", dir));
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains(said, Assert.Single(errors.Trim().Split('\n')));
    }

    /// <summary>A dump that fails as it is written (a device that is always full) is told in one line, and the run fails.</summary>
    [Theory]
    [InlineData("--dump", "/dev/full")]
    [InlineData("--dump-at", "0.5=/dev/full")]
    public void A_dump_that_cannot_be_written_is_told_in_a_line_and_fails_the_run(string option, string value)
    {
        var (code, errors) = Run("--headless", "--seconds", "1", option, value);
        // /dev/full can be opened but fails on writing, so it gets past the check made before the
        // run. The code is therefore Failed, not BadArguments.
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("could not write the dump /dev/full", Assert.Single(errors.Trim().Split('\n')));
    }

    [Fact]
    public void Preferences_given_on_the_command_line_are_written_back()
    {
        // The value is followed from the given file through a short run into the dump, where it
        // must still be the number 12.
        File.WriteAllText(At("prefs.json"), "{\"coinswin\": 12}");
        var (code, _) = Run("--headless", "--frames", "2", "--prefs", At("prefs.json"), "--dump", At("d.json"));
        Assert.Equal(0, code);
        using var d = JsonDocument.Parse(File.ReadAllBytes(At("d.json")));
        Assert.Equal(12, d.RootElement.GetProperty("prefs").GetProperty("coinswin").GetInt32());
    }
}
