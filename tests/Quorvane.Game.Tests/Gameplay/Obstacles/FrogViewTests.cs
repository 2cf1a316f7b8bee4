using System.Numerics;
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

    // A stolen power-up glows in its own outline, a soft light drawn for each kind; both rockets take the lying
    // rocket's, turned upright for the standing one; the disco ball of a super thunder level glows as that ball.
    [Theory]
    [InlineData(ItemIds.RocketH, false, 0, 0, 0)]
    [InlineData(ItemIds.RocketV, false, 1, 0, 90)]
    [InlineData(ItemIds.Bomb, false, 2, 2, 0)]
    [InlineData(ItemIds.Disco, true, 7, 7, 0)]
    [InlineData(ItemIds.SuperSnitch, false, 6, 6, 0)]
    public void AStolenPowerUpGlowsInTheOutlineOfItsKind(int type, bool superThunder, int look, int glow, float angle)
    {
        Start("r g b / g b r");
        var stolen = Board.ViewAt<FrogPowerUpProjectileVisualItem>(Board.SpawnItem(VisualIds.FrogPowerUpProjectile))!;

        stolen.Activate(Vector2.Zero, type, Vector2.UnitX, superThunder);

        var looks = PieceArt.PowerUpLooks();
        Assert.Equal($"{looks[glow].Name}-glow", stolen.Glow.Sprite?.Name);
        Assert.Equal(angle, stolen.Glow.Node.LocalAngle, 3);
        Assert.Same(looks[look], stolen.Look.Sprite);
    }

    [Fact]
    public void AFrogCannotStealAColourPiece()
    {
        Start("r g b / g b r");
        var stolen = Board.ViewAt<FrogPowerUpProjectileVisualItem>(Board.SpawnItem(VisualIds.FrogPowerUpProjectile))!;

        Assert.Throws<ArgumentOutOfRangeException>(() =>
            stolen.Activate(Vector2.Zero, ItemIds.Red, Vector2.UnitX, false)
        );
    }
}
