using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Pressing this object makes the hero fire straight ahead.</summary>
public sealed class firenow : Script
{
    protected override void OnPointerPressed() => Movement.Static.fire();
}
