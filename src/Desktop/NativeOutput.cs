using System.Runtime.InteropServices;

namespace Tapline.Desktop;

/// <summary>
/// Native libraries that print straight to the process's standard output and error (raylib's trace,
/// the sound back ends it probes), and the game's own one-line messages, which never mix with them.
/// </summary>
public static partial class NativeOutput
{
    const int StandardOutput = 1, StandardError = 2, WriteOnly = 1;
    static readonly Lock Gate = new();

    /// <summary>One line on standard error, never lost to a quiet section running on another thread.</summary>
    public static void Say(string line)
    {
        lock (Gate) Console.Error.WriteLine($"tapline: {line}");
    }

    /// <summary>Runs a native call with its own output to standard output and error thrown away.</summary>
    public static void Quiet(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return;
        }
        lock (Gate)
        {
            Flush(IntPtr.Zero);
            int nothing = Open("/dev/null", WriteOnly);
            int savedOut = Dup(StandardOutput), savedErr = Dup(StandardError);
            bool redirected = nothing >= 0 && savedOut >= 0 && savedErr >= 0;
            if (redirected)
            {
                Dup2(nothing, StandardOutput);
                Dup2(nothing, StandardError);
            }
            try { call(); }
            finally
            {
                Flush(IntPtr.Zero);
                if (redirected)
                {
                    Dup2(savedOut, StandardOutput);
                    Dup2(savedErr, StandardError);
                }
                foreach (var fd in new[] { savedOut, savedErr, nothing })
                    if (fd >= 0) Close(fd);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Flush(IntPtr stream);
}
