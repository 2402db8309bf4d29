using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Tapline.Tests.Reliability;

public sealed class QuitPathTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-quit").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    static int QuitCount(string dumpPath)
    {
        using var dump = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        return dump.RootElement.GetProperty("log").EnumerateArray().Count(e => e.GetProperty("kind").GetString() == "quit");
    }

    [Fact]
    public void A_terminate_signal_runs_the_quit_moments_once()
    {
        var dumpPath = Path.Combine(dir, "dump.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "tapline.dll"), "--headless", "--seconds", "100000", "--fps", "30",
                     "--prefs", Path.Combine(dir, "prefs.json"), "--dump", dumpPath })
            start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        Thread.Sleep(1500);
        Assert.False(game.HasExited);
        Process.Start("kill", new[] { "-TERM", game.Id.ToString() })!.WaitForExit();
        Assert.True(game.WaitForExit(20000), "the game did not stop on SIGTERM");
        Assert.Equal(0, game.ExitCode);
        Assert.Equal(1, QuitCount(dumpPath));
    }

    [Fact]
    public void A_quit_in_the_input_script_ends_the_run_after_the_quit_moments()
    {
        var input = Path.Combine(dir, "in.txt");
        File.WriteAllText(input, "0.5 quit\n");
        var dumpPath = Path.Combine(dir, "d.json");
        Assert.Equal(0, Tapline.Desktop.AppCommandLine.Run(new[] { "--headless", "--seconds", "5", "--input", input, "--dump", dumpPath }));
        Assert.Equal(1, QuitCount(dumpPath));
        using var dump = JsonDocument.Parse(File.ReadAllBytes(dumpPath));
        Assert.InRange(dump.RootElement.GetProperty("unscaledTime").GetDouble(), 0.4, 0.6);
    }
}
