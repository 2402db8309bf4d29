using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tapline.Desktop.Render;

/// <summary>
/// Clears the frame to black with its depth, and its stencil too. Raylib clears colour and depth alone,
/// and a window's depth shares its words with a stencil the game never uses: a software rasteriser then
/// keeps the stencil bits of every pixel, reading each word to write it, where clearing all of it is a
/// plain fill. The clear is OpenGL's own, from the system's OpenGL library, where that can be found;
/// raylib's otherwise.
/// </summary>
public static unsafe class FrameClear
{
    const uint ColourBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    static readonly delegate* unmanaged<uint, void> glClear = Find();

    static delegate* unmanaged<uint, void> Find()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl) || !NativeLibrary.TryGetExport(gl, "glClear", out var clear)) return null;
        return (delegate* unmanaged<uint, void>)clear;
    }

    public static void Black()
    {
        if (glClear == null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }
        Rlgl.ClearColor(0, 0, 0, 255);
        glClear(ColourBit | DepthBit | StencilBit);
    }
}
