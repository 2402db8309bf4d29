/*
 * Lays out the level choice as two full-screen panels under one GameManger: a start panel and,
 * hidden at first, a panel of level cards. Build makes the manager before the panels, because
 * their buttons are bound to its methods by name, and then hands both panels back to it through
 * Startgame and Level. The cards come from the Levels table, whose order gives each card its row
 * and its number. Positions are absolute pixels on a 540 by 960 layout, so a child's rect has to
 * include its parent's offset.
 */
using Tapline.Platform;

namespace Tapline.Game;

/// <summary>The level select: a start panel, then the panel of the seven level buttons.</summary>
internal static class LevelSelectScene
{
    /// <summary>
    /// Rows repeat every 92 + 14 = 106 pixels, so the seven tops run from 180 to 816 and the last
    /// button's face ends at 908, just above the back hint's box at 915. An eighth row would run
    /// over the hint.
    /// </summary>
    const float RowTop = 180;
    const float RowHeight = 92;
    /// <summary>
    /// Must stay above the 8 pixels by which a button's darker base hangs below its face; 14 leaves
    /// 6 clear between rows.
    /// </summary>
    const float RowGap = 14;
    const float PictureSize = 72;
    const float BadgeSize = 50;

    /// <summary>One shape of a level's little picture, in pixels from the picture's top left.</summary>
    readonly record struct Shape(float X, float Y, float W, float H, string Colour, float Radius = 8);

    sealed record LevelCard(string Method, string Name, string Colour, Shape[] Picture);

    /// <summary>
    /// Moving an entry changes its row and badge number but not the level it opens, which Method
    /// alone decides. Shapes are laid in array order, so later ones go over earlier ones.
    /// </summary>
    static readonly LevelCard[] Levels =
    {
        new(nameof(GameManger.selectlevel01), "FOOD DASH", "#FF6B81", new Shape[]
            { new(10, 30, 52, 14, "#E1B12C", 7), new(8, 42, 56, 10, "#44BD32", 5), new(10, 50, 52, 16, "#C23616", 8), new(28, 10, 16, 16, "#FFD32A") }),
        new(nameof(GameManger.selectlevel02), "FOOD VOYAGE", "#FF9F1A", new Shape[]
            { new(0, 52, 72, 20, "#1E90FF", 4), new(10, 38, 52, 16, "#8E5B3A", 8), new(32, 8, 6, 32, "#6D4C41", 2), new(38, 10, 20, 22, "#FF4757", 4) }),
        new(nameof(GameManger.selectlevel03), "COLOUR RUSH", "#1E90FF", new Shape[]
            { new(6, 6, 18, 60, "#FF4757"), new(27, 6, 18, 60, "#FFD32A"), new(48, 6, 18, 60, "#2ED573") }),
        new(nameof(GameManger.selectlevel04), "COLOUR FLIGHT", "#00A8FF", new Shape[]
            { new(6, 40, 60, 26, "#A55EEA"), new(20, 24, 32, 20, "#DFE6E9", 10), new(26, 6, 20, 20, "#00D2D3", 10) }),
        new(nameof(GameManger.selectlevel05), "ROLL UP", "#2ED573", new Shape[]
            { new(22, 22, 28, 28, "#FFD32A", 14), new(6, 30, 20, 20, "#FF6B81", 10), new(46, 28, 20, 20, "#1E90FF", 10), new(26, 4, 20, 20, "#A55EEA", 10), new(28, 48, 18, 18, "#FF9F1A", 9) }),
        new(nameof(GameManger.selectlevel06), "ROLL AND DROP", "#26A65B", new Shape[]
            { new(6, 50, 60, 18, "#2F3542", 9), new(14, 18, 20, 20, "#FFD32A", 10), new(38, 8, 20, 20, "#FF4757", 10), new(28, 32, 16, 16, "#1E90FF", 8) }),
        new(nameof(GameManger.selectlevel07), "JETPACK PUNCH", "#A55EEA", new Shape[]
            { new(22, 6, 28, 40, "#747D8C", 10), new(24, 46, 10, 20, "#FF9F1A", 5), new(38, 46, 10, 20, "#FF4757", 5), new(44, 14, 22, 18, "#FFD32A", 9) }),
    };

    public static void Build(Scene scene)
    {
        ShellLook.Backdrop(scene, ShellLook.Blue);
        ShellLook.Music(scene, Clips.MenuMusic);
        var shell = scene.Create("Shell");
        shell.AddComponent<Escape_Menu>();
        var manager = shell.AddComponent<GameManger>();

        manager.Startgame = StartPanel(scene, manager);
        manager.Level = LevelPanel(scene, manager);
        manager.Level.SetActive(false);
    }

    static SceneObject StartPanel(Scene scene, GameManger manager)
    {
        var panel = ShellLook.Panel(scene, null, "Startgame", new ScreenRect(0, 0, 540, 960), ShellLook.Veil, 0).Owner;
        ShellLook.Panel(scene, panel, "Card", ScreenRect.Around(270, 470, 440, 420), ShellLook.Card, 40);
        ShellLook.Text(scene, panel, "Heading", "READY?", ScreenRect.Around(270, 340, 400, 100), 80, ShellLook.Orange);
        ShellLook.Text(scene, panel, "Hint", "seven short levels", ScreenRect.Around(270, 410, 400, 40), 30, ShellLook.Ink).Outline = false;
        ShellLook.Button(scene, panel, "Start", "START", ScreenRect.Around(270, 540, 320, 120), ShellLook.Green, manager, nameof(GameManger.startgame), 60);
        BackHint(scene, panel);
        return panel;
    }

    static SceneObject LevelPanel(Scene scene, GameManger manager)
    {
        var panel = ShellLook.Panel(scene, null, "Level", new ScreenRect(0, 0, 540, 960), ShellLook.Veil, 0).Owner;
        ShellLook.Text(scene, panel, "Heading", "CHOOSE A LEVEL", ScreenRect.Around(270, 120, 500, 80), 58, ShellLook.Yellow);
        // The third entry, i = 2, gets the top 180 + 2 * 106 = 392 and the number 3.
        for (int i = 0; i < Levels.Length; i++) Card(scene, panel, manager, Levels[i], i + 1, RowTop + i * (RowHeight + RowGap));
        BackHint(scene, panel);
        return panel;
    }

    /// <summary>A level's button: its name, its picture on a white tile at the left and its number at the right.</summary>
    static void Card(Scene scene, SceneObject parent, GameManger manager, LevelCard level, int number, float top)
    {
        var rect = new ScreenRect(40, top, 460, RowHeight);
        var button = ShellLook.Button(scene, parent, level.Name, level.Name, rect, Colour.Hex(level.Colour), manager, level.Method, 31);
        // The tile is centred in the row's height: (92 - 72) / 2 = 10, so the first row's picture
        // starts at (52, 190) and its first shape, at (10, 30), lands on (62, 220).
        float px = rect.X + 12, py = top + (RowHeight - PictureSize) / 2;
        var tile = ShellLook.Panel(scene, button.Owner, "Picture", new ScreenRect(px, py, PictureSize, PictureSize), Colour.White, 16);
        foreach (var s in level.Picture)
            ShellLook.Panel(scene, tile.Owner, "Shape", new ScreenRect(px + s.X, py + s.Y, s.W, s.H), Colour.Hex(s.Colour), s.Radius);
        // The badge's centre is at x = 40 + 460 - 16 - 25 = 459, which leaves 16 pixels to the
        // button's right edge at 500; a corner radius of half its size makes it a circle.
        var badge = ShellLook.Panel(scene, button.Owner, "Badge", ScreenRect.Around(rect.X + rect.Width - 16 - BadgeSize / 2, top + RowHeight / 2, BadgeSize, BadgeSize),
            ShellLook.Yellow, BadgeSize / 2);
        ShellLook.Text(scene, badge.Owner, "Number", number.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.Rect, 32, ShellLook.Ink).Outline = false;
    }

    static void BackHint(Scene scene, SceneObject parent) =>
        ShellLook.Text(scene, parent, "Back Hint", "ESC  -  back to the menu", ScreenRect.Around(270, 930, 500, 30), 22, Colour.White);
}
