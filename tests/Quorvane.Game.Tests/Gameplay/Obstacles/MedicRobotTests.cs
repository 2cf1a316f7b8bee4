/*
 * Hits a medic robot once for each remaining health from 4 down to 0, and checks which particle is
 * live and where it was played.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class MedicRobotTests : LevelTest
{
    [Theory]
    [InlineData(4, 814)]
    [InlineData(3, 815)]
    [InlineData(2, 816)]
    [InlineData(1, 817)]
    [InlineData(0, 818)]
    public void EachHitBurstsWhereItsPartGivesWay(int health, int particle)
    {
        Start("[board] / _ _ . _ / 380 _ . 25");
        var robot = Board.ItemView<MedicRobotItem>(At(0, 0))!;
        Assert.All(robot.WrenchParticlePlayers, player => Assert.False(player.Node.ActiveSelf));
        robot.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });
        RunFrames();

        // Healths 3, 2 and 1 burst at wrench players 0, 1 and 2; at 4 and 0 the burst is expected
        // half a unit right of and above the robot's node.
        var expected = health is > 0 and < 4
            ? robot.WrenchParticlePlayers[3 - health].Node.Position.XY()
            : robot.Node.Position.XY() + new Vector2(0.5f, 0.5f);
        Assert.Contains(particle, LiveParticleIds());
        Assert.Equal(health == 4, robot.WrenchParticlePlayers[0].Node.ActiveSelf);
        Assert.True(Vector2.Distance(expected, PlayedAt(particle)) < 0.6f);
    }
}
