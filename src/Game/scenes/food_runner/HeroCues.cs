using Tapline.Platform;

namespace Tapline.Game;

/// <summary>
/// Clip events of the food runner's props that cue scene-called steps of other scripts: the hero's
/// run clip starts the steering, the ship's departure holds the camera, stops the hero that has gone
/// aboard and ends the level.
/// </summary>
public sealed class HeroCues : Script
{
    public void beginsteering() => Movement.Static.canmoveplayer = true;
    public void speedthegame() => charcter_food.Static.speedthegame();
    public void heroaboard() => charcter_food.Static.canmove = false;
    public void finhsnow() => charcter_food.Static.finhsnow();
}
