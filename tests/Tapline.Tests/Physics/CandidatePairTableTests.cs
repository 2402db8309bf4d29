using System.Numerics;
using Tapline.Platform;
using Xunit;

namespace Tapline.Tests.Physics;

/// <summary>
/// The physics world starts its table of candidate pairs small; a crowd with more pairs than that makes
/// the table grow and no contact is lost on the way.
/// </summary>
public class CandidatePairTableTests
{
    [Theory]
    [InlineData(20)] // 190 pairs: the small table holds them
    [InlineData(50)] // 1225 pairs: the table grows while they come in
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
        Assert.Equal(CandidatePairTable.StartSlots, physics.CandidatePairSlots);

        engine.Steps(2);

        Assert.All(logs, log => Assert.Equal(balls - 1, log.Events.Distinct().Count(e => e.StartsWith("enter "))));
        bool grown = balls * (balls - 1) / 2 > CandidatePairTable.StartSlots / 2;
        Assert.Equal(grown, physics.CandidatePairSlots > CandidatePairTable.StartSlots);
    }
}
