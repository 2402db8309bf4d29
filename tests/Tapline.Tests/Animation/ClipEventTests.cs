/*
 * These tests check when an animation clip's event calls a script method, at normal and at very
 * slow playback. Fighter builds a scene whose hero has a clip one second long with an event at
 * 0.3; each test sets the "attack" flag, runs frames at 60 to the second, and reads the strikes
 * the script wrote down.
 */
using Tapline.Platform;
using Tapline.Tests.Core;
using Xunit;

namespace Tapline.Tests.Animation;

public sealed class ClipEventTests
{
    sealed class Striker : Script
    {
        public readonly List<(float clipTime, int frame)> Strikes = new();
        /// <summary>
        /// Found by name through the clip's event. It notes the clip time at the moment of the
        /// call, so a late event shows up.
        /// </summary>
        public void Strike() => Strikes.Add((Owner.GetComponent<AnimationController>()!.StateTime, Time.FrameCount));
    }

    const float EventTime = 0.3f;

    static (Engine engine, Striker striker, AnimationController anim) Fighter(float speed, bool loop)
    {
        Striker striker = null!;
        AnimationController anim = null!;
        var engine = TestScenes.Start(scene =>
        {
            var hero = scene.Create("Hero");
            striker = hero.AddComponent<Striker>();
            anim = hero.AddComponent<AnimationController>();
            anim.Speed = speed;
            anim.Graph = new AnimationGraph("idle", new AnimationClip("idle", 1))
                .State("attack", new AnimationClip("attack", 1, loop).On(EventTime, nameof(Striker.Strike)))
                .Go(null, "attack", "attack");
        });
        return (engine, striker, anim);
    }

    /// <summary>
    /// At speed 0.01 the event is due after 30 game seconds, so 29.5 gives none and 31 gives one.
    /// </summary>
    [Theory]
    // playback speed, game seconds played, strikes expected
    [InlineData(1f, 0.25f, 0)]
    [InlineData(1f, 0.35f, 1)]
    [InlineData(1f, 3.2f, 1)]
    [InlineData(0.01f, 29.5f, 0)]
    [InlineData(0.01f, 31f, 1)]
    public void A_clip_event_fires_once_in_the_first_frame_its_clip_time_has_passed(float speed, float seconds, int strikes)
    {
        var (engine, striker, anim) = Fighter(speed, loop: false);
        anim.SetBool("attack", true);
        engine.Frames((int)MathF.Round(seconds * 60));
        Assert.Equal(strikes, striker.Strikes.Count);
        // A strike may be late by at most the clip time one frame covers, plus a little for
        // rounding.
        foreach (var (clipTime, _) in striker.Strikes)
            Assert.InRange(clipTime, EventTime, EventTime + TestScenes.Frame * speed + 1e-5f);
    }

    [Theory]
    [InlineData(1f, 3.2f, 3)]
    [InlineData(0.01f, 130f, 1)]
    public void A_looping_clip_fires_its_event_on_every_pass(float speed, float seconds, int strikes)
    {
        var (engine, striker, anim) = Fighter(speed, loop: true);
        anim.SetBool("attack", true);
        engine.Frames((int)MathF.Round(seconds * 60));
        Assert.Equal(strikes, striker.Strikes.Count);
        // One pass lasts 60 / speed frames, so strikes must be that far apart, give or take one
        // frame.
        for (int i = 1; i < striker.Strikes.Count; i++)
            Assert.Equal(60 / speed, striker.Strikes[i].frame - striker.Strikes[i - 1].frame, 1.0);
    }
}
