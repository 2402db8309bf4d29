using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Runs the roll-and-collect level's cluster; runner scenes carry one so that steering works.</summary>
public sealed class PlayerManager : Script
{
}
