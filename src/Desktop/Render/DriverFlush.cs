using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapline.Desktop.Render;

/// <summary>
/// Hands what has been drawn so far to the GL driver to start on. A software rasteriser draws nothing of
/// a frame until it is flushed; flushed only at the swap, its threads wait while this one shades and
/// bins every mesh, and then this one waits while they draw. Flushed in parts, they draw the first
/// meshes while this thread goes on with the next (a GPU driver only gets the commands a little sooner).
/// Raylib has no call for it, so glFlush is looked up in the system's GL library; where that cannot be
/// found, a frame goes to the driver in one part.
/// </summary>
public static unsafe class DriverFlush
{
    static readonly delegate* unmanaged<void> glFlush = Find();

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (glFlush != null) glFlush();
    }

    static delegate* unmanaged<void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var flush)
            ? (delegate* unmanaged<void>)flush
            : null;
    }
}
