/*
 * Runs the command line inside the test process with one bad option at a time, then checks the
 * exit code and what reached standard error. Console.Error is shared by the whole process, so Run
 * swaps it for a writer and puts it back even when the call throws.
 */
using Tapline.Desktop;
using Xunit;

namespace Tapline.Tests.Window;

/// <summary>Window options are checked before any window opens, so these never open one.</summary>
public sealed class WindowOptionsTests
{
    static (int code, string errors) Run(params string[] args)
    {
        var before = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        // Tuple items are evaluated left to right, so the text is read only after the run has
        // written it.
        try { return (AppCommandLine.Run(args), errors.ToString()); }
        finally { Console.SetError(before); }
    }

    /// <summary>
    /// 1e308 is still a finite double, so a test for infinity alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("--screenshot", "1.5", "--screenshot")]
    [InlineData("--screenshot", "x=/tmp/a.png", "--screenshot")]
    [InlineData("--screenshot", "-1=/tmp/a.png", "--screenshot")]
    [InlineData("--screenshot", "1=/tmp/a.jpg", ".png")]
    [InlineData("--exit-after", "-2", "--exit-after")]
    [InlineData("--exit-after", "1e308", "--exit-after")]
    [InlineData("--screenshot", "1e308=/tmp/a.png", "--screenshot")]
    [InlineData("--screenshot", "1=/tmp/no/such/folder/a.png", "no folder")]
    [InlineData("--screenshot", "1=/proc/a.png", "cannot write")]
    [InlineData("--record", "/tmp/no/such/folder/in.txt", "no folder")]
    [InlineData("--record", "/tmp", "is a folder")]
    [InlineData("--dump", "/no/such/folder/end.json", "no folder")]
    public void A_bad_window_option_is_told_in_one_line(string option, string value, string named)
    {
        var (code, errors) = Run(option, value);
        Assert.Equal(ExitCodes.BadArguments, code);
        Assert.Contains(named, errors);
        // Trim drops the closing newline, which would otherwise count as a second line.
        Assert.Single(errors.Trim().Split('\n'));
        Assert.DoesNotContain("System.", errors);
    }
}
