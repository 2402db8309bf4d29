using System.Numerics;
using Tapline.Platform;
using Tapline.Playtest;
using Tapline.Tests.Core;
using Xunit;

namespace Tapline.Tests.Playtest;

/// <summary>
/// Where the runner players steer, on a small road seen through a chasing camera: away from a beam across
/// part of the road, and, on an empty road, nowhere but where the hero already runs.
/// </summary>
public class LaneChoiceTests
{
    /// <summary>A straight road along +z, the camera behind and above the hero at the start, and a beam across it at z from x0 to x1.</summary>
    static Screen Road(float beamZ = float.NaN, float beamFrom = 0, float beamTo = 0)
    {
        var engine = TestScenes.Start(scene =>
        {
            var camera = scene.Create("Camera");
            camera.AddComponent<Camera>().FieldOfView = 62;
            camera.Position = new Vector3(0, 5.5f, -7.5f);
            camera.EulerAnglesWorld = new Vector3(22, 0, 0);
            var road = scene.Create("Track");
            road.Position = new Vector3(0, -0.25f, 50);
            road.AddComponent<MeshRenderer>().Mesh = MeshShapes.Box(new Vector3(6.4f, 0.5f, 100));
            if (float.IsNaN(beamZ)) return;
            var laser = scene.Create("Laser");
            laser.Tag = "fail";
            var beam = scene.Create("Beam", laser).AddComponent<LineRenderer>();
            beam.Points = new[] { new Vector3(beamFrom, 0.9f, beamZ), new Vector3(beamTo, 0.9f, beamZ) };
        });
        var screen = new Screen(engine);
        screen.Look();
        return screen;
    }

    [Theory]
    [InlineData(0f, -0.6f, 3.2f)]    // the hero runs at the beam: off to the open left
    [InlineData(1.5f, -0.6f, 3.2f)]
    [InlineData(0f, -3.2f, 0.6f)]    // and to the open right
    public void A_colour_runner_steers_out_of_the_way_of_a_beam_ahead(float heroX, float from, float to)
    {
        var (x, dangerAhead) = new ColourRunnerLanes().Best(Road(6, from, to), new Vector3(heroX, 0.9f, 0));
        Assert.True(x < from - 0.35f || x > to + 0.35f, $"steers to {x}, into the beam from {from} to {to}");
        Assert.Equal(6, dangerAhead, 0.01f);
    }

    [Theory]
    [InlineData(-1.7f)]
    [InlineData(0f)]
    [InlineData(1.7f)]
    public void On_an_empty_road_a_food_runner_keeps_its_lane(float heroX)
    {
        Assert.Equal(heroX, new FoodRunnerLanes().BestLane(Road(), new Vector3(heroX, 0, 0)));
    }

    [Fact]
    public void On_an_empty_road_a_colour_runner_keeps_its_place_and_sees_no_danger()
    {
        var (x, dangerAhead) = new ColourRunnerLanes().Best(Road(), new Vector3(-1, 0.9f, 0));
        Assert.Equal(-1, x);
        Assert.Equal(float.PositiveInfinity, dangerAhead);
    }
}
