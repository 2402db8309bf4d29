using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Press and release handlers of its object; neither does anything.</summary>
public sealed class mousedown : Script
{
    protected override void OnPointerPressed() { }
    protected override void OnPointerReleased() { }
}
