using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The meter's arrow: remembers the value of the last segment it swung into.</summary>
public sealed class meterArw : Script
{
    static readonly (string tag, float value)[] Segments =
    {
        ("001", 20), ("002", 40), ("003", 60),
        ("004", 80), ("005", 100), ("006", 120),
        ("007", 140), ("008", 160), ("009", 180),
    };

    public static meterArw Static;

    public float meternow;

    protected override void OnStart() => Static = this;

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var (tag, value) in Segments)
            if (other.Tag == tag) meternow = value;
    }
}
