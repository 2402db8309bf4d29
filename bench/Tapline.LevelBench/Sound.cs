using Tapline.Shared;

namespace Tapline.LevelBench;

/// <summary>
/// A PulseAudio server of the bench's own, so that the window measured plays its audio as a player's
/// does; none where pulseaudio is not installed or does not start.
/// </summary>
internal sealed class Sound : IDisposable
{
    readonly PrivateSoundServer server = new("bench");

    public Sound() => Running = server.TryStart() == null;

    /// <summary>What a client is given: the server and its cookie; nothing without a server.</summary>
    public IReadOnlyDictionary<string, string> Environment => Running ? server.Environment : new Dictionary<string, string>();
    public bool Running { get; }

    public void Dispose() => server.Dispose();
}
