namespace Tapline.Platform;

/// <summary>Easing curves by name, as tween requests give them. Unknown names fall back to the default.</summary>
public static class Easing
{
    public const string Default = "easeOutExpo";

    public static Func<float, float> ByName(string? name) => (name ?? Default).ToLowerInvariant() switch
    {
        "linear" => Linear,
        "easeinquad" => t => t * t,
        "easeoutquad" => t => 1 - (1 - t) * (1 - t),
        "easeinoutquad" => EaseInOutQuad,
        "easeincubic" => t => t * t * t,
        "easeoutcubic" => t => 1 - MathF.Pow(1 - t, 3),
        "easeinexpo" => t => t <= 0 ? 0 : MathF.Pow(2, 10 * (t - 1)),
        "easeoutexpo" => EaseOutExpo,
        "easeinoutsine" => t => -(MathF.Cos(MathF.PI * t) - 1) / 2,
        _ => EaseOutExpo,
    };

    public static bool IsKnown(string name) => name.ToLowerInvariant() is "linear" or "easeinquad" or "easeoutquad" or "easeinoutquad"
        or "easeincubic" or "easeoutcubic" or "easeinexpo" or "easeoutexpo" or "easeinoutsine";

    public static float Linear(float t) => t;

    public static float EaseInOutQuad(float t) => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);

    /// <summary>Reaches exactly 1 at the end, unlike the plain exponential.</summary>
    public static float EaseOutExpo(float t) => t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
}
