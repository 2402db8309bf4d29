using System.Numerics;

namespace Tapline.Platform;

/// <summary>
/// The options of one tween request by name ("x", "y", "z", "position", "time", "delay", "easetype"),
/// matched without regard to case. Integer and double values are taken as floats.
/// </summary>
public sealed class TweenRequest
{
    readonly Dictionary<string, object> options = new(StringComparer.OrdinalIgnoreCase);

    public TweenRequest() { }

    /// <summary>Builds a request from name, value pairs: <c>TweenRequest.Of("x", 0, "time", 0.1, "easetype", "easeInOutQuad")</c>.</summary>
    public static TweenRequest Of(params object[] pairs)
    {
        if (pairs.Length % 2 != 0) throw new ArgumentException("Tween options come in name, value pairs.");
        var r = new TweenRequest();
        for (int i = 0; i < pairs.Length; i += 2) r[(string)pairs[i]] = pairs[i + 1];
        return r;
    }

    public object this[string name] { set => options[name] = value; }

    public bool Has(string name) => options.ContainsKey(name);

    public float? Float(string name) => options.TryGetValue(name, out var v) ? ToFloat(v) : null;

    public string? Text(string name) => options.TryGetValue(name, out var v) ? v as string ?? v.ToString() : null;

    public Vector3? Vector(string name) => options.TryGetValue(name, out var v) && v is Vector3 vec ? vec : null;

    public float Time => Float("time") ?? 1f;
    public float Delay => Float("delay") ?? 0f;
    public string EaseType => Text("easetype") ?? Easing.Default;

    static float ToFloat(object v) => v switch
    {
        float f => f,
        double d => (float)d,
        int i => i,
        long l => l,
        decimal m => (float)m,
        _ => Convert.ToSingle(v, System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Same options with the same values, so that a repeated request can be dropped.</summary>
    public bool SameAs(TweenRequest other)
    {
        if (options.Count != other.options.Count) return false;
        foreach (var (k, v) in options)
        {
            if (!other.options.TryGetValue(k, out var w)) return false;
            bool numeric = v is float or double or int or long or decimal;
            if (numeric ? !(w is float or double or int or long or decimal) || ToFloat(v) != ToFloat(w) : !Equals(v, w)) return false;
        }
        return true;
    }
}
