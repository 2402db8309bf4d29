using Tapline.Platform;

namespace Tapline.Desktop.Audio;

/// <summary>A sound device whose clips arrive while the game runs: a voice opens only on a clip that is ready, and can start part-way through it.</summary>
public interface IClipDevice : IVoices
{
    bool IsReady(AudioClip clip);

    /// <summary>Asks for a clip that is not ready to be made ready.</summary>
    void Want(AudioClip clip);

    /// <summary>Plays a voice from a time into its clip; played again, it starts from the beginning.</summary>
    void PlayFrom(int voice, double seconds, bool loop);
}
