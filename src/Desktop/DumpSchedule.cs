using Tapline.Platform;

namespace Tapline.Desktop;

/// <summary>The state dumps a run was asked for: at given unscaled times, and at the end.</summary>
public sealed class DumpSchedule
{
    readonly List<(double time, string path)> due;
    readonly string? atEnd;

    /// <summary>Checks that every dump file can be written before the run starts, so a bad path is told at once.</summary>
    public DumpSchedule(RunOptions o)
    {
        due = o.DumpsAt.OrderBy(d => d.time).ToList();
        atEnd = o.DumpPath;
        foreach (var path in due.Select(d => d.path).Append(atEnd).OfType<string>()) EnsureWritable(path);
    }

    /// <summary>Writes the dumps whose time has come; call after each frame.</summary>
    public void AfterFrame(Engine engine)
    {
        while (due.Count > 0 && engine.Clock.UnscaledTimeExact + 1e-9 >= due[0].time)
        {
            Write(engine, due[0].path);
            due.RemoveAt(0);
        }
    }

    /// <summary>The run is over: the dumps not yet due are written now, then the one at the end.</summary>
    public void AtEnd(Engine engine)
    {
        foreach (var (_, path) in due) Write(engine, path);
        due.Clear();
        if (atEnd != null) Write(engine, atEnd);
    }

    /// <summary>Only the dump at the end, as a run stopped by a script error writes it.</summary>
    public void EndOnly(Engine engine)
    {
        if (atEnd != null) Write(engine, atEnd);
    }

    static void EnsureWritable(string path)
    {
        try
        {
            using var _ = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"cannot write the dump file {path}: {e.Message}");
        }
    }

    static void Write(Engine engine, string path) => File.WriteAllBytes(path, Dump.ToJson(engine));
}
