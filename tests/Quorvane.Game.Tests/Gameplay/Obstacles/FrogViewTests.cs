using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class FrogViewTests : LevelTest
{
    // The view counts what its tongue has taken, for the jump to the goal to throw back; a frog from the pool has none.
    [Fact]
    public void AFrogCountsThePowerUpsItSnatchesAndForgetsThemInThePool()
    {
        Start("[board Moves=9] / 20 20 / 271 16 / 24 24");
        var frog = Board.ItemView<FrogItem>(At(0, 1))!;

        PassMove();
        Tick(100);
        Assert.Equal(("_", 1), (Cell(1, 1), frog.EatenPowerUpCount));

        frog.OnSpawn();
        Assert.Equal(0, frog.EatenPowerUpCount);
    }
}
