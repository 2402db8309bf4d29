using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// The roll-and-collect level's state: the cluster's material and members, the pool they travel in,
/// the burst left by a knocked-out object, and whether the finish has been crossed.
/// </summary>
public sealed class PlayerManager : Script
{
    public enum PlayerState { Stop = 0, Move = 1 }
    public enum LevelState { NotFinished = 0, Finished = 1 }

    public Material collectedObjMat;
    public PlayerState playerState = PlayerState.Stop;
    public LevelState levelState = LevelState.NotFinished;
    public SceneObject partcilePrefab;
    /// <summary>Every object of the cluster, the first player included, in joining order.</summary>
    public List<SceneObject> collidedList = new();
    public SceneObject collectedPoolTransform;

    /// <summary>Turns every member of the cluster into its sphere, in joining order.</summary>
    public void CallMakeSphere()
    {
        foreach (var member in collidedList)
            member.GetComponent<CollectedObjController>()!.MakeSphere();
    }
}
