using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Marks the enemy's throw animation state; it has no behaviour of its own.</summary>
public sealed class throwfood_scr : Script
{
}
