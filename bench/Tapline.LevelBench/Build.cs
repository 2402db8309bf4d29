namespace Tapline.LevelBench;

/// <summary>
/// A build of the game under measure, and the bare programs it is held against, built the same way: a
/// natively compiled game (the published one) against the natively compiled baselines and bare loop, a
/// build run by the JIT against those run by the JIT.
/// </summary>
internal sealed record Build(string Name, string Game, bool Native, string Baseline, string BareLoop)
{
    public const string PublishedGame = "src/Desktop/bin/Release/net10.0/linux-x64/publish/tapline";
    const string Publish = "dotnet publish -c Release src/Desktop, bench/Tapline.Baseline and bench/Tapline.RenderBench first";

    /// <summary>A game executable: native unless the JIT's assembly of it lies beside it.</summary>
    public static Build Of(string name, string game, string root)
    {
        if (!File.Exists(game)) throw new FileNotFoundException($"{game} is missing: {Publish}");
        bool native = !File.Exists(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(game))!, "tapline.dll"));
        return new Build(name, Path.GetFullPath(game), native, BenchProgram(root, "Tapline.Baseline", native), BenchProgram(root, "Tapline.RenderBench", native));
    }

    static string BenchProgram(string root, string project, bool native)
    {
        var output = Path.Combine(root, "bench", project, "bin", "Release", "net10.0");
        var path = native ? Path.Combine(output, "linux-x64", "publish", project) : Path.Combine(output, project);
        if (!File.Exists(path)) throw new FileNotFoundException($"{path} is missing: {Publish}");
        return path;
    }

    public string Kind => Native ? "native" : "JIT";
}
