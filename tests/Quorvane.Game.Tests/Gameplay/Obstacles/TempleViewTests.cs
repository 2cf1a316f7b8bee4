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
}
