/*
 * Checks the on-screen hints of the food runner: the tutorial, the jump and fast-tap prompts, and
 * the hint for the meter. Prompts.Start builds a small scene with just these scripts and their
 * hidden objects, wires them together and runs one frame. The tests then send contacts or switch
 * the meter by hand and read which objects are active.
 */
using Tapline.Game;
using Tapline.Platform;
using Tapline.Tests.Core;
using Xunit;

namespace Tapline.Tests.FoodRunner;

public class PromptTests
{
    sealed class Prompts
    {
        /// <summary>
        /// These are filled in while the scene is being built, inside the callback that Start
        /// passes on, so they can be used only after Start returns.
        /// </summary>
        public Tapline.Platform.Engine Engine = null!;
        public SceneObject Tutorial = null!, JumpZone = null!, JumpPrompt = null!, FastZone = null!, FastPrompt = null!;
        public SceneObject Meter = null!, Hint = null!, Hand = null!;

        public static Prompts Start(PreferenceStore prefs)
        {
            var p = new Prompts();
            p.Engine = TestScenes.Start(s =>
            {
                p.Tutorial = Hidden(s, "tutorial");
                s.Create("check").AddComponent<checkfortut>().tutorial = p.Tutorial;
                p.JumpPrompt = Hidden(s, "clicktojump");
                p.JumpZone = s.Create("jumpzone");
                p.JumpZone.AddComponent<tutorial>().clicktojump = p.JumpPrompt;
                p.FastPrompt = Hidden(s, "clickfast");
                p.FastZone = s.Create("fastzone");
                p.FastZone.AddComponent<tutorial2>().clickfast = p.FastPrompt;
                p.Meter = Hidden(s, "meter");
                p.Hint = s.Create("hint");
                // The hand is a hidden child of an active hint: the hint's script has to keep
                // running to notice the meter, and destroying the hint takes the hand with it.
                p.Hand = Hidden(s, "hand", p.Hint);
                var hint = p.Hint.AddComponent<clicktoshoot1>();
                (hint.meter, hint.hand, hint.txt) = (p.Meter, p.Hand, Hidden(s, "txt", p.Hint));
            }, prefs);
            // The scripts get their references before this first frame, in which the tutorial
            // check already does its work.
            p.Engine.Frames(1);
            return p;
        }

        static SceneObject Hidden(Scene s, string name, SceneObject? parent = null)
        {
            var o = s.Create(name, parent);
            o.SetActive(false);
            return o;
        }

        /// <summary>
        /// Reports the contact straight to the target, without physics or positions. Every call
        /// creates a new object, so an enter and its leave come from different things and only the
        /// tag links them.
        /// </summary>
        public void Contact(SceneObject target, string tag, Moment moment)
        {
            var thing = Engine.Scene.Create("thing");
            thing.Tag = tag;
            var c = thing.AddComponent<BoxCollider>();
            Engine.Scene.Moments.Contact(target, moment, c, null);
        }
    }

    /// <summary>
    /// A missing count reads as 0. Up to 0 the tutorial shows and the count goes up by one, so -2
    /// becomes -1; at 1 nothing shows and the count stays.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(0, true, 1)]
    [InlineData(-2, true, -1)]
    [InlineData(1, false, 1)]
    public void The_tutorial_shows_only_before_any_start_was_counted(int? before, bool shown, int after)
    {
        var prefs = PreferenceStore.InMemory();
        if (before is int b) prefs.SetInt("startDailes", b);
        var p = Prompts.Start(prefs);
        Assert.Equal(shown, p.Tutorial.ActiveSelf);
        Assert.Equal(after, prefs.GetInt("startDailes"));
    }

    [Fact]
    public void The_jump_prompt_shows_while_the_hero_is_inside_and_ignores_others()
    {
        var p = Prompts.Start(PreferenceStore.InMemory());
        p.Contact(p.JumpZone, "food", Moment.TriggerEnter);
        Assert.False(p.JumpPrompt.ActiveSelf);
        p.Contact(p.JumpZone, "charcter", Moment.TriggerEnter);
        Assert.True(p.JumpPrompt.ActiveSelf);
        p.Contact(p.JumpZone, "food", Moment.TriggerLeave);
        Assert.True(p.JumpPrompt.ActiveSelf);
        p.Contact(p.JumpZone, "charcter", Moment.TriggerLeave);
        Assert.False(p.JumpPrompt.ActiveSelf);
    }

    [Fact]
    public void The_fast_tap_prompt_shows_once_for_three_seconds()
    {
        var p = Prompts.Start(PreferenceStore.InMemory());
        p.Contact(p.FastZone, "charcter", Moment.TriggerEnter);
        Assert.True(p.FastPrompt.ActiveSelf);
        // At 60 frames a second this is 2.92 s, just short of the three seconds; the next 10
        // frames lead to 3.08 s.
        p.Engine.Frames(175);
        Assert.True(p.FastPrompt.ActiveSelf);
        p.Engine.Frames(10);
        Assert.False(p.FastPrompt.ActiveSelf);
        p.Contact(p.FastZone, "charcter", Moment.TriggerEnter);
        Assert.False(p.FastPrompt.ActiveSelf);
    }

    [Fact]
    public void The_meter_hint_comes_with_the_first_meter_and_goes_with_it()
    {
        var p = Prompts.Start(PreferenceStore.InMemory());
        // A meter that has not opened yet must not count as one that has closed, or the hint would
        // be gone before its first use.
        p.Engine.Frames(10);
        Assert.False(p.Hand.ActiveSelf);
        Assert.False(p.Hint.IsDestroyed);
        p.Meter.SetActive(true);
        p.Engine.Frames(1);
        Assert.True(p.Hand.ActiveSelf);
        p.Meter.SetActive(false);
        p.Engine.Frames(1);
        Assert.True(p.Hint.IsDestroyed);
    }
}
