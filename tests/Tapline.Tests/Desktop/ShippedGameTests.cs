using System.Diagnostics;
using System.Text.Json;
using Tapline.Desktop;
using Tapline.Tests.RealPlay;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Desktop;

/// <summary>
/// The game as it is shipped: the Linux package, `dotnet publish -c Release -r linux-x64`, one native
/// executable compiled ahead of time, trimmed of what nothing names. Made once for the test class, in a
/// folder of its own; none where no C compiler and linker are installed (CI installs clang).
/// </summary>
public sealed class NativeBuild : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("tapline-native").FullName;

    public NativeBuild()
    {
        if (!File.Exists("/usr/bin/clang") && !File.Exists("/usr/bin/gcc"))
        {
            Missing = "no clang or gcc here to link the native build; CI installs clang";
            return;
        }
        Folder = dir;
        Executable = Path.Combine(dir, "tapline");
        Failure = Package.Publish("linux-x64", dir);
        if (Failure == null && !File.Exists(Executable)) Failure = "the publish made no tapline";
    }

    public string Folder { get; }
    public string Executable { get; } = "";
    /// <summary>Why there is no native build to test here, or null.</summary>
    public string? Missing { get; }
    public string? Failure { get; }

    public void Dispose() => Directory.Delete(dir, recursive: true);
}

/// <summary>The native build plays every level to the very state the build the tests run (on the JIT) plays it to.</summary>
public sealed class ShippedGameTests(NativeBuild native, VirtualDisplay display, ITestOutputHelper output)
    : IClassFixture<NativeBuild>, IClassFixture<VirtualDisplay>, IDisposable
{
    const string Clock = "2026-06-01T12:00:00";
    readonly string dir = Directory.CreateTempSubdirectory("tapline-shipped").FullName;
    public void Dispose() => Directory.Delete(dir, recursive: true);

    bool Unavailable()
    {
        Assert.True(native.Failure == null, native.Failure);
        if (native.Missing == null) return false;
        output.WriteLine(native.Missing);
        return true;
    }

    /// <summary>Every level's play-through and a few seconds past its end; the menu's round trip loads three scenes.</summary>
    [Theory]
    [InlineData("Menu", "Shell/scripts/round_trip_and_quit.txt", 5)]
    [InlineData("Level", null, 5)]
    [InlineData("001", "FoodRunner/scripts/food_dance.txt", 95)]
    [InlineData("002", "FoodRunner/scripts/food_ship.txt", 95)]
    [InlineData("003", "ColourRunner/scripts/003_ship_with_three_drops.txt", 37)]
    [InlineData("004", "ColourRunner/scripts/004_ship_with_three_drops.txt", 40)]
    [InlineData("005", "RollCollect/scripts/roll_005_to_the_hole.txt", 25)]
    [InlineData("006", "RollCollect/scripts/roll_006_to_the_hole.txt", 30)]
    [InlineData("007", "Jetpack/scripts/tap_and_glide.txt", 25)]
    [InlineData("Main", "Jetpack/scripts/punch_grab_final_flight.txt", 30)]
    public void A_play_through_ends_in_the_same_state_as_on_the_jit(string scene, string? script, double seconds)
    {
        if (Unavailable()) return;
        var args = new List<string> { "--headless", "--scene", scene, "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--clock", Clock, "--seed", "5" };
        if (script != null) args.AddRange(new[] { "--input", Path.Combine(AppContext.BaseDirectory, script) });
        string jitDump = Path.Combine(dir, "jit.json"), nativeDump = Path.Combine(dir, "native.json");
        var jit = HeadlessRun.Start(jitDump, args.ToArray());
        var shipped = Run(native.Executable, args.Concat(new[] { "--dump", nativeDump }).ToArray());
        var expected = jit.Finish();
        Assert.True(shipped.code == 0, $"the native build failed ({shipped.code}): {shipped.errors}");
        Assert.Null(DumpDiff.First(expected, File.ReadAllBytes(nativeDump)));
    }

    /// <summary>The window: the native build draws the menu and the level select as the JIT build does, and ends in its state.</summary>
    [Fact]
    public async Task The_window_draws_what_the_jit_build_draws()
    {
        if (Unavailable()) return;
        if (display.Name == null)
        {
            output.WriteLine("Xvfb is not installed here; the window runs are tested in CI, where .ci/run installs it");
            return;
        }
        File.WriteAllText(Path.Combine(dir, "in.txt"), "0.5 click PlayGame\n");
        string[] Args(string name) =>
        [
            "--input", Path.Combine(dir, "in.txt"), "--clock", Clock, "--exit-after", "1",
            "--screenshot", $"0.3={Path.Combine(dir, name + "-menu.png")}", "--screenshot", $"1={Path.Combine(dir, name + "-levels.png")}",
            "--dump", Path.Combine(dir, name + ".json"),
        ];
        var jit = Task.Run(() => Run("dotnet", [Path.Combine(AppContext.BaseDirectory, "tapline.dll"), .. Args("jit")], display.Name));
        var shipped = Run(native.Executable, Args("native"), display.Name);
        var (jitCode, jitErrors) = await jit;
        Assert.True(jitCode == 0, $"the jit window failed ({jitCode}): {jitErrors}");
        Assert.True(shipped.code == 0, $"the native window failed ({shipped.code}): {shipped.errors}");
        foreach (var shot in new[] { "-menu.png", "-levels.png" })
            Assert.True(File.ReadAllBytes(Path.Combine(dir, "jit" + shot)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(dir, "native" + shot))), $"the native build drew {shot} differently");
        Assert.Null(DumpDiff.First(File.ReadAllBytes(Path.Combine(dir, "jit.json")), File.ReadAllBytes(Path.Combine(dir, "native.json"))));
    }

    /// <summary>The package copied elsewhere, as a player unpacks it, plays with nothing of .NET to be found: its folder holds all it needs.</summary>
    [Fact]
    public void The_linux_package_unpacked_elsewhere_plays_with_no_dotnet_on_the_path()
    {
        if (Unavailable()) return;
        var unpacked = Directory.CreateDirectory(Path.Combine(dir, "unpacked")).FullName;
        foreach (var file in Directory.GetFiles(native.Folder)) File.Copy(file, Path.Combine(unpacked, Path.GetFileName(file)));
        foreach (var file in new[] { "tapline", "libraylib.so", WindowIcon.FileName, "tapline.desktop" })
            Assert.True(File.Exists(Path.Combine(unpacked, file)), $"the package has no {file}");
        var entry = File.ReadAllLines(Path.Combine(unpacked, "tapline.desktop"));
        Assert.Contains("Exec=tapline", entry);
        Assert.Contains("Icon=tapline", entry);
        if (File.Exists("/usr/bin/desktop-file-validate"))
            Assert.Equal((0, ""), Run("/usr/bin/desktop-file-validate", [Path.Combine(unpacked, "tapline.desktop")]));

        var noDotnet = Directory.CreateDirectory(Path.Combine(dir, "bin")).FullName;
        var dump = Path.Combine(dir, "unpacked.json");
        var (code, errors) = Run(Path.Combine(unpacked, "tapline"), ["--headless", "--scene", "001", "--seconds", "3", "--dump", dump], path: noDotnet);
        Assert.True(code == 0, $"the unpacked package failed ({code}): {errors}");
        Assert.Equal("001", JsonDocument.Parse(File.ReadAllBytes(dump)).RootElement.GetProperty("scene").GetString());
    }

    /// <summary>Runs a program; with a path, under that PATH alone and none of the .NET host's variables.</summary>
    static (int code, string errors) Run(string exe, string[] args, string? displayName = null, string? path = null)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (displayName != null) start.Environment["DISPLAY"] = displayName;
        if (path != null)
        {
            foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_")).ToList()) start.Environment.Remove(name);
            start.Environment["PATH"] = path;
        }
        using var p = Process.Start(start)!;
        _ = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return (p.ExitCode, errors.Result);
    }
}
