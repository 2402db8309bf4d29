using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Drives the level select (start panel to level panel, the seven level buttons) and any level's restart button.</summary>
public sealed class GameManger : Script
{
    public SceneObject Startgame;
    public SceneObject Level;
    string currentSceneName;

    protected override void OnStart() => currentSceneName = Scenes.ActiveName;

    public void selectlevel01() => Scenes.Load("001");
    public void selectlevel02() => Scenes.Load("002");
    public void selectlevel03() => Scenes.Load("003");
    public void selectlevel04() => Scenes.Load("004");
    public void selectlevel05() => Scenes.Load("005");
    public void selectlevel06() => Scenes.Load("006");
    public void selectlevel07() => Scenes.Load("007");

    public void restart() => Scenes.Load(currentSceneName);

    public void startgame()
    {
        Startgame.SetActive(false);
        Level.SetActive(true);
    }
}
