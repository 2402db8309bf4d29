/*
 * Tests which widget a pointer reaches and what a press or click then sets off. Make lays a small
 * button over a larger one, each with a Counter, and Click feeds a one-line input script to the
 * engine. The layout test calls HitTest directly on buttons that share one rectangle, so that
 * drawing order alone decides.
 */
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public class InterfaceTests
{
    /// <summary>
    /// Counts the interface's own click and press notices apart from Hit, which the button calls by
    /// its bound name, so a test can see that each arrives once.
    /// </summary>
    sealed class Counter : Script
    {
        public int clicks, presses, handler;
        protected override void OnInterfaceClick() => clicks++;
        protected override void OnInterfacePress() => presses++;
        public void Hit() => handler++;
    }

    static (Engine engine, Counter under, Counter over, Button overButton) Make()
    {
        Counter? under = null, over = null;
        Button? top = null;
        var engine = TestScenes.Start(s =>
        {
            var a = s.Create("under");
            under = a.AddComponent<Counter>();
            a.AddComponent<Button>().Bind(under, nameof(Counter.Hit)).Rect = new ScreenRect(100, 100, 200, 100);
            var b = s.Create("over");
            over = b.AddComponent<Counter>();
            top = b.AddComponent<Button>().Bind(over, nameof(Counter.Hit));
            // This button spans x 150 to 250 and y 120 to 170, inside the lower one's 100 to 300
            // and 100 to 200. The point 200,140 is on both, while 110,190 is on the lower one
            // only.
            top.Rect = new ScreenRect(150, 120, 100, 50);
        });
        engine.Frames(1);
        return (engine, under!, over!, top!);
    }

    static void Click(Engine engine, string script)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script));
        // Five frames last about 0.083 seconds, enough for the 0.05-second drag to be both pressed
        // and released.
        for (int i = 0; i < 5; i++) engine.RunFrame(TestScenes.Frame, player.EventsForNextFrame(engine));
    }

    [Fact]
    public void A_click_goes_to_the_topmost_button_under_the_pointer()
    {
        var (engine, under, over, _) = Make();
        // A script line begins with its time, so the current unscaled time makes the tap due at
        // once.
        Click(engine, $"{engine.Clock.UnscaledTime} tap 200 140");
        Assert.Equal((1, 1, 1), (over.handler, over.clicks, over.presses));
        Assert.Equal((0, 0, 0), (under.handler, under.clicks, under.presses));
        Click(engine, $"{engine.Clock.UnscaledTime} tap 110 190");
        Assert.Equal(1, under.handler);
    }

    public enum Layout { ChildOverParent, LaterRootOverEarlier, LaterRootOverDeepChildOfEarlier, MovedUnderALaterRoot, LaterButtonOnOneObject, HiddenLaterRoot, LaterCousin, DeepChildOfALaterSibling }

    /// <summary>Widgets covering one point, made in an order unlike the order they are drawn in: the one drawn last takes the pointer.</summary>
    [Theory]
    [InlineData(Layout.ChildOverParent, "child")]
    [InlineData(Layout.LaterRootOverEarlier, "second")]
    [InlineData(Layout.LaterRootOverDeepChildOfEarlier, "second")]
    [InlineData(Layout.MovedUnderALaterRoot, "first")]
    [InlineData(Layout.LaterButtonOnOneObject, "first:1")]
    [InlineData(Layout.HiddenLaterRoot, "first")]
    [InlineData(Layout.LaterCousin, "under b")]
    [InlineData(Layout.DeepChildOfALaterSibling, "deep")]
    public void The_widget_drawn_last_of_those_under_the_pointer_takes_it(Layout layout, string expected)
    {
        var engine = TestScenes.Start(s =>
        {
            void Cover(SceneObject o) => o.AddComponent<Button>().Rect = new ScreenRect(100, 100, 200, 100);
            var first = s.Create("first");
            // LaterRootOverEarlier needs no case in the switch below: two roots made in turn
            // already are that layout.
            var second = layout == Layout.ChildOverParent ? s.Create("child", first) : s.Create("second");
            Cover(first);
            Cover(second);
            switch (layout)
            {
                // The deep button is made last and lies deepest, but its root comes earlier, so
                // the later root still wins.
                case Layout.LaterRootOverDeepChildOfEarlier: Cover(s.Create("deep", s.Create("middle", first))); break;
                // As a child of second, first is now drawn after it and takes the pointer, though
                // its button was added earlier.
                case Layout.MovedUnderALaterRoot: first.SetParent(second); break;
                // Both buttons sit on the same object, so the later component wins, written
                // "first:1"; second is hidden because it would cover them both.
                case Layout.LaterButtonOnOneObject: Cover(first); second.SetActive(false); break;
                case Layout.HiddenLaterRoot: second.SetActive(false); break;
                // two branches of one root, covered in the opposite order to the one they are drawn in
                case Layout.LaterCousin:
                {
                    var a = s.Create("a", first);
                    // Branch b was created after a and is drawn over it, so its button wins
                    // although the one under a is added last.
                    Cover(s.Create("under b", s.Create("b", first)));
                    Cover(s.Create("under a", a));
                    second.SetActive(false);
                    break;
                }
                case Layout.DeepChildOfALaterSibling:
                {
                    var a = s.Create("a", first);
                    // Deep is covered before a, yet it belongs to the later sibling b, so a's
                    // newer button must not take the pointer.
                    Cover(s.Create("deep", s.Create("middle", s.Create("b", first))));
                    Cover(a);
                    second.SetActive(false);
                    break;
                }
            }
        });
        engine.Frames(1);
        var hit = engine.Scene.Interface.HitTest(new System.Numerics.Vector2(200, 140));
        var name = hit!.Owner.Name;
        var onOwner = hit.Owner.Components.OfType<Button>().ToList();
        // The button's index is added only when its owner has several, which is how the expected
        // "first:1" differs from "first".
        Assert.Equal(expected, onOwner.Count > 1 ? $"{name}:{onOwner.IndexOf((Button)hit)}" : name);
    }

    [Fact]
    public void A_button_that_is_not_clickable_or_is_hidden_does_nothing()
    {
        var (engine, under, over, overButton) = Make();
        overButton.Clickable = false;
        Click(engine, $"{engine.Clock.UnscaledTime} tap 200 140");
        Assert.Equal(0, over.handler);
        Assert.Equal(0, under.handler);  // the unclickable button still covers the one below
        // Hiding the object uncovers the button below, unlike making it unclickable, so the same
        // tap now reaches the lower handler.
        overButton.Owner.SetActive(false);
        Click(engine, $"{engine.Clock.UnscaledTime} tap 200 140");
        Assert.Equal(1, under.handler);
    }

    [Fact]
    public void Press_and_release_must_both_land_on_the_button()
    {
        var (engine, under, _, _) = Make();
        // The pointer goes down on the lower button and comes up at 500,900, outside both, so the
        // press counts but the bound handler must not run.
        Click(engine, $"{engine.Clock.UnscaledTime} drag 110 190 500 900 0.05");
        Assert.Equal(0, under.handler);
        Assert.Equal(1, under.presses);
    }
}
