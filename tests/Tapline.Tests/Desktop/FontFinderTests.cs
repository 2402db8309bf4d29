/*
 * Checks the search for a system font from both ends: a lookup that never finishes must yield
 * null, and a finished one must agree with what the fc-match tool prints for the same pattern.
 */
using System.Diagnostics;
using Tapline.Desktop.Ui;
using Tapline.Tests.RealPlay;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Desktop;

public sealed class FontFinderTests(ITestOutputHelper output)
{
    [Fact]
    public void A_lookup_that_never_answers_is_given_up_and_the_built_in_font_serves()
    {
        // Nothing ever completes this task, so Found must stop waiting by itself or the test would
        // hang.
        var never = new TaskCompletionSource<string?>().Task;
        Assert.Null(FontFinder.Found(never));
    }

    [Fact]
    public void The_font_asked_for_in_the_game_is_the_one_fontconfig_s_own_tool_names()
    {
        if (!XSession.OnPath("fc-match"))
        {
            output.WriteLine("fontconfig's fc-match is not installed here");
            return;
        }
        var info = new ProcessStartInfo("fc-match", new[] { "--format=%{file}", "sans-serif:bold" }) { RedirectStandardOutput = true, UseShellExecute = false };
        using var tool = Process.Start(info)!;
        // The output is read to its end before waiting for the exit, as a tool blocked on a full
        // pipe would never exit.
        var named = tool.StandardOutput.ReadToEnd().Trim();
        tool.WaitForExit();

        bool trueType = named.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || named.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
        // A font file that is neither .ttf nor .otf is expected to give null, not its path.
        Assert.Equal(trueType ? named : null, FontFinder.Match("sans-serif:bold"));
    }
}
