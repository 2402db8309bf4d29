using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The meter's click handler. The meter reads its tap by polling the pointer, so clicks here change nothing.</summary>
public sealed class clickthemeter : Script
{
    protected override void OnStart() { }
    protected override void OnInterfaceClick() { }
}
