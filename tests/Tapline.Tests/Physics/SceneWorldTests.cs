using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

/// <summary>A scene takes a physics world only once it has something physical, and the next scene takes over the last one's, cleared.</summary>
public class SceneWorldTests
{
    static ContactLog? ballLog;

    /// <summary>A ball resting on the ground inside a volume; the same layout under every name.</summary>
    static void BallInAVolume(Scene s)
    {
        s.Ground();
        s.Box("volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true);
        var ball = s.Ball("ball", new Vector3(0, 0.5f, 0));
        ball.Body();
        ballLog = ball.Log();
    }

    [Fact]
    public void A_scene_that_follows_another_starts_with_none_of_its_bodies_or_pairs()
    {
        var engine = new Tapline.Platform.Engine(new SceneCatalog().Add("A", BallInAVolume).Add("B", BallInAVolume).Add("Empty", s => s.Create("nothing")));
        engine.Start("Empty");
        engine.Steps(3);
        Assert.False(engine.Scene.Physics.HasWorld);

        engine.Scenes.Load("A");
        engine.Steps(1);
        engine.Steps(200);
        var first = ballLog!;
        Assert.Equal((1, 1), (first.Count("enter volume"), first.Count("hit ground")));

        // the load lands at the end of the next frame, after that frame's step in the old scene
        engine.Scenes.Load("B");
        engine.Steps(1);
        int heardInA = first.Events.Count;
        var second = ballLog!;
        Assert.NotSame(first, second);
        engine.Steps(60);
        // the new ball enters its volume and meets its ground once, as in a world of its own; the old one hears nothing more
        Assert.Equal(1, second.Count("enter volume"));
        Assert.Equal(1, second.Count("hit ground"));
        Assert.Equal(0, second.Count("leave volume"));
        Assert.Equal(heardInA, first.Events.Count);
        Assert.Single(engine.Scene.Physics.Bodies);
        Assert.True(engine.Scene.Physics.HasWorld);
    }
}
