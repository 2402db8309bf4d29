using Tapline.Platform;

namespace Tapline.Game;

/// <summary>Shows its prompt when the level starts.</summary>
public sealed class clicktoshoot : Script
{
    public SceneObject clicktoshhotob;

    protected override void OnStart() => clicktoshhotob.SetActive(true);
}
