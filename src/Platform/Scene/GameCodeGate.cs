namespace Tapline.Platform;

/// <summary>What a call into game code was, as its error report names it ("EveryFrame", "timed call jump").</summary>
internal readonly record struct CallSite(string What, string? Name = null)
{
    public override string ToString() => Name == null ? What : What + " " + Name;
}

/// <summary>
/// The one way into game code: moments, timed calls, routine steps, calls by name and SDK callbacks all
/// run through <see cref="Call{TArg,TResult}"/>, so that a script's exception is reported alike from
/// every one of them (and stops a strict run) and the allocation meter counts what each allocates.
/// </summary>
internal sealed class GameCodeGate(Engine engine)
{
    public int Errors { get; private set; }

    /// <summary>Runs <paramref name="body"/> on behalf of <paramref name="owner"/>; if it throws, reports the error and gives <paramref name="failed"/>.</summary>
    public TResult Call<TArg, TResult>(Script owner, CallSite site, TArg arg, Func<TArg, TResult> body, TResult failed)
    {
        engine.ScriptAllocation.Enter();
        try { return body(arg); }
        catch (Exception e) when (e is not StrictStopException)
        {
            Report(owner, site, e);
            return failed;
        }
        finally { engine.ScriptAllocation.Leave(); }
    }

    /// <summary>
    /// A moment of a script: the same, called straight rather than through a wrapped delegate, as the
    /// engine calls these for every listening script several times a frame.
    /// </summary>
    public void Moment(Script owner, MomentMethod method, MomentArgs args)
    {
        engine.ScriptAllocation.Enter();
        try { method.Call(owner, args); }
        catch (Exception e) when (e is not StrictStopException) { Report(owner, method.Site, e); }
        finally { engine.ScriptAllocation.Leave(); }
    }

    /// <summary>The same for code that gives nothing back; false when it threw.</summary>
    public bool Call<TArg>(Script owner, CallSite site, TArg arg, Action<TArg> body) =>
        Call(owner, site, (arg, body), static a =>
        {
            a.body(a.arg);
            return true;
        }, false);

    void Report(Script script, CallSite site, Exception e)
    {
        Errors++;
        var obj = script.HasOwner ? script.Owner.Path : "?";
        engine.Log.Add("script-error", ("object", obj), ("script", script.GetType().Name), ("moment", site.ToString()),
            ("error", $"{e.GetType().Name}: {e.Message}"), ("at", e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()));
        if (engine.Strict) throw new StrictStopException($"{script.GetType().Name} on '{obj}' failed in {site}: {e.Message}", e);
    }
}
