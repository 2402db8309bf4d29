using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The colour runner's screen: fuel gauge, diamonds, prompts, a restart button and the end panels.</summary>
internal sealed partial class ColourRunnerKit
{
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
        ShellLook.Text(scene, canvas, "FuelTitle", "FUEL", new ScreenRect(10, 28, 100, 40), 28, Colour.White);

        var icon = scene.Create("DiamondIcon", canvas).AddComponent<Image>();
        icon.Sprite = "star";
        icon.Rect = new ScreenRect(372, 24, 52, 52);
        // The total shows beside the star when the hero boards the ship.
        HeroScript.dimText = ShellLook.Text(scene, canvas, "Diamonds", "", new ScreenRect(426, 24, 110, 52), 36, Colour.White);
        HeroScript.dimText.Align = TextAlign.Left;
        ShellLook.Button(scene, canvas, "RestartRun", "RESTART", new ScreenRect(400, 96, 124, 48), ShellLook.Orange,
            manager, nameof(GameManger.restart), 22);

        var hint = ShellLook.Text(scene, canvas, "SteerHint", "drag to steer  ·  tap targets to shoot", new ScreenRect(20, 860, 500, 50), 26, Colour.White);
        HeroScript.runclick = hint.Owner;
        var prompt = ShellLook.Text(scene, canvas, "TapToRun", "TAP TO RUN", new ScreenRect(70, 560, 400, 90), 64, ShellLook.Yellow);
        scene.Create("RunStart", canvas).AddComponent<Run_Start>().prompt = prompt.Owner;

        Run.successui = EndPanel(canvas, "SuccessPanel", "LEVEL COMPLETE!", ShellLook.Yellow, "NEXT", ShellLook.Green, manager, nextLevel);
        Run.failui = EndPanel(canvas, "FailPanel", "YOU LOST!", ShellLook.Red, "TRY AGAIN", ShellLook.Blue, manager, nameof(GameManger.restart));
    }

    SceneObject EndPanel(SceneObject canvas, string name, string title, Colour titleColour, string action, Colour actionColour,
        GameManger manager, string method)
    {
        var veil = ShellLook.Panel(scene, canvas, name, new ScreenRect(0, 0, 540, 960), ShellLook.Veil, 0);
        veil.BlocksPointer = true;
        var card = ShellLook.Panel(scene, veil.Owner, "Card", ScreenRect.Around(270, 470, 440, 340), ShellLook.Card);
        ShellLook.Text(scene, card.Owner, "Title", title, ScreenRect.Around(270, 390, 420, 90), 44, titleColour);
        ShellLook.Button(scene, card.Owner, action.Replace(" ", ""), action, ScreenRect.Around(270, 540, 300, 100), actionColour, manager, method, 44);
        veil.Owner.SetActive(false);
        return veil.Owner;
    }
}
