using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;

namespace Tapline.Platform;

public enum SaveReadOutcome { Missing, Read, TooLarge, NotRegular, Unreadable }

/// <summary>What reading a save found: its bytes, or why there are none.</summary>
public sealed record SaveRead(SaveReadOutcome Outcome, byte[]? Bytes = null, string? Problem = null)
{
    /// <summary>The same file as another reading found: the same outcome, the same bytes.</summary>
    public bool SameAs(SaveRead other) =>
        Outcome == other.Outcome && Problem == other.Problem && (Bytes ?? []).AsSpan().SequenceEqual(other.Bytes ?? []);
}

/// <summary>
/// Reading and replacing a file of saved values. Only a regular file (or none) is read or replaced,
/// never a device, a pipe or a folder, and a pipe is never waited on. A replacement is written to a
/// temporary file of this writer's own, created new (so never through a link planted at its name),
/// flushed to disk and renamed over the old file, so that a crash never leaves a half-written save.
/// </summary>
public static class SaveFile
{
    const string TempSuffix = ".tmp";

    public static SaveRead Read(string path, long maxBytes)
    {
        try
        {
            using var handle = OpenForReading(path);
            if (handle == null) return new(SaveReadOutcome.Missing);
            var (kind, size) = UnixFiles.Available ? UnixFiles.KindOf(handle) : (PathKind.RegularFile, RandomAccess.GetLength(handle));
            if (kind != PathKind.RegularFile) return new(SaveReadOutcome.NotRegular, Problem: Describe(kind));
            if (size > maxBytes) return new(SaveReadOutcome.TooLarge, Problem: $"is {size} bytes, more than the {maxBytes} it may hold");
            var bytes = new byte[size];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            return new(SaveReadOutcome.Read, read == bytes.Length ? bytes : bytes[..read]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(SaveReadOutcome.Unreadable, Problem: e.Message);
        }
    }

    static SafeFileHandle? OpenForReading(string path)
    {
        if (UnixFiles.Available) return UnixFiles.OpenForReading(path);
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder");
        return File.Exists(path) ? File.OpenHandle(path, FileMode.Open, FileAccess.Read) : null;
    }

    /// <summary>What the path names, following links.</summary>
    public static PathKind KindOf(string path)
    {
        if (UnixFiles.Available) return UnixFiles.KindOf(path, followLinks: true);
        return Directory.Exists(path) ? PathKind.Directory : File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Directory => "is a folder",
        PathKind.Link => "is a link",
        PathKind.Other => "is a device, a pipe or a socket, not a regular file",
        _ => "is a regular file",
    };

    /// <summary>
    /// Replaces the file with the bytes given. On failure (an IOException or UnauthorizedAccessException)
    /// the old file is as it was and no temporary file is left behind.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var kind = KindOf(path);
        if (kind is not (PathKind.Missing or PathKind.RegularFile)) throw new IOException($"{path} {Describe(kind)}");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var (temp, stream) = CreateTemporary(path);
        try
        {
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(temp);
            // A file bigger than the file system or the process's limit allows is told as a bad argument.
            if (e is ArgumentOutOfRangeException) throw new IOException($"no room for a file of {bytes.Length} bytes", e);
            throw;
        }
    }

    /// <summary>A temporary file beside the save with a name no one can guess, created new: a link or file already at that name is never written through.</summary>
    static (string path, FileStream stream) CreateTemporary(string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            var temp = $"{path}.{RandomNumberGenerator.GetHexString(16, lowercase: true)}{TempSuffix}";
            try
            {
                return (temp, new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough));
            }
            catch (IOException) when (attempt < 3 && new FileInfo(temp).Exists)
            {
            }
        }
    }

    /// <summary>Removes what writers that were killed mid-write left; only the holder of the save's lock may call it.</summary>
    public static void RemoveTemporaries(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return;
        foreach (var temp in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*" + TempSuffix))
            TryDelete(temp);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
