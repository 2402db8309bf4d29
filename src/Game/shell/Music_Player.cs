using Tapline.Platform;

namespace Tapline.Game;

/// <summary>A plain player of its own audio source, started by a scene cue.</summary>
public sealed class Music_Player : Script
{
    AudioSource _audioSource;
    public bool _loopTrack;
    public int _playingTrack;
    public bool _isMute;

    protected override void OnLoad() => _audioSource = GetComponent<AudioSource>()!;

    public void StartPlayer() => _audioSource.Play();
}
