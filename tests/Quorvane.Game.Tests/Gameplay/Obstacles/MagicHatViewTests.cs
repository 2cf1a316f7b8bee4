/*
 * Spawns a magic hat on a small board, hits it once with a given remaining health, and checks one
 * tick later its star count and that each particle system under its node is playing.
 */
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class MagicHatViewTests : LevelTest
{
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 5)]
    public void AHitLetsOutAsManyStarsAsItsBurstCycles(int health, int stars)
    {
        Start("[board] / _ _");
        var hat = Board.SpawnUntracked<MagicHatItem>(ItemIds.FirstMagicHat)!;
        hat.InitializeVisual(ItemIds.FirstMagicHat, 3);

        hat.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });
        Tick();

        Assert.Equal(stars, hat.StarCount);
        Assert.All(hat.Node.GetAllInChildren<ParticleSystem>(), system => Assert.True(system.IsPlaying));
    }
}
