using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Registers itself and takes its object's animation controller; nothing more.</summary>
public sealed class Table : Script
{
    public static Table Static;

    public AnimationController CharAni;

    protected override void OnStart()
    {
        Static = this;
        CharAni = GetComponent<AnimationController>()!;
    }
}
