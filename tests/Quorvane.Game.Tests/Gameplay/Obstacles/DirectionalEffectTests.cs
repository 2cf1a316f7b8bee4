using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Effects shaped by the way that an obstacle lies or blows: each way plays its own.</summary>
public sealed class DirectionalEffectTests : LevelTest
{
    private const int Calm = -1;

    /// <summary>Long enough for a fan's idle gust, and short enough for only one.</summary>
    private const int IdleTicks = 160;

    [Theory]
    [InlineData(ItemIds.PaintBottleUp, 2, 52)]
    [InlineData(ItemIds.PaintBottleDown, 1, 54)]
    [InlineData(ItemIds.PaintBottleDown, 0, 56)]
    [InlineData(ItemIds.PaintBottleRight, 2, 51)]
    [InlineData(ItemIds.PaintBottleLeft, 1, 53)]
    [InlineData(ItemIds.PaintBottleLeft, 0, 55)]
    [InlineData(ItemIds.FirstSnitchFan, 3, 511)]
    [InlineData(ItemIds.FirstSnitchFan + 1, 1, 511)]
    [InlineData(ItemIds.FirstSnitchFan + 2, 3, 510)]
    [InlineData(ItemIds.FirstSnitchFan + 3, 2, 510)]
    [InlineData(ItemIds.FirstSnitchFan, 0, 512)]
    [InlineData(ItemIds.FirstSnitchFan + 1, 0, 513)]
    [InlineData(ItemIds.FirstSnitchFan + 2, 0, 514)]
    [InlineData(ItemIds.FirstSnitchFan + 3, 0, 515)]
    [InlineData(ItemIds.FirstSnitchFan, Calm, 506)]
    [InlineData(ItemIds.FirstSnitchFan + 1, Calm, 507)]
    [InlineData(ItemIds.FirstSnitchFan + 2, Calm, 508)]
    [InlineData(ItemIds.FirstSnitchFan + 3, Calm, 509)]
    public void EachWayPlaysItsOwnEffect(int id, int healthLeft, int particle)
    {
        Start($"[board Moves=9] / _ _ _ / _ _ _ / {id} _ _");
        if (healthLeft == Calm)
            Tick(IdleTicks);
        else
        {
            Board.ItemView(At(0, 0))!.OnHit(new ItemHitInfo { RemainingHealth = (byte)healthLeft });
            Tick();
        }
        Assert.Equal([particle], LiveParticleIds());
    }
}
