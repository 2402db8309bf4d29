using System.Diagnostics;
using Tapline.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Reliability;

/// <summary>The real game given a save it must not read or must not replace: it says so in one line, plays on, and leaves the path as it was.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class HostileSaveTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-hostile").FullName;
    string PrefsPath => Path.Combine(dir, "prefs.json");

    public void Dispose()
    {
        if (File.Exists(PrefsPath)) File.SetUnixFileMode(PrefsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Directory.Delete(dir, recursive: true);
    }

    static bool IsRoot => Environment.UserName == "root";

    /// <summary>Runs the game in this process, bounded in time, with the lines it wrote on its errors.</summary>
    static (int code, string[] errors) InProcess(params string[] args)
    {
        var before = Console.Error;
        var errors = new StringWriter();
        Console.SetError(errors);
        try
        {
            var run = Task.Run(() => Tapline.Desktop.AppCommandLine.Run(args));
            Assert.True(run.Wait(TimeSpan.FromSeconds(60)), "the run did not end");
            return (run.Result, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally { Console.SetError(before); }
    }

    /// <summary>The jetpack level for a second: its first-run defaults want to be saved at once.</summary>
    static string[] JetpackSecond(string prefs) => ["--headless", "--scene", "Main", "--frames", "60", "--prefs", prefs];

    [Fact]
    public void A_save_that_cannot_be_read_is_left_as_it_was_and_the_game_plays_from_memory()
    {
        var saved = "{\"coinswin\": 1000, \"fulelvl\": 4}"u8.ToArray();
        File.WriteAllBytes(PrefsPath, saved);
        File.SetUnixFileMode(PrefsPath, UnixFileMode.None);  // as a save left by a run as another user
        // Root reads any file; without the two capabilities that let it, it meets the mode as a user does.
        var shell = IsRoot ? "exec setpriv --bounding-set -dac_override,-dac_read_search" : "exec";
        var (code, _, errors) = GameProcess.Finish(GameProcess.Through(shell, "tapline.dll", JetpackSecond(PrefsPath)));
        Assert.True(code == 0, string.Join("\n", errors));
        Assert.Contains("cannot read preferences", Assert.Single(errors));
        Assert.Equal(UnixFileMode.None, File.GetUnixFileMode(PrefsPath));
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
    }

    /// <summary>Makes the hostile path; false where this machine cannot (a device node needs root).</summary>
    bool Make(string kind)
    {
        var fifo = Path.Combine(dir, "fifo");
        return kind switch
        {
            "pipe" => Run("mkfifo", PrefsPath),
            "link to a pipe" => Run("mkfifo", fifo) && Link("fifo"),
            "copy of /dev/null" => Run("mknod", PrefsPath, "c", "1", "3"),
            "copy of /dev/zero" => Run("mknod", PrefsPath, "c", "1", "5"),
            "link to /dev/zero" => Link("/dev/zero"),
            "folder" => Directory.CreateDirectory(PrefsPath).Exists,
            _ => throw new ArgumentException(kind),
        };
    }

    bool Link(string target)
    {
        File.CreateSymbolicLink(PrefsPath, target);
        return true;
    }

    static bool Run(string program, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a pipe")]
    [InlineData("copy of /dev/null")]
    [InlineData("copy of /dev/zero")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public void A_save_path_that_is_no_regular_file_is_refused_in_a_line_and_left_alone(string kind)
    {
        if (!Make(kind))
        {
            output.WriteLine($"this machine cannot make a {kind} here (a device node needs root); skipped");
            return;
        }
        var (code, errors) = InProcess(JetpackSecond(PrefsPath));
        Assert.True(code == 0, string.Join("\n", errors));
        Assert.Contains("memory only", Assert.Single(errors));
        Assert.NotEqual(PathKind.RegularFile, SaveFile.KindOf(PrefsPath));
        Assert.Equal(kind.StartsWith("link"), new FileInfo(PrefsPath).LinkTarget != null);
    }

    [Theory]
    [InlineData(1000, 1025)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_dance_reward_saturates_at_the_largest_balance(int before, int after)
    {
        File.WriteAllText(PrefsPath, $"{{\"coinswin\": {before}}}");
        var script = Path.Combine(AppContext.BaseDirectory, "FoodRunner", "scripts", "food_dance.txt");
        var (code, errors) = InProcess("--headless", "--scene", "001", "--input", script, "--seconds", "100", "--prefs", PrefsPath, "--strict");
        Assert.True(code == 0, string.Join("\n", errors));
        using var store = PreferenceStore.Open(PrefsPath);
        Assert.Equal(after, store.GetInt("coinswin"));
    }
}
