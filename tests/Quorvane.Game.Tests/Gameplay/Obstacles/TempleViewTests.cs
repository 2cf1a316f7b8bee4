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

    // Each block still standing starts to shake at its own moment, 0.1 s after the hit and each next one a random 0 to
    // 0.08 s after the one before; the block knocked out does not shake.
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void EachStandingBlockStartsToShakeAtItsOwnMoment(int seed)
    {
        const float step = 0.002f;
        Start(Temple);
        var temple = Board.ItemView<EgyptianTempleItem>(At(0, 0))!;
        var blocks = temple
            .Node.GetAllInChildren<EgyptianTempleBlockVisualItem>()
            .Select(block => block.Node.Get<ClipPlayer>()!)
            .ToArray();
        var draws = new RandomSource(seed);
        var due = new float[blocks.Length];
        due[0] = 0.1f;
        for (int i = 1; i < blocks.Length; i++)
            due[i] = due[i - 1] + draws.Range(0, 0.08f);

        Rng.Seed(seed);
        temple.PlayBlockAnim(4);
        var startedAt = new float?[blocks.Length];
        for (float time = step; time < 0.5f; time += step)
        {
            RunFrames(1, step);
            for (int i = 0; i < blocks.Length; i++)
                if (startedAt[i] is null && (blocks[i].IsPlaying("Left") || blocks[i].IsPlaying("Right")))
                    startedAt[i] = time;
        }

        Assert.Null(startedAt[4]);
        for (int i = 0; i < 4; i++)
            Assert.InRange(startedAt[i] ?? float.NaN, due[i] - step / 2, due[i] + step * 1.5f);
    }
}
