using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class LaserViewTests : LevelTest
{
    public LaserViewTests() => Start("[board] / _ _ . _ / _ _ . 25");

    [Fact]
    public void ACoveredLaserCollapsesItsBeamAtOnce()
    {
        var laser = Laser();
        laser.UpdateLaserSize(5);
        Assert.Equal(5, laser.CurrentSize);
        laser.SetIsUnderOverLayer(true);
        Assert.Equal(0, laser.CurrentSize);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ALaserDestroyedInAReplayGoesAtOnceAndOtherwiseTwoSecondsAfterItVanishes(
        bool isInstant,
        bool staysAWhile
    )
    {
        var laser = Laser();
        laser.OnHit(new ItemHitInfo { RemainingHealth = 0, IsInstant = isInstant });
        Tick();
        Assert.Equal(staysAWhile, laser.Node.ActiveSelf);
        Assert.False(laser.IsShown && staysAWhile);
        RunSeconds(2.1f);
        Assert.False(laser.Node.ActiveSelf);
    }

    [Fact]
    public void TheBatteriesGoOutAtTwoDifferentReactorsInEitherOrder()
    {
        var orders = Enumerable
            .Range(0, 16)
            .Select(_ =>
            {
                var laser = Laser();
                var order = (laser.ReactorTransforms[1].LocalPosition.Y, laser.ReactorTransforms[0].LocalPosition.Y);
                laser.ReturnToPool();
                return order;
            })
            .Distinct()
            .ToArray();

        Assert.Equal(2, orders.Length);
        Assert.All(orders, order => Assert.Equal(-order.Item1, order.Item2));
    }

    private LaserItem Laser()
    {
        var laser = Board.SpawnUntracked<LaserItem>(ItemIds.FirstLaser)!;
        laser.InitializeVisual(ItemIds.FirstLaser, 3);
        return laser;
    }
}
