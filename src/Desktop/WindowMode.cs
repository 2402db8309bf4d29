using System.CommandLine;
using Tapline.Desktop.Window;

namespace Tapline.Desktop;

/// <summary>The game in a window, once there is a display to open it on.</summary>
public static class WindowMode
{
    public static int Run(RunOptions options, ParseResult parsed)
    {
        var window = WindowRunOptions.From(parsed);
        var dumps = new DumpSchedule(options);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Opening a window with no display ends the process in native code, past any handler.
            Console.Error.WriteLine("tapline: no display to open the window on (DISPLAY is not set); run it in a desktop session, under xvfb-run, or with --headless");
            return ExitCodes.Failed;
        }
        return new WindowHost(options, window, dumps).Run();
    }
}
