using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The colour runner's screen: fuel gauge, diamonds, prompts and the end panels.</summary>
internal sealed partial class ColourRunnerKit
{
    static readonly Colour PanelColour = Colour.Hex("#2A2140").WithAlpha(0.92f);

    void MakeScreen(GameManger manager, string nextLevel)
    {
        var canvas = scene.Create("Canvas");

        var gauge = scene.Create("FuelGauge", canvas);
        var image = gauge.AddComponent<Image>();
        image.Rect = new ScreenRect(18, 70, 84, 210);
        image.Sprite = "can0";
        var cans = gauge.AddComponent<full_can>();
        (cans.can0, cans.can1, cans.can2, cans.can3, cans.can4, cans.can5) = ("can0", "can1", "can2", "can3", "can4", "can5");
        (cans.can6, cans.can7, cans.can8, cans.can9, cans.can10, cans.can11) = ("can6", "can7", "can8", "can9", "can10", "can11");
        Label(canvas, "FuelTitle", "FUEL", new ScreenRect(10, 28, 100, 40), 28);

        var icon = scene.Create("DiamondIcon", canvas).AddComponent<Image>();
        icon.Sprite = "diamond";
        icon.Rect = new ScreenRect(372, 24, 52, 52);
        HeroScript.dimText = Label(canvas, "Diamonds", "", new ScreenRect(426, 24, 110, 52), 36);
        HeroScript.dimText.Align = TextAlign.Left;

        var hint = Label(canvas, "SteerHint", "drag to steer  ·  tap targets to shoot", new ScreenRect(20, 860, 500, 50), 26);
        HeroScript.runclick = hint.Owner;
        var prompt = Label(canvas, "TapToRun", "TAP TO RUN", new ScreenRect(70, 560, 400, 90), 64);
        scene.Create("RunStart", canvas).AddComponent<Run_Start>().prompt = prompt.Owner;

        Run.successui = EndPanel(canvas, "SuccessPanel", "LEVEL COMPLETE!", Colour.Hex("#FFE14D"), "NEXT", manager, nextLevel);
        Run.failui = EndPanel(canvas, "FailPanel", "SHOT DOWN!", Colour.Hex("#FF5E7E"), "TRY AGAIN", manager, nameof(GameManger.restart));
    }

    TextLabel Label(SceneObject parent, string name, string text, ScreenRect rect, float size)
    {
        var label = scene.Create(name, parent).AddComponent<TextLabel>();
        label.Text = text;
        label.Rect = rect;
        label.FontSize = size;
        return label;
    }

    SceneObject EndPanel(SceneObject canvas, string name, string title, Colour titleColour, string action, GameManger manager, string method)
    {
        var panel = scene.Create(name, canvas);
        var back = panel.AddComponent<Panel>();
        back.Rect = new ScreenRect(50, 300, 440, 340);
        back.Colour = PanelColour;
        back.BlocksPointer = true;
        Label(panel, "Title", title, new ScreenRect(60, 340, 420, 80), 52).Colour = titleColour;
        var button = scene.Create(action.Replace(" ", ""), panel).AddComponent<Button>();
        button.Rect = new ScreenRect(130, 500, 280, 90);
        button.Label = action;
        button.Colour = Colour.Hex("#3DDC84");
        button.Bind(manager, method);
        panel.SetActive(false);
        return panel;
    }
}
