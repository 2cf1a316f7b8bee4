using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ChainThrowTests : LevelTest
{
    // A chain for a target two cells long starts at its curve's first value, 0.25, and grows from there: its largest
    // size is 0.25 + 0.75 × the curve's peak, and it ends whole; it is put away as its flight of 30 ticks ends.
    [Fact]
    public void AThrownChainGrowsFromItsCurvesFirstValueAndIsPutAwayAsItsFlightEnds()
    {
        Start("r g b / g b r");
        var shape = ChainShape.All.First(shape => shape.Size == 2);
        var chain = Board.ViewAt<ToyRobotChainProjectile>(Board.SpawnItem(shape.ProjectileID))!;
        chain.Activate(Vector2.Zero, new Vector2(4, 0), delay: 0, tickMoveDuration: 30, left: true, size: 2);
        var curve = ItemVisualConfig.Instance.Size2ChainProjectileScaleCurve;
        float peak = Enumerable.Range(0, 101).Max(i => curve.Evaluate(i / 100f));

        float largest = 0;
        for (int tick = 0; tick < 29; tick++)
        {
            Tick();
            largest = Math.Max(largest, chain.Node.LocalScale.X);
        }
        Assert.InRange(largest, 0.25f + 0.75f * peak - 0.02f, 0.25f + 0.75f * peak + 0.02f);
        Assert.True(chain.Node.ActiveSelf);
        Tick(2);
        Assert.False(chain.Node.ActiveSelf);
    }
}
