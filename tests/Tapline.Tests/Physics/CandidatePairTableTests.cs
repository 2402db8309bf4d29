using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

/// <summary>
/// The physics world keeps its table of candidate pairs fitted to the pairs it holds: a crowd with more
/// pairs makes the table grow, no contact is lost on the way, and the table shrinks again when the crowd goes.
/// </summary>
public class CandidatePairTableTests
{
    [Theory]
    [InlineData(20)] // 190 pairs
    [InlineData(50)] // 1225 pairs: the table grows through several sizes while they come in
    public void Every_ball_of_a_crowd_meets_every_other(int balls)
    {
        var logs = new List<ContactLog>();
        var engine = PhysicsScenes.Start(s =>
        {
            for (int i = 0; i < balls; i++)
            {
                var ball = s.Ball("ball" + i, new Vector3(i * 0.01f, 2, 0), trigger: true);
                ball.Body(gravity: false);
                logs.Add(ball.Log());
            }
        });
        var physics = engine.Scenes.Active!.Physics;
        Assert.Equal(CandidatePairTable.MinSlots, physics.CandidatePairSlots);

        engine.Steps(2);

        Assert.All(logs, log => Assert.Equal(balls - 1, log.Events.Distinct().Count(e => e.StartsWith("enter "))));
        int fitted = CandidatePairTable.FittedSlots(balls * (balls - 1) / 2);
        Assert.InRange(physics.CandidatePairSlots, fitted, 2 * fitted);

        foreach (var log in logs.Skip(2)) engine.Scene.Destroy(log.Owner);
        engine.Steps(2);
        Assert.Equal(CandidatePairTable.MinSlots, physics.CandidatePairSlots);
        // the two left go on meeting through the shrink
        Assert.Equal("stay ball0", logs[1].Events[^1]);
    }
}
