using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tapline.Platform;

/// <summary>What a path names, as far as a save file cares.</summary>
public enum PathKind { Missing, RegularFile, Directory, Link, Other }

/// <summary>
/// The few calls of the C library that the base library lacks: it cannot tell a regular file from a
/// device or a pipe, it waits on a pipe with no writer when opening it, and it reports a held lock only
/// as a message. Used on Linux with glibc; the flags used have the same values on every architecture
/// .NET runs on there. Elsewhere the callers fall back on the base library.
/// </summary>
internal static class UnixFiles
{
    const string LibC = "libc.so.6";
    const int O_RDONLY = 0, O_RDWR = 2, O_CREAT = 0x40, O_EXCL = 0x80, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, AT_EMPTY_PATH = 0x1000;
    const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000;
    const int LOCK_EX = 2, LOCK_NB = 4;
    const int ENOENT = 2, EINTR = 4, EWOULDBLOCK = 11, EEXIST = 17, ENOTDIR = 20;

    /// <summary>The kernel's file status record; only the type and size are read.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    struct Statx
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

    [DllImport(LibC, EntryPoint = "statx", SetLastError = true)]
    static extern int StatxAt(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx result);

    [DllImport(LibC, EntryPoint = "open", SetLastError = true)]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(LibC, EntryPoint = "flock", SetLastError = true)]
    static extern int Flock(SafeFileHandle fd, int operation);

    static readonly Lazy<bool> available = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            StatxAt(AT_FDCWD, "/", 0, STATX_TYPE, out _);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    });

    public static bool Available => available.Value;

    static int Errno => Marshal.GetLastPInvokeError();

    static PathKind KindOfMode(ushort mode) => (mode & S_IFMT) switch
    {
        S_IFREG => PathKind.RegularFile,
        S_IFDIR => PathKind.Directory,
        S_IFLNK => PathKind.Link,
        _ => PathKind.Other,
    };

    /// <summary>What the path names; with <paramref name="followLinks"/> false a link is told as a link.</summary>
    public static PathKind KindOf(string path, bool followLinks)
    {
        if (StatxAt(AT_FDCWD, path, followLinks ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE, out var st) == 0) return KindOfMode(st.Mode);
        return Errno is ENOENT or ENOTDIR ? PathKind.Missing : PathKind.Other;
    }

    /// <summary>The type and size of what an open handle refers to.</summary>
    public static (PathKind kind, long size) KindOf(SafeFileHandle handle)
    {
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            int fd = (int)handle.DangerousGetHandle();
            if (StatxAt(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, out var st) != 0) throw Failure("cannot examine the open file");
            return (KindOfMode(st.Mode), (long)Math.Min(st.Size, long.MaxValue));
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Opens for reading without waiting on a pipe; null when nothing is there.</summary>
    public static SafeFileHandle? OpenForReading(string path) => OpenHandle(path, O_RDONLY | O_NONBLOCK);

    /// <summary>Opens the file, creating it (never through a link) when <paramref name="createNew"/>; null when it is missing, or exists when creating.</summary>
    public static SafeFileHandle? OpenForLocking(string path, bool createNew) =>
        OpenHandle(path, createNew ? O_RDWR | O_CREAT | O_EXCL : O_RDONLY | O_NONBLOCK);

    static SafeFileHandle? OpenHandle(string path, int flags)
    {
        while (true)
        {
            int fd = Open(path, flags | O_CLOEXEC, Convert.ToInt32("644", 8));
            if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
            int errno = Errno;
            if (errno == EINTR) continue;
            if (errno is ENOENT or EEXIST) return null;
            throw Failure($"cannot open {path}", errno);
        }
    }

    /// <summary>Takes the exclusive lock of an open file without waiting; false when another process holds it.</summary>
    public static bool TryLock(SafeFileHandle handle)
    {
        while (true)
        {
            if (Flock(handle, LOCK_EX | LOCK_NB) == 0) return true;
            int errno = Errno;
            if (errno == EINTR) continue;
            if (errno == EWOULDBLOCK) return false;
            throw Failure("cannot lock", errno);
        }
    }

    static IOException Failure(string what, int? errno = null)
    {
        int e = errno ?? Errno;
        return new IOException($"{what}: {Marshal.GetPInvokeErrorMessage(e)}", e);
    }
}
