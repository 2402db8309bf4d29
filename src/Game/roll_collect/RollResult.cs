using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Ends the level once the pool has passed the hole: the run stops, the dropped spheres settle, and the
/// result panel tells how many fell in.
/// </summary>
public sealed class RollResult : Script
{
    const float SettleTime = 2f;
    /// <summary>A sphere this far below the track surface is in the pit.</summary>
    const float InPitBelow = -0.5f;

    public Movement movement;
    public PlayerManager playerManager;
    public float endZ;
    public SceneObject resultPanel;
    public TextLabel fellInLabel;
    public int fellIn;

    protected override void EveryFrame()
    {
        if (playerManager.collectedPoolTransform.Position.Z < endZ) return;
        movement.canmove = false;
        CallAfter(nameof(showresult), SettleTime);
        Enabled = false;
    }

    public void showresult()
    {
        fellIn = CountFallenIn();
        fellInLabel.Text = fellIn == 1 ? "1 ball in the hole" : $"{fellIn} balls in the hole";
        resultPanel.SetActive(true);
        SoundManger.Static.stopMusic();
    }

    int CountFallenIn() => Scene.FindAllWithTag("SphereObj")
        .Count(s => s.Layer == CollectedObjController.DroppedSphereLayer && s.Position.Y < InPitBelow);

    /// <summary>Back to the menu, as the back key does.</summary>
    public void back() => Scenes.Load(Prefs.GetString("_LastScene", ""));
}
