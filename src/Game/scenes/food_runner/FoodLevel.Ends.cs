using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.FoodRunnerLook;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    const float ShipDeparture = 4;

    /// <summary>The stretch where "tap to jump" shows while the hero is inside.</summary>
    public void JumpPrompt(float z, float length)
    {
        var zone = Zone("prompt", z, length);
        zone.Tag = "Untagged";
        var prompt = Hint("Jump Prompt", "TAP TO JUMP!");
        prompt.SetActive(false);
        zone.AddComponent<tutorial>().clicktojump = prompt;
    }

    /// <summary>The spot where "tap fast" shows once, for three seconds.</summary>
    public void FastTapPrompt(float z)
    {
        var zone = Zone("prompt", z, 1);
        zone.Tag = "Untagged";
        var prompt = Hint("Fast Tap Prompt", "TAP FAST!");
        prompt.SetActive(false);
        zone.AddComponent<tutorial2>().clickfast = prompt;
    }

    /// <summary>The dancing end: the hero stops, turns round and dances for its score and coins.</summary>
    public void DanceEnd(float z)
    {
        Zone("finalgame", z, 1);
        Prop(scene, "Dance Floor", MeshShapes.Box(new Vector3(TrackWidth, 0.04f, 3)), Palette.Material("dance floor", Palette.Gold), new Vector3(0, 0.02f, z - 1));
        var table = Prop(scene, "Table", MeshShapes.Cylinder(0.8f, 0.9f), Palette.Material("table", Palette.Brown), new Vector3(4.2f, 0.45f, z + 3));
        table.AddComponent<AnimationController>();
        table.AddComponent<Table>();
    }

    /// <summary>
    /// The ship end: the final run centres the hero, the door boards it; the ship then lifts off, which
    /// holds the camera on it, and the level ends when it is gone.
    /// </summary>
    public void ShipEnd(float finalRunZ, float shipZ, int diamonds)
    {
        Food.dimonds = diamonds;
        Zone("final2", finalRunZ, 1);
        Zone("finalgo", shipZ - 1.5f, 1);
        var parked = Ship(scene.Create("Ship"), shipZ, open: true);
        Food.shipdoor = parked;

        var leaving = scene.Create("shipeffect");
        leaving.Position = new Vector3(0, 0, shipZ);
        leaving.AddComponent<AnimationController>().Graph = new AnimationGraph("depart", new AnimationClip("depart", ShipDeparture, loop: false)
            .Moves("shipdoor2", new PoseKey(0, Vector3.Zero, Vector3.Zero), new PoseKey(1.2f, new Vector3(0, 0.8f, 0), new Vector3(-4, 0, 0)),
                new PoseKey(ShipDeparture, new Vector3(0, 7, 45), new Vector3(-30, 0, 0)))
            .On(0, nameof(HeroCues.speedthegame)).On(0, nameof(HeroCues.heroaboard))
            .On(ShipDeparture, nameof(HeroCues.finhsnow)));
        leaving.AddComponent<HeroCues>();
        Food.shipdoor2 = Ship(scene.Create("shipdoor2", leaving), 0, open: false);
        var fire = scene.Create("Exhaust", Food.shipdoor2).AddComponent<ParticleEffect>();
        (fire.Continuous, fire.StartColour, fire.Speed, fire.Count) = (true, Palette.Orange, 3, 30);
        Food.shipdoor2.SetActive(false);
        cameraObj.AddComponent<ShipShot>().ship = Food.shipdoor2;
        Food.shipeffect = leaving;
        leaving.SetActive(false);
        Steering.Ceffect.Position = new Vector3(0, 3, shipZ + 6);
        Food.shipdoor.LocalPosition = new Vector3(0, 0, shipZ);
    }

    /// <summary>The ship with its door open to the runner, or shut.</summary>
    SceneObject Ship(SceneObject ship, float z, bool open)
    {
        ship.LocalPosition = new Vector3(0, 0, z);
        Art.Ship(scene, ship).LocalScale = new Vector3(1.6f);
        if (open) Prop(scene, ship, "Doorway", MeshShapes.Box(new Vector3(0.7f, 1.2f, 0.05f)), Hole, new Vector3(0, 1.6f, -1.12f));
        return ship;
    }
}
