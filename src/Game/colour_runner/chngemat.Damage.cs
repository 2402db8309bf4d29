using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The hero's health steps and its two deaths.</summary>
public sealed partial class chngemat
{
    const float FailPanelDelay = 2;

    /// <summary>One step down the health table; any value off the table makes the hero immune.</summary>
    void TakeHit(SceneObject bullet)
    {
        hitnow.Play();
        Destroy(bullet);
        switch (health)
        {
            case 100: health = 75; Wear(Material2); break;
            case 75: health = 50; Wear(Material3); break;
            case 50: health = 25; Wear(Material4); break;
            case 25: health = 0; Wear(Material5); Die(); break;
        }
    }

    void Wear(Material material)
    {
        head.Material = material;
        body.Material = material;
    }

    void Die()
    {
        run.SetActive(false);
        Movement.Static.canmoveplayer = false;
        Charcterdie();
        CallAfter(nameof(dienow), FailPanelDelay);
    }

    /// <summary>Death in a fail volume (reported by <see cref="Movement"/>); the thrower, if the level has one, stops aiming.</summary>
    public void dienowall()
    {
        Die();
        if (enemyanimation.Static is { IsAlive: true } thrower) thrower.canlook = false;
    }

    void dienow()
    {
        SoundManger.Static.stopMusic();
        Movement.Static.failui.SetActive(true);
    }
}
