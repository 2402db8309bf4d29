using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The sound hub of a level scene: its music, kick, punch and drop sources, played and stopped on request.</summary>
public sealed class SoundManger : Script
{
    public static SoundManger Static;

    public AudioSource Music;
    public AudioSource kick;
    public AudioSource punch;
    public AudioSource drop;

    protected override void OnStart() => Static = this;

    public void PlayMusic() => Music.Play();
    public void stopMusic() => Music.Stop();
    public void Playkick() => kick.Play();
    public void stopkick() => kick.Stop();
    public void Playpunch() => punch.Play();
    public void Playdrop() => drop.Play();
}
