using System.Diagnostics;

namespace Tapline.Tests.Reliability;

/// <summary>The built game, or the stand-in for its saving, run as a child process, so that signals and locks reach it as they would a player's copy.</summary>
internal static class GameProcess
{
    public static Process Start(params string[] args) => Dotnet("tapline.dll", args);

    /// <summary>The preference writer (tests/Tapline.PrefsWriter): its first argument is the save.</summary>
    public static Process Writer(params string[] args) => Dotnet("Tapline.PrefsWriter.dll", args);

    /// <summary>
    /// Runs the game or the writer through a line of bash that ends in the word that starts it, such as
    /// "ulimit -f 64; exec" (a limit on the size of files it writes) or "exec setpriv ..." (fewer rights).
    /// </summary>
    public static Process Through(string shell, string dll, params string[] args)
    {
        var start = Info("bash");
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(shell + " dotnet \"$0\" \"$@\"");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) start.ArgumentList.Add(a);
        // The runtime's double-mapped code pages are files too; under a size limit they must stay off.
        start.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return Process.Start(start)!;
    }

    /// <summary>Waits for a child to end (killing it after the limit) and returns its exit code, output and lines of errors.</summary>
    public static (int code, string output, string[] errors) Finish(Process p, int seconds = 60)
    {
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(seconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, output.Result, ["did not end within " + seconds + " s", .. Lines(errors.Result)]);
        }
        return (p.ExitCode, output.Result, Lines(errors.Result));
    }

    static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    static Process Dotnet(string dll, string[] args)
    {
        var start = Info("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    static ProcessStartInfo Info(string program) =>
        new(program) { RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };

    public static void Signal(Process p, string signal) => Process.Start("kill", new[] { "-" + signal, p.Id.ToString() })!.WaitForExit();
}
