/*
 * Builds the throw meter: a camera-mounted arc of nine tagged trigger segments and an arrow that a
 * looping-shaped clip sweeps from one end to the other and back. AddMeter needs cameraObj and
 * WeaponZone to be set already, and must run before AddInterface, whose AddFightPrompt copies
 * meterObj and meterNeedle. Segment lays out one slice of the arc, and SwingClip moves the arrow
 * by its name. The tip's trigger and the segments share the Meter layer, which meets only itself,
 * so nothing else in the level touches them.
 */
using System.Numerics;
using Tapline.Platform;

namespace Tapline.Game;

internal sealed partial class FoodLevel
{
    const float MeterRadius = 0.8f;
    const float SegmentStep = 20;
    /// <summary>
    /// Angles are in degrees about z and fall by SegmentStep: segment 1 sits at 80, segment 5 at 0
    /// (straight up) and segment 9 at -80.
    /// </summary>
    const float FirstSegmentAngle = 80;
    /// <summary>
    /// Five degrees past the centre of an end segment, yet inside its outer edge at 90, so the
    /// arrow turns back while still over the arc.
    /// </summary>
    const float SwingEnd = 85;
    /// <summary>Where the straight-back band ends; the arrow lingers inside it, so a calm tap usually lands there.</summary>
    const float MiddleEdge = 30;
    static readonly Vector3 MeterPlace = new(0, 1.0f, 5);
    static readonly Colour Low = Colour.Hex("#54A0FF"), Straight = Colour.Hex("#2ED573"), High = Colour.Hex("#FF9F43");
    /// <summary>The needle is pale until the meter takes its tap, then dark.</summary>
    static readonly Material WaitingNeedle = Palette.Material("meter needle waiting", Colour.Hex("#B8BEC6"), unlit: true);
    static readonly Material ArmedNeedle = Palette.Material("meter needle", Palette.Ink, unlit: true);
    SceneObject meterObj = null!;
    MeshRenderer meterNeedle = null!;

    /// <summary>The throw meter hanging in front of the camera: nine segments on an arc and the arrow that swings over them.</summary>
    void AddMeter()
    {
        var meter = scene.Create("Meter", cameraObj);
        meter.LocalPosition = MeterPlace;
        meter.Layer = FoodRunnerLayers.Meter;
        meter.AddComponent<RigidBody>().IsKinematic = true;
        meter.AddComponent<AnimationController>().Graph = new AnimationGraph("swing", SwingClip());
        meter.AddComponent<meteranimation>();
        meter.AddComponent<clickthemeter>();
        meter.AddComponent<mousedown>();
        for (int i = 1; i <= 9; i++) Segment(meter, i);
        FoodRunnerLook.Prop(scene, meter, "Hub", MeshShapes.Sphere(0.07f), Palette.Material("meter hub", Palette.Ink, unlit: true), Vector3.Zero);

        // The swing clip finds this child by the name "Arrow", so a rename must be made in
        // SwingClip too.
        var arrow = scene.Create("Arrow", meter);
        arrow.Layer = FoodRunnerLayers.Meter;
        arrow.AddComponent<RigidBody>().IsKinematic = true;
        var tip = arrow.AddComponent<SphereCollider>();
        (tip.IsTrigger, tip.Radius, tip.Centre) = (true, 0.05f, new Vector3(0, MeterRadius, 0));
        arrow.AddComponent<meterArw>();
        // The box is centred half a radius up, so it runs from the pivot to the segments' centres,
        // and z -0.05 puts it in front of them.
        var needle = FoodRunnerLook.Prop(scene, arrow, "Needle", MeshShapes.Box(new Vector3(0.07f, MeterRadius, 0.02f)),
            WaitingNeedle, new Vector3(0, MeterRadius / 2, -0.05f));
        WeaponZone.meter = meter;
        // Hidden only once built; the fields below keep hold of it for the fight prompt.
        meter.SetActive(false);
        (meterObj, meterNeedle) = (meter, needle.GetComponent<MeshRenderer>()!);

        // This root stays active and carries the script, while the text and hand given to it start
        // hidden.
        var hint = scene.Create("Meter Hint");
        var help = hint.AddComponent<clicktoshoot1>();
        help.meter = meter;
        help.txt = Hint("Meter Hint Text", "TAP ON GREEN!", hint);
        var hand = scene.Create("Meter Hint Hand", hint).AddComponent<Image>();
        (hand.Sprite, hand.Rect, hand.Colour) = ("hand", ScreenRect.Around(462, PromptY - 44, 72, 72), ShellLook.Yellow);
        help.hand = hand.Owner;
        help.hand.SetActive(false);
        help.txt.SetActive(false);
    }

    void Segment(SceneObject meter, int number)
    {
        float angle = FirstSegmentAngle - (number - 1) * SegmentStep;
        var turn = EulerAngles.ToQuaternion(new Vector3(0, 0, angle));
        var seg = scene.Create("Segment " + number, meter);
        seg.Tag = number.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
        seg.Layer = FoodRunnerLayers.Meter;
        // Turning the straight-up radius by the segment's own angle puts it on the arc; the same
        // turn then points it outwards.
        seg.LocalPosition = Vector3.Transform(new Vector3(0, MeterRadius, 0), turn);
        seg.LocalRotation = turn;
        var box = seg.AddComponent<BoxCollider>();
        (box.IsTrigger, box.Size) = (true, new Vector3(0.27f, 0.22f, 0.3f));
        // Segments 4 to 6 are green. Their centres at 20, 0 and -20, plus half a step, span 30 to
        // -30, which is MiddleEdge; change the two together.
        var colour = number <= 3 ? Low : number >= 7 ? High : Straight;
        FoodRunnerLook.Show(seg, MeshShapes.Box(new Vector3(0.27f, 0.2f, 0.03f)), new Material("meter " + seg.Tag, colour.Scaled(number % 2 == 0 ? 0.85f : 1)) { Unlit = true });
    }

    /// <summary>Quick through the ends, slow through the middle band.</summary>
    static AnimationClip SwingClip()
    {
        // The position stays zero in each key, so the arrow only turns about the hub.
        PoseKey At(float t, float angle) => new(t, Vector3.Zero, new Vector3(0, 0, angle));
        // The middle 60 degrees take 0.6 seconds each way, 1.2 of the clip's 2, and the last key
        // repeats the first pose so that a repeat joins without a jump.
        return new AnimationClip("swing", 2).Moves("Arrow",
            At(0, SwingEnd), At(0.25f, MiddleEdge), At(0.85f, -MiddleEdge), At(1, -SwingEnd),
            At(1.15f, -MiddleEdge), At(1.75f, MiddleEdge), At(2, SwingEnd));
    }
}
