/*
 * Checks how a sand bottle shows, scales, keeps and gives back the power-up it holds. The
 * constructor starts a nearly empty board because a bottle needs one to spawn on, and Bottle then
 * makes one outside the board's cells, so each test drives its view methods directly.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class SandBottleViewTests : LevelTest
{
    public SandBottleViewTests() => Start("[board] / _ _");

    /// <summary>
    /// The flag lifts a snitch by one rank: a plain one looks lucky and a lucky one looks super.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.RocketV, false, VisualIds.HeldRocketOrDisco)]
    [InlineData(ItemIds.Disco, false, VisualIds.HeldRocketOrDisco)]
    [InlineData(ItemIds.Bomb, false, VisualIds.HeldBomb)]
    [InlineData(ItemIds.Snitch, false, VisualIds.HeldSnitch)]
    [InlineData(ItemIds.Snitch, true, VisualIds.HeldLuckySnitch)]
    [InlineData(ItemIds.LuckySnitch, false, VisualIds.HeldLuckySnitch)]
    [InlineData(ItemIds.LuckySnitch, true, VisualIds.HeldSuperSnitch)]
    public void ABottleShowsItsPowerUpWithTheVisualOfItsKind(int powerUpID, bool hasSuperSnitch, int visual) =>
        Assert.Equal(visual, SandBottleItem.HeldVisualOf(powerUpID, hasSuperSnitch));

    [Theory]
    // The kind's pose in the type clip: a rocket, a bomb, a disco ball, a snitch.
    [InlineData(ItemIds.RocketH, 1.08f)]
    [InlineData(ItemIds.Bomb, 1f)]
    [InlineData(ItemIds.Disco, 0.96f)]
    [InlineData(ItemIds.LuckySnitch, 0.92f)]
    public void ABottleHoldsItsPowerUpInItsSlotInThePoseOfItsKind(int powerUpID, float scale)
    {
        var bottle = Bottle();
        bottle.SetPowerUp(powerUpID);

        var held = bottle.HeldPowerUp!;
        Assert.Same(bottle.PowerUpSlot, held.Node.Parent);
        // The slot's own scale of 0.56 is multiplied by the kind's pose, so a disco ball ends at
        // 0.56 × 0.96 = 0.5376.
        Assert.Equal(0.56f * scale, bottle.PowerUpSlot.LocalScale.X, 4);
    }

    [Fact]
    public void AHealedBottleKeepsItsPowerUpAndABrokenOneGivesItBack()
    {
        var bottle = Bottle();
        bottle.SetPowerUp(ItemIds.Disco);
        var held = bottle.HeldPowerUp!;

        bottle.OnHeal(ItemIds.FirstSandBottle + 1, 2);
        Assert.Same(held, bottle.HeldPowerUp);
        Assert.Equal(0.56f * 0.96f, bottle.PowerUpSlot.LocalScale.X, 4);

        // Read after the heal, so that the drop of two views comes from the breaking hit alone.
        int inUse = Board.ViewsInUse;
        bottle.OnHit(new ItemHitInfo { RemainingHealth = 0 });
        Assert.Equal(inUse - 2, Board.ViewsInUse);
        Assert.Null(bottle.HeldPowerUp);
    }

    private static SandBottleItem Bottle()
    {
        var bottle = Board.SpawnUntracked<SandBottleItem>(ItemIds.FirstSandBottle + 1)!;
        bottle.InitializeVisual(ItemIds.FirstSandBottle + 1, 2);
        return bottle;
    }
}
