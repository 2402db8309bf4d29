using Tapline.Desktop.Window;
using Xunit;

namespace Tapline.Tests.Window;

public sealed class PressChangesTests
{
    /// <summary>
    /// Polls, one a frame, as "held now" (H or -) and whether a press happened during the poll (+); and
    /// what the game is handed each frame: D a press, U a release, . nothing.
    /// </summary>
    [Theory]
    [InlineData("- - - -", "....")]
    [InlineData("H H H -", "D..U")]           // an ordinary press, held over three polls
    [InlineData("-+ - - -", "DU..")]          // pressed and let go between two polls
    [InlineData("-+ -+ - -", "DUDU")]         // two such clicks in two polls in a row: each still a press, then a release
    [InlineData("-+ H - -", "DUDU")]          // a quick click, then a press held over the next poll
    [InlineData("H H+ H -", "DUDU")]          // let go and pressed again within one poll, while held
    public void Each_poll_hands_out_its_changes_one_a_frame(string polls, string handed)
    {
        var changes = new PressChanges();
        var seen = "";
        foreach (var poll in polls.Split(' '))
        {
            changes.Saw(poll[0] == 'H', poll.EndsWith('+'));
            seen += Mark(changes.Next());
        }
        while (seen.Length < handed.Length) seen += Mark(changes.Next());
        Assert.Equal(handed, seen);
    }

    [Fact]
    public void What_is_forgotten_while_held_is_pressed_afresh_at_the_next_poll()
    {
        var changes = new PressChanges();
        changes.Saw(true, false);
        Assert.True(changes.Next());
        changes.Forget();
        changes.Saw(true, false);
        Assert.True(changes.Next());
    }

    static string Mark(bool? change) => change switch { true => "D", false => "U", null => "." };
}
