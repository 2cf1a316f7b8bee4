using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class TempleViewTests : LevelTest
{
    private const string Temple = "[board] / _ _ . . . . . . / 309 _ . r y g . 25";
    private const int SealHitParticle = 416;
    private static readonly int[] SealParticles = [421, 420, 419, 418, 417];

    [Theory]
    [InlineData(4, 417)]
    [InlineData(3, 418)]
    [InlineData(2, 419)]
    [InlineData(1, 420)]
    [InlineData(0, 421)]
    public void EachHitOnTheSealPlaysTheClipAndTheBurstOfTheHealthItLeaves(int health, int particle)
    {
        Start(Temple);
        var temple = Board.ItemView<EgyptianTempleItem>(At(0, 0))!;

        temple.OnHit(new ItemHitInfo { RemainingHealth = (byte)health });
        Tick();

        Assert.True(temple.anim.IsPlaying($"Seal Hit {health}"));
        var live = LiveParticleIds();
        Assert.Contains(SealHitParticle, live);
        Assert.Equal([particle], SealParticles.Intersect(live));
    }

    [Fact]
    public void TheSealWaitsForItsLastPowerUpWithItsIdleQueued()
    {
        Start(Temple);
        var temple = Board.ItemView<EgyptianTempleItem>(At(0, 0))!;

        temple.OnHit(new ItemHitInfo { RemainingHealth = 1 });
        RunSeconds(0.5f);

        Assert.True(temple.anim.IsPlaying("Seal Idle"));
    }

    // The board grows a temple back a layer at a time: once its wall is down it shows the end of its opening.
    [Theory]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    public void ATempleThatGrowsBackOnceItsWallIsDownStandsOpen(int health, float opened)
    {
        Start(Temple);
        var temple = Board.ItemView<EgyptianTempleItem>(At(0, 0))!;

        temple.OnHeal(ItemIds.EgyptianTemple, health);
        RunFrames();

        Assert.Equal(opened, temple.anim["Open"].NormalizedTime);
        Assert.False(temple.anim.IsPlaying("Open"));
    }

    // The first block shakes 0.1 s after the hit and each next one a random moment later: four draws for five blocks.
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void TheWallsBlocksShakeOneAfterAnotherWithAStaggerBetweenEachTwo(int seed)
    {
        Start(Temple);
        var temple = Board.ItemView<EgyptianTempleItem>(At(0, 0))!;
        var expected = new RandomSource(seed);
        for (int i = 0; i < 4; i++)
            expected.Range(0, 0.08f);

        Rng.Seed(seed);
        temple.PlayBlockAnim(4);

        Assert.Equal(expected.Value, Rng.Value);
    }
}
