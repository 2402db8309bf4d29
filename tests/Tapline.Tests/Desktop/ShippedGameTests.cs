using System.Diagnostics;
using Tapline.Tests.RealPlay;
using Xunit;
using Xunit.Abstractions;

namespace Tapline.Tests.Desktop;

/// <summary>
/// The game as it is shipped: `dotnet publish -c Release`, one native executable compiled ahead of time,
/// trimmed of what nothing names. Made once for the test class, in a folder of its own; none where no C
/// compiler and linker are installed (CI installs clang).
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
        var publish = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", Path.Combine(Root(), "src", "Desktop"), "-c", "Release", "-o", dir, "-nologo" }) publish.ArgumentList.Add(a);
        using var p = Process.Start(publish)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(10))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        Executable = Path.Combine(dir, "tapline");
        if (p.ExitCode != 0 || !File.Exists(Executable)) Failure = $"the publish failed ({p.ExitCode}):\n{output.Result}\n{errors.Result}";
    }

    public string Executable { get; } = "";
    /// <summary>Why there is no native build to test here, or null.</summary>
    public string? Missing { get; }
    public string? Failure { get; }

    static string Root()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Tapline.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("the tests run from outside the repository");
    }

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

    static (int code, string errors) Run(string exe, string[] args, string? displayName = null)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (displayName != null) start.Environment["DISPLAY"] = displayName;
        using var p = Process.Start(start)!;
        _ = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3))) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return (p.ExitCode, errors.Result);
    }
}
