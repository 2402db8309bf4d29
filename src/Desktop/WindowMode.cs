using System.CommandLine;

namespace Tapline.Desktop;

/// <summary>The game in a window.</summary>
public static class WindowMode
{
    public static int Run(RunOptions options, ParseResult parsed)
    {
        Console.Error.WriteLine("tapline: the window is not built yet; use --headless");
        return ExitCodes.Failed;
    }
}
