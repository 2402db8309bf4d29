using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Core;

public class InterfaceTests
{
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
            top.Rect = new ScreenRect(150, 120, 100, 50);
        });
        engine.Frames(1);
        return (engine, under!, over!, top!);
    }

    static void Click(Engine engine, string script)
    {
        var player = new InputScriptPlayer(InputScript.Parse(script));
        for (int i = 0; i < 5; i++) engine.RunFrame(TestScenes.Frame, player.EventsForNextFrame(engine));
    }

    [Fact]
    public void A_click_goes_to_the_topmost_button_under_the_pointer()
    {
        var (engine, under, over, _) = Make();
        Click(engine, $"{engine.Clock.UnscaledTime} tap 200 140");
        Assert.Equal((1, 1, 1), (over.handler, over.clicks, over.presses));
        Assert.Equal((0, 0, 0), (under.handler, under.clicks, under.presses));
        Click(engine, $"{engine.Clock.UnscaledTime} tap 110 190");
        Assert.Equal(1, under.handler);
    }

    [Fact]
    public void A_button_that_is_not_clickable_or_is_hidden_does_nothing()
    {
        var (engine, under, over, overButton) = Make();
        overButton.Clickable = false;
        Click(engine, $"{engine.Clock.UnscaledTime} tap 200 140");
        Assert.Equal(0, over.handler);
        Assert.Equal(0, under.handler);  // the unclickable button still covers the one below
        overButton.Owner.SetActive(false);
        Click(engine, $"{engine.Clock.UnscaledTime} tap 200 140");
        Assert.Equal(1, under.handler);
    }

    [Fact]
    public void Press_and_release_must_both_land_on_the_button()
    {
        var (engine, under, _, _) = Make();
        Click(engine, $"{engine.Clock.UnscaledTime} drag 110 190 500 900 0.05");
        Assert.Equal(0, under.handler);
        Assert.Equal(1, under.presses);
    }
}
