using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A second switchable collider for the level's animation events.</summary>
public sealed class disableclofood : Script
{
    public static disableclofood Static;

    Collider m_Collider;

    protected override void OnStart()
    {
        Static = this;
        m_Collider = GetComponent<Collider>()!;
    }

    public void Colliderena() => m_Collider.Enabled = true;
    public void Colliderdis() => m_Collider.Enabled = false;
}
