using System.Diagnostics;

namespace Tapline.Tests.Desktop;

/// <summary>Publishes the game's package for a system into a folder, as the README's command does.</summary>
internal static class Package
{
    /// <summary>Returns null, or why the publish failed with what it printed.</summary>
    public static string? Publish(string runtime, string folder)
    {
        var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(Root(), "src", "Desktop"), "-c", "Release", "-r", runtime, "-o", folder, "-nologo" })
            publish.ArgumentList.Add(a);
        using var p = Process.Start(publish)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"the {runtime} publish failed ({p.ExitCode}):\n{output.Result}\n{errors.Result}";
    }

    static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tapline.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the tests run from outside the repository");
    }
}
