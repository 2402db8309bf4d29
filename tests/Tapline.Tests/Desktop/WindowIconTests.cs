using System.Diagnostics;
using Tapline.Tests.RealPlay;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Desktop;

/// <summary>The window carries the game's icon, as the window manager and the task bar read it.</summary>
public sealed class WindowIconTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-icon").FullName;
    readonly XSession? x = XSession.Missing() == null && XSession.OnPath("xprop") ? XSession.Start() : null;

    public void Dispose()
    {
        x?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void The_window_shows_the_games_icon()
    {
        if (x == null)
        {
            output.WriteLine(XSession.Missing() ?? "xprop not installed here; .ci/run installs it (x11-utils)");
            return;
        }
        using var game = x.StartRunning(Path.Combine(dir, "ready.json"), "--scene", "Menu");

        var info = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, UseShellExecute = false };
        // A long enough reach to read the whole icon, which xprop then names by its size.
        foreach (var a in new[] { "-id", game.Window, "-len", "1000000", "_NET_WM_ICON" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = x.Display;
        using var xprop = Process.Start(info)!;
        var icon = xprop.StandardOutput.ReadToEnd();
        xprop.WaitForExit();
        Assert.Contains("Icon (256 x 256)", icon);
        game.Close();
    }
}
