using System.Numerics;
using Tapline.Platform;
using static Tapline.Game.ColourRunnerLook;

namespace Tapline.Game;

/// <summary>The final stretch, the ship and the distance markers up its path.</summary>
internal sealed partial class ColourRunnerKit
{
    const float MarkerSpacing = 7;
    const float FirstMarker = 10;
    const int ScorePerMarker = 100;
    const int MarkerCount = 24;
    /// <summary>The art kit's ship is about 3 units tall; this one stands about 4.4.</summary>
    const float ShipScale = 1.4f;
    /// <summary>How far the camera eases back from the climbing ship, to show the markers' labels.</summary>
    static readonly Vector3 ClimbViewPullBack = new(0, 1, -9);

    /// <summary>
    /// "final2" at z centres the hero for its last run to the ship's door ("finalgo"); the ship then climbs
    /// past a ladder of distance markers.
    /// </summary>
    public SceneObject Finish(float z, float y)
    {
        Volume("FinalStretch", "final2", new Vector3(0, y + 1, z), new Vector3(TrackHalfWidth * 2, 2, 1));
        float doorZ = z + 9;
        Volume("ShipDoor", "finalgo", new Vector3(0, y + 1, doorZ), new Vector3(2, 2, 0.6f));
        var ship = Ship(new Vector3(0, y, doorZ + 2.2f));
        for (int i = 0; i < MarkerCount; i++)
            Marker(ship.Position + new Vector3(0, FirstMarker + i * MarkerSpacing, 0), (i + 1) * ScorePerMarker, i % 2 == 0 ? 1 : -1);
        return ship;
    }

    SceneObject Ship(Vector3 foot)
    {
        var ship = scene.Create("Ship");
        ship.Tag = "ship";
        ship.Position = foot;
        ship.AddComponent<RigidBody>().IsKinematic = true;
        var box = ship.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Centre = new Vector3(0, 2.2f, 0);
        box.Size = new Vector3(2.4f, 4.4f, 2.4f);

        var hull = Art.Ship(scene, ship);
        hull.LocalScale = new Vector3(ShipScale);
        hull.GetComponent<MeshRenderer>()!.BlobShadow = true;

        var open = scene.Create("DoorOpen", ship);
        Shape(open, "Ramp", MeshShapes.Box(new Vector3(0.8f, 0.08f, 1.6f)), ShipTrim, new Vector3(0, 0.35f, -1.7f)).Owner.LocalEulerAngles = new Vector3(-14, 0, 0);
        var closed = scene.Create("DoorClosed", ship);
        Shape(closed, "Hatch", MeshShapes.Box(new Vector3(0.75f, 1.2f, 0.1f)), ShipTrim, new Vector3(0, 1.4f, -0.98f));
        closed.SetActive(false);

        var flames = scene.Create("Thrusters", ship);
        flames.LocalPosition = new Vector3(0, 0.1f, 0);
        var exhaust = flames.AddComponent<ParticleEffect>();
        exhaust.Continuous = true;
        exhaust.Count = 60;
        exhaust.Speed = 5;
        exhaust.Size = 0.35f;
        exhaust.StartColour = Colour.Hex("#FFB02E");
        var camera = flames.AddComponent<Ship_Camera>();
        camera.ship = ship;
        camera.pullBack = ClimbViewPullBack;
        flames.SetActive(false);

        var party = scene.Create("Celebration", ship);
        party.LocalPosition = new Vector3(0, 6, 0);
        ShellLook.Confetti(party, 120, 6, 0.3f);
        party.SetActive(false);

        HeroScript.ship = ship;
        HeroScript.shipdoor = open;
        HeroScript.shipdoor2 = closed;
        HeroScript.shipeffect = flames;
        Run.Ceffect = party;
        return ship;
    }

    /// <summary>A gold ring round the ship's path with its distance label beside it, on alternate sides.</summary>
    FT_scrip Marker(Vector3 centre, int score, int side)
    {
        var marker = Volume($"Marker{score}", "Untagged", centre, new Vector3(5, 0.5f, 5));
        Shape(marker, "Ring", MeshShapes.Torus(2.2f, 0.12f), ColourRunnerLook.Marker, Vector3.Zero);
        var label = scene.Create("Label", marker);
        label.LocalPosition = new Vector3(side * 3.4f, 0, 0);
        var text = label.AddComponent<Text3D>();
        text.Size = 0.9f;
        text.Colour = Colour.Hex("#FFE14D");
        var script = marker.AddComponent<FT_scrip>();
        script.FT_text = text;
        script.score = score;
        script.stars = Burst(marker, "Stars", Colour.Hex("#FFE14D"), 40);
        return script;
    }
}
