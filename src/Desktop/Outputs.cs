using Tapline.Platform;

namespace Tapline.Desktop;

/// <summary>
/// The files a run writes besides the save (state dumps, screenshots, the recorded input): checked when
/// the options are read, and written so that a failure is told in one line and ends the run with a
/// failing exit code, never a stack trace.
/// </summary>
public sealed class Outputs(Action<string> say)
{
    public bool Failed { get; private set; }

    /// <summary>Why the file cannot be written, or null when it can. A device or a pipe (/dev/stdout, say) is taken as it is.</summary>
    public static string? Problem(string path)
    {
        switch (SaveFile.KindOf(path))
        {
            case PathKind.Directory: return $"{path} is a folder";
            case PathKind.Other: return null;
        }
        var folder = Path.GetDirectoryName(path)!;
        if (SaveFile.KindOf(folder) != PathKind.Directory) return $"there is no folder {folder} to write {Path.GetFileName(path)} in";
        try
        {
            if (File.Exists(path)) File.OpenHandle(path, FileMode.Open, FileAccess.Write).Dispose();
            else
            {
                File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write).Dispose();
                File.Delete(path);
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write {path}: {e.Message}";
        }
    }

    /// <summary>Writes a file; a failure is told in one line and marks the run failed.</summary>
    public bool Write(string what, string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // A file beyond what the file system or the process may hold is told as a bad argument.
            Fail($"could not write {what} {path}: {(e is ArgumentOutOfRangeException ? "the file is too large to be written there" : e.Message)}");
            return false;
        }
    }

    public void Fail(string line)
    {
        say(line);
        Failed = true;
    }
}
