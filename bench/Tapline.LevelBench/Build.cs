namespace Tapline.LevelBench;

/// <summary>
/// A build of the game under measure, and the bare programs it is held against, built the same way: a
/// natively compiled game (the published one) against the natively compiled baselines, a build run by
/// the JIT against the baselines run by the JIT.
/// </summary>
internal sealed record Build(string Name, string Game, bool Native, string Baseline)
{
    public const string PublishedGame = "src/Desktop/bin/Release/net10.0/linux-x64/publish/tapline";
    const string PublishedBaseline = "bench/Tapline.Baseline/bin/Release/net10.0/linux-x64/publish/Tapline.Baseline";
    const string BuiltBaseline = "bench/Tapline.Baseline/bin/Release/net10.0/Tapline.Baseline";

    /// <summary>A game executable: native unless the JIT's assembly of it lies beside it.</summary>
    public static Build Of(string name, string game, string root)
    {
        if (!File.Exists(game)) throw new FileNotFoundException($"{game} is missing: dotnet publish -c Release src/Desktop first (and bench/Tapline.Baseline)");
        bool native = !File.Exists(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(game))!, "tapline.dll"));
        var baseline = Path.Combine(root, native ? PublishedBaseline : BuiltBaseline);
        if (!File.Exists(baseline)) throw new FileNotFoundException($"{baseline} is missing: dotnet publish -c Release bench/Tapline.Baseline first");
        return new Build(name, Path.GetFullPath(game), native, baseline);
    }

    public string Kind => Native ? "native" : "JIT";
}
