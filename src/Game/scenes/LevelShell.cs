using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The clips the game's sounds are made from; a host synthesises each by name.</summary>
public static class Clips
{
    public static readonly AudioClip Click = new("click", 0.12f);
    public static readonly AudioClip Punch = new("punch", 0.35f);
    public static readonly AudioClip Kick = new("kick", 0.8f);
    public static readonly AudioClip Drop = new("drop", 0.6f);
    public static readonly AudioClip JetpackBurst = new("jetpack", 1.5f);
    public static readonly AudioClip MenuMusic = new("music_menu", 16f, IsMusic: true);
    public static readonly AudioClip RunnerMusic = new("music_runner", 16f, IsMusic: true);
    public static readonly AudioClip JetpackMusic = new("music_jetpack", 16f, IsMusic: true);
    public static readonly AudioClip CollectMusic = new("music_collect", 16f, IsMusic: true);
}

/// <summary>
/// What every level scene holds: the back key and the back button in the top left corner, a sound hub
/// with its four sources (music under a mute controller), and a game manager for the restart button.
/// </summary>
public static class LevelShell
{
    public sealed record Parts(SoundManger Sound, GameManger Manager, LeaveLevel Leave);

    /// <summary>Where every level's back button sits; the level's own top bar starts to its right.</summary>
    public static readonly ScreenRect BackCorner = ScreenRect.Around(50, 48, 64, 56);

    /// <param name="music">The level's music clip.</param>
    /// <param name="musicPlaysAtStart">Runner levels start their music with the scene; the jetpack level starts it on flight.</param>
    public static Parts Add(Scene scene, AudioClip music, bool musicPlaysAtStart = true)
    {
        var shell = scene.Create("Shell");
        shell.AddComponent<Escape_Menu>();
        var manager = shell.AddComponent<GameManger>();

        var hub = scene.Create("SoundManager", shell);
        var sound = hub.AddComponent<SoundManger>();
        sound.Music = Source(scene, hub, "Music", music, loop: true, playOnStart: musicPlaysAtStart);
        sound.kick = Source(scene, hub, "kick", Clips.Kick, loop: true, playOnStart: false);
        sound.punch = Source(scene, hub, "punch", Clips.Punch, loop: false, playOnStart: false);
        sound.drop = Source(scene, hub, "drop", Clips.Drop, loop: false, playOnStart: false);

        return new Parts(sound, manager, shell.AddComponent<LeaveLevel>());
    }

    /// <summary>
    /// The back button in the top left corner, with the back key named under it. A level lays it last, so
    /// that it stays on top of the level's own panels and reachable over them.
    /// </summary>
    public static void BackButton(Scene scene, Parts shell)
    {
        ShellLook.Button(scene, null, "back", "<", BackCorner, ShellLook.Blue, shell.Leave, nameof(LeaveLevel.back), 36);
        var hint = ScreenRect.Around(BackCorner.Centre.X, BackCorner.Y + BackCorner.Height + 22, BackCorner.Width, 26);
        ShellLook.Text(scene, null, "Back Key Hint", "ESC", hint, 18, Colour.White);
    }

    /// <summary>An audio source on its own object, muted with the rest when "_Mute" is 1.</summary>
    public static AudioSource Source(Scene scene, SceneObject parent, string name, AudioClip clip, bool loop, bool playOnStart)
    {
        var obj = scene.Create(name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnStart = playOnStart;
        obj.AddComponent<Sound_Controller>();
        return source;
    }
}
