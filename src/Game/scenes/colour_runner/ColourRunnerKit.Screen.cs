/*
 * Lays out the run's interface in a 540 by 960 space under one canvas and hands the parts that
 * change during play to HeroScript and Run. MakeScreen does the wiring and calls EndPanel once for
 * winning and once for losing; each call gives back a hidden root to be shown later and a card to
 * fill with extra lines. HeroScript, Run and Hero must therefore exist before MakeScreen is
 * called.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The colour runner's screen: fuel gauge, diamonds, prompts, a restart button and the end panels.</summary>
internal sealed partial class ColourRunnerKit
{
    /// <summary>
    /// nextLevel is the name of a method on the manager, not of a scene: it goes to the success
    /// button just as nameof(GameManger.restart) goes to the fail button.
    /// </summary>
    void MakeScreen(LevelShell.Parts shell, string nextLevel)
    {
        var manager = shell.Manager;
        var canvas = scene.Create("Canvas");

        // below the back button, down the left edge where the sky and the sea show
        var gauge = scene.Create("FuelGauge", canvas);
        var image = gauge.AddComponent<Image>();
        image.Rect = new ScreenRect(18, 166, 84, 210);
        // SpriteNames reads the number after "can" as elevenths of a full can, so "can0" is empty
        // and "can5" is 5/11, about 0.45. A number above 11 would give a plain tile.
        image.Sprite = "can0";
        var cans = gauge.AddComponent<full_can>();
        (cans.can0, cans.can1, cans.can2, cans.can3, cans.can4, cans.can5) = ("can0", "can1", "can2", "can3", "can4", "can5");
        (cans.can6, cans.can7, cans.can8, cans.can9, cans.can10, cans.can11) = ("can6", "can7", "can8", "can9", "can10", "can11");
        ShellLook.Text(scene, canvas, "FuelTitle", "FUEL", new ScreenRect(10, 124, 100, 40), 28, Colour.White);

        var purse = ShellLook.Panel(scene, canvas, "DiamondCounter", ScreenRect.Around(445, 48, 170, 56), ShellLook.PromptBacking, 28);
        var icon = scene.Create("DiamondIcon", purse.Owner).AddComponent<Image>();
        icon.Sprite = "star";
        icon.Rect = ScreenRect.Around(390, 48, 40, 40);
        // Children use screen coordinates too, not offsets from their parent: this text spans x
        // 418 to 524 inside a panel spanning 360 to 530.
        HeroScript.dimText = ShellLook.Text(scene, purse.Owner, "Diamonds", "= 0", new ScreenRect(418, 22, 106, 52), 32, Colour.White);
        HeroScript.dimText.Align = TextAlign.Left;
        purse.Owner.AddComponent<DiamondTally>().counter = HeroScript.dimText;
        var restart = ShellLook.Button(scene, canvas, "RestartRun", "", ScreenRect.Around(490, 118, 64, 56), ShellLook.Orange,
            manager, nameof(GameManger.restart));
        restart.Icon = "restart";

        HeroScript.runclick = ShellLook.Prompt(scene, canvas, "SteerHint", "drag to steer  ·  tap targets to shoot", ScreenRect.Around(270, 890, 480, 44), 24, Colour.White);
        // on the empty road ahead of the hero, which stands low on the screen
        var prompt = ShellLook.Prompt(scene, canvas, "TapToRun", "TAP TO RUN", ScreenRect.Around(270, 430, 380, 84), 56, ShellLook.Yellow);
        scene.Create("RunStart", canvas).AddComponent<Run_Start>().prompt = prompt;

        Run.successui = EndPanel(canvas, "SuccessPanel", "LEVEL COMPLETE!", ShellLook.Yellow, ShellLook.Next, ShellLook.Green, manager, nextLevel, out var successCard);
        // what the run earned, as the counter beside the star reads it
        var earned = ShellLook.Text(scene, successCard, "Earned", "= 0", new ScreenRect(262, 446, 160, 52), 36, ShellLook.Ink);
        earned.Align = TextAlign.Left;
        successCard.AddComponent<DiamondTally>().counter = earned;
        var star = scene.Create("EarnedIcon", successCard).AddComponent<Image>();
        (star.Sprite, star.Rect) = ("star", ScreenRect.Around(234, 472, 44, 44));
        Run.failui = EndPanel(canvas, "FailPanel", "YOU LOST!", ShellLook.Red, ShellLook.Again, ShellLook.Blue, manager, nameof(GameManger.restart), out var failCard);
        // Needs both runclick and Run.failui already set, so it has to follow the fail panel.
        HeroScript.runclick.AddComponent<GoneWithPanel>().panel = Run.failui;
        var reason = ShellLook.Text(scene, failCard, "FailReason", "", ScreenRect.Around(270, 458, 400, 44), 30, ShellLook.Ink);
        Hero.AddComponent<RunFailReason>().reason = reason;
        LevelShell.BackButton(scene, shell);
    }

    /// <summary>
    /// The card hangs from the full-screen veil, so switching the veil switches everything on it.
    /// The card covers y 300 to 640, the title ends at 435 and the button starts at 510, which
    /// leaves the band between for the caller's own line.
    /// </summary>
    SceneObject EndPanel(SceneObject canvas, string name, string title, Colour titleColour, string action, Colour actionColour,
        GameManger manager, string method, out SceneObject card)
    {
        var veil = ShellLook.Panel(scene, canvas, name, new ScreenRect(0, 0, 540, 960), ShellLook.Veil, 0);
        // Keeps presses from reaching the road and the buttons behind the panel.
        veil.BlocksPointer = true;
        card = ShellLook.Panel(scene, veil.Owner, "Card", ScreenRect.Around(270, 470, 440, 340), ShellLook.Card).Owner;
        ShellLook.Text(scene, card, "Title", title, ScreenRect.Around(270, 390, 420, 90), 44, titleColour);
        ShellLook.Button(scene, card, action, action, ScreenRect.Around(270, 560, 300, 100), actionColour, manager, method, 44);
        veil.Owner.SetActive(false);
        return veil.Owner;
    }
}
