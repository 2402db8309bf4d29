using Tapline.Platform;

namespace Tapline.Desktop;

/// <summary>The state dumps a run was asked for: at given unscaled times, and at the end.</summary>
public sealed class DumpSchedule
{
    readonly List<(double time, string path)> due;
    readonly string? atEnd;
    readonly Outputs outputs;

    /// <summary>The dump paths were checked as the options were read; a write that fails later is told through <paramref name="outputs"/>.</summary>
    public DumpSchedule(RunOptions o, Outputs outputs)
    {
        due = o.DumpsAt.OrderBy(d => d.time).ToList();
        atEnd = o.DumpPath;
        this.outputs = outputs;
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

    void Write(Engine engine, string path) => outputs.Write("the dump", path, Dump.ToJson(engine));
}
