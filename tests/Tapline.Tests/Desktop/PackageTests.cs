using System.Reflection.PortableExecutable;
using Tapline.Desktop;
using Xunit;

namespace Tapline.Tests.Desktop;

/// <summary>
/// The packages for the systems this machine cannot compile natively for: each a folder with the runtime,
/// the game precompiled to ready-to-run code, the native raylib library beside it and the window's icon.
/// (The Linux package is played in ShippedGameTests.)
/// </summary>
public sealed class PackageTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-package").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("win-x64", "tapline.exe", "raylib.dll", "hostfxr.dll")]
    [InlineData("osx-arm64", "tapline", "libraylib.dylib", "libhostfxr.dylib")]
    [InlineData("osx-x64", "tapline", "libraylib.dylib", "libhostfxr.dylib")]
    public void A_package_for_another_system_holds_the_game_its_runtime_library_and_icon(string runtime, string executable, string library, string host)
    {
        Assert.Null(Package.Publish(runtime, dir));
        foreach (var file in new[] { executable, library, host, WindowIcon.FileName })
            Assert.True(File.Exists(Path.Combine(dir, file)), $"the {runtime} package has no {file}");
        Assert.False(File.Exists(Path.Combine(dir, "tapline.desktop")), "a Linux menu entry in the " + runtime + " package");
        using var game = new PEReader(File.OpenRead(Path.Combine(dir, "tapline.dll")));
        Assert.True(game.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, "the game is not precompiled");
    }
}
