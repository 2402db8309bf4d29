using Tapline.Platform;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    /// <summary>The end panels sit low, leaving the hero in view above them.</summary>
    const float CardTop = 560;
    /// <summary>Prompts go on the empty track between the hero's feet and the bottom of the screen.</summary>
    const float PromptY = 805;

    /// <summary>The coin counter, the prompts and the end panels.</summary>
    void AddInterface(LevelShell.Parts shell)
    {
        var manager = shell.Manager;
        var top = ShellLook.Panel(scene, null, "Coin Counter", ScreenRect.Around(455, 48, 150, 56), ShellLook.Veil, 28);
        var coin = top.Owner.AddComponent<Image>();
        (coin.Sprite, coin.Rect) = ("coin", ScreenRect.Around(405, 48, 40, 40));
        Food.coins = ShellLook.Text(scene, top.Owner, "coins", "0", ScreenRect.Around(470, 48, 100, 50), 36, ShellLook.Yellow);

        Food.clicktoplay = ShellLook.Prompt(scene, null, "Tap To Play", "TAP TO PLAY", ScreenRect.Around(270, PromptY, 400, 80), 52, Colour.White);
        Food.runclick = ShellLook.Prompt(scene, Food.clicktoplay, "Drag Hint", "drag to steer", ScreenRect.Around(270, PromptY + 70, 250, 48), 30, Colour.White);

        // the first-start tutorial belongs to the start prompt: the first tap takes both away
        var tutorialCard = ShellLook.Panel(scene, Food.clicktoplay, "Tutorial", ScreenRect.Around(270, 170, 470, 130), ShellLook.Card, 26);
        ShellLook.Text(scene, tutorialCard.Owner, "Tutorial Text", "eat green food, dodge junk", ScreenRect.Around(270, 150, 450, 50), 30, ShellLook.Ink);
        ShellLook.Text(scene, tutorialCard.Owner, "Tutorial Text 2", "then beat the food throwers!", ScreenRect.Around(270, 195, 450, 50), 30, ShellLook.Orange);
        tutorialCard.Owner.SetActive(false);
        scene.Create("Tutorial Check").AddComponent<checkfortut>().tutorial = tutorialCard.Owner;

        Food.scusses = EndPanel("Success Panel", "GREAT!", ShellLook.Green, manager, out var successBody);
        Food.score = ShellLook.Text(scene, successBody, "score", "muscle score 0", ScreenRect.Around(270, CardTop + 150, 420, 56), 38, ShellLook.Ink);
        ShellLook.Text(scene, successBody, "Reward", "+25 coins", ScreenRect.Around(270, CardTop + 205, 420, 46), 34, ShellLook.Orange);
        Food.fail = EndPanel("Fail Panel", "TOO BAD!", ShellLook.Red, manager, out var failBody);
        burstSign.AddComponent<GoneWithPanel>().panel = Food.fail;
        // the writer stays shown, so that the reason is there in the frame the panel appears
        scene.Create("Fail Reason Writer").AddComponent<FailReason>().reason = Reason(failBody, "Fail Reason", "");
        Steering.successui = EndPanel("Ship Panel", "BON VOYAGE!", ShellLook.Blue, manager, out var shipBody);
        Food.dimText = ShellLook.Text(scene, shipBody, "dimText", "= 0", ScreenRect.Around(290, CardTop + 170, 300, 60), 44, ShellLook.Blue);
        var gem = shipBody.AddComponent<Image>();
        (gem.Sprite, gem.Rect) = ("diamond", ScreenRect.Around(200, CardTop + 170, 50, 50));
        Steering.failui = EndPanel("Fall Panel", "OOPS!", ShellLook.Red, manager, out var fallBody);
        Reason(fallBody, "Fall Reason", "you fell off the track!");
        AddFightPrompt();

        Food.celibate = Confetti("Dance Confetti", Hero);
        Steering.Ceffect = Confetti("Ship Confetti", null);
        LevelShell.BackButton(scene, shell);
    }

    TextLabel Reason(SceneObject card, string name, string text) =>
        ShellLook.Text(scene, card, name, text, ScreenRect.Around(270, CardTop + 160, 420, 56), 36, ShellLook.Ink);

    /// <summary>The swing prompt of every fight, and the cue that the open meter takes its tap now.</summary>
    void AddFightPrompt()
    {
        var cues = scene.Create("Fight Prompt").AddComponent<FightPrompt>();
        cues.prompt = Hint("Swing Prompt", "TAP TO SWING!", cues.Owner);
        ShellLook.Prompt(scene, cues.prompt, "Swing Prompt Detail", "as the food flies at you", ScreenRect.Around(270, PromptY + 66, 360, 44), 28, Colour.White);
        var armed = ShellLook.Panel(scene, cues.Owner, "Meter Armed", ScreenRect.Around(270, 345, 230, 64), ShellLook.Green, 32);
        ShellLook.Text(scene, armed.Owner, "Meter Armed Text", "TAP NOW!", ScreenRect.Around(270, 345, 220, 60), 42, Colour.White);
        (cues.armedCue, cues.meter, cues.needle) = (armed.Owner, meterObj, meterNeedle);
        (cues.waitingNeedle, cues.armedNeedle) = (WaitingNeedle, ArmedNeedle);
        cues.prompt.SetActive(false);
        armed.Owner.SetActive(false);
    }

    /// <summary>A big prompt line on the empty track below the hero, shown by a script.</summary>
    SceneObject Hint(string name, string text, SceneObject? parent = null, float y = PromptY) =>
        ShellLook.Prompt(scene, parent, name, text, ScreenRect.Around(270, y, 400, 70), 44, ShellLook.Yellow);

    /// <summary>A hidden end panel: a veil, a card with a title, room for a line or two, and a restart button.</summary>
    SceneObject EndPanel(string name, string title, Colour colour, GameManger manager, out SceneObject body)
    {
        var veil = ShellLook.Panel(scene, null, name, new ScreenRect(0, 0, 540, 960), ShellLook.Veil.WithAlpha(0.25f), 0);
        veil.BlocksPointer = false;
        var card = ShellLook.Panel(scene, veil.Owner, name + " Card", new ScreenRect(40, CardTop, 460, 360), ShellLook.Card, 36);
        ShellLook.Panel(scene, card.Owner, name + " Ribbon", ScreenRect.Around(270, CardTop, 400, 96), colour, 30);
        ShellLook.Text(scene, card.Owner, name + " Title", title, ScreenRect.Around(270, CardTop, 380, 86), 54, Colour.White);
        ShellLook.Button(scene, card.Owner, name + " Restart", ShellLook.Again, ScreenRect.Around(270, CardTop + 285, 260, 86), colour, manager, nameof(GameManger.restart), 42);
        body = card.Owner;
        veil.Owner.SetActive(false);
        return veil.Owner;
    }

    SceneObject Confetti(string name, SceneObject? parent)
    {
        var obj = parent == null ? scene.Create(name) : scene.Create(name, parent);
        obj.LocalPosition = new System.Numerics.Vector3(0, 2.5f, 0);
        ShellLook.Confetti(obj, 60, 4, 0.2f);
        obj.SetActive(false);
        return obj;
    }
}
