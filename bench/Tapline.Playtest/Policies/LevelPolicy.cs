namespace Tapline.Playtest;

/// <summary>
/// How a player plays one kind of level: every frame it looks at the screen and may decide on gestures,
/// which the human carries out after its reaction time.
/// </summary>
public interface ILevelPolicy
{
    void Look(Screen screen, Human human, double now);

    /// <summary>
    /// Why a panel that a level shows at every ending is no win for the player (no ball in the hole, the
    /// enemy never kicked), judged from the screen and from what the player saw on the way; nothing when it is one.
    /// </summary>
    string? Shortfall(Screen screen) => null;
}
