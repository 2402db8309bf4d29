namespace Tapline.Playtest;

/// <summary>
/// How a player plays one kind of level: every frame it looks at the screen and may decide on gestures,
/// which the human carries out after its reaction time.
/// </summary>
public interface ILevelPolicy
{
    void Look(Screen screen, Human human, double now);
}
