namespace Tapline.Platform;

/// <summary>
/// The right to write one save, held by one running game at a time: an exclusive lock on a file beside
/// the save, which the system lets go when the process ends, however it ends. Stores of one process on
/// the same save share the process's lock.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    sealed class Held(IDisposable handle)
    {
        public readonly IDisposable Handle = handle;
        public int Users = 1;
    }

    static readonly Dictionary<string, Held> held = new(StringComparer.Ordinal);
    readonly string savePath;
    bool disposed;

    SaveLock(string savePath) => this.savePath = savePath;

    public static string LockPath(string savePath) => savePath + ".lock";

    /// <summary>The lock of the save, or null when another process holds it. Throws IOException when the lock file cannot be made.</summary>
    public static SaveLock? TryTake(string savePath)
    {
        lock (held)
        {
            if (held.TryGetValue(savePath, out var mine))
            {
                mine.Users++;
                return new SaveLock(savePath);
            }
            Directory.CreateDirectory(Path.GetDirectoryName(savePath)!);
            var handle = UnixFiles.Available ? LockWithLibC(LockPath(savePath)) : LockWithStream(LockPath(savePath));
            if (handle == null) return null;
            held[savePath] = new Held(handle);
            return new SaveLock(savePath);
        }
    }

    static IDisposable? LockWithLibC(string lockPath)
    {
        var handle = UnixFiles.OpenForLocking(lockPath, createNew: true);
        if (handle == null)
        {
            // It exists: it is used only if it is a regular file of its own, not a link to another.
            var kind = UnixFiles.KindOf(lockPath, followLinks: false);
            if (kind != PathKind.RegularFile) throw new IOException($"the lock file {lockPath} {SaveFile.Describe(kind)}");
            handle = UnixFiles.OpenForLocking(lockPath, createNew: false) ?? throw new IOException($"the lock file {lockPath} went away");
        }
        if (UnixFiles.TryLock(handle)) return handle;
        handle.Dispose();
        return null;
    }

    /// <summary>Where the C library is not at hand, the base library's exclusive open stands for the lock.</summary>
    static IDisposable? LockWithStream(string lockPath)
    {
        try { return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException) when (File.Exists(lockPath)) { return null; }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        lock (held)
        {
            var mine = held[savePath];
            if (--mine.Users > 0) return;
            held.Remove(savePath);
            mine.Handle.Dispose();
        }
    }
}
