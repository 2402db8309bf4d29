using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Tapline.Playtest;

/// <summary>One run to play: a level, a skill and a seed, written "001/average/7" between processes.</summary>
public readonly record struct Job(string Scene, string Skill, int Seed)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Scene}/{Skill}/{Seed}");

    public static Job Parse(string text)
    {
        var parts = text.Split('/');
        if (parts.Length != 3 || !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
            throw new FormatException($"'{text}' is not a run (LEVEL/SKILL/SEED)");
        return new Job(parts[0], parts[1], seed);
    }
}

/// <summary>
/// Runs share the game's class-wide registry fields, so a process plays one run at a time; the runs are
/// spread over one worker process per core, each printing its results as JSON lines.
/// </summary>
public static class Workers
{
    public const string WorkerFlag = "--worker";

    public static List<RunResult> PlayAll(IReadOnlyList<Job> jobs, Action<RunResult>? done = null)
    {
        int count = Math.Max(1, Math.Min(Environment.ProcessorCount, jobs.Count));
        var shares = Enumerable.Range(0, count).Select(w => jobs.Where((_, i) => i % count == w).ToList()).ToList();
        var results = new List<RunResult>();
        var failures = new List<string>();
        Parallel.ForEach(shares, new ParallelOptions { MaxDegreeOfParallelism = count }, share =>
        {
            var (exe, prefix) = Self();
            var start = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in prefix.Append(WorkerFlag).Concat(share.Select(j => j.ToString()))) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            while (process.StandardOutput.ReadLine() is { } line)
            {
                var result = JsonSerializer.Deserialize<RunResult>(line)!;
                lock (results) results.Add(result);
                done?.Invoke(result);
            }
            process.WaitForExit();
            if (process.ExitCode != 0) lock (failures) failures.Add($"a worker failed ({process.ExitCode}): {errors.Result.Trim()}");
        });
        if (failures.Count > 0) throw new InvalidOperationException(string.Join("\n", failures));
        return results;
    }

    /// <summary>The worker's side: plays its runs one after another and prints each result as it ends.</summary>
    public static int Work(IEnumerable<string> jobs)
    {
        foreach (var job in jobs.Select(Job.Parse))
        {
            var result = Playthrough.Play(Levels.Named(job.Scene), Skill.Named(job.Skill), job.Seed);
            Console.Out.WriteLine(JsonSerializer.Serialize(result));
            Console.Out.Flush();
        }
        return 0;
    }

    /// <summary>How to start this program again: its own executable, or the runtime with its assembly.</summary>
    static (string exe, string[] prefix) Self()
    {
        var path = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(path) == "dotnet"
            ? (path, new[] { typeof(Workers).Assembly.Location })
            : (path, Array.Empty<string>());
    }
}
