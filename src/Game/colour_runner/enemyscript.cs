using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A stand-in enemy figure with no behaviour of its own.</summary>
public sealed class enemyscript : Script
{
    public static enemyscript Static;

    public bool stillalive = true;
    Collider m_Collider;
    bool canoclo = true;

    protected override void OnStart()
    {
        Static = this;
        m_Collider = GetComponent<Collider>()!;
    }
}
