using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ShurikenFlightTests : LevelTest
{
    private const int FirstHitParticle = 438;

    // The blade lays its right along the way to the target, mirrored when the target lies to the left, so that it
    // never stands on its head; on the target it lies flat.
    [Theory]
    [InlineData(3, 0, 0)]
    [InlineData(3, 3, 45)]
    [InlineData(0, 2, 90)]
    [InlineData(-3, 0, 0)]
    [InlineData(-3, 3, -45)]
    [InlineData(0, -2, -90)]
    [InlineData(0, 0, 0)]
    public void ABladeLeansTowardItsTargetAndIsNeverUpsideDown(float x, float y, float angle) =>
        Assert.Equal(angle, ShurikenProjectileVisualItem.LeanToward(Vector2.Zero, new Vector2(x, y)), 3);

    // Sawing starts from one of six sides, its clip a sixth of the way in per side, plays the fast clip after jumps,
    // and at every hit throws the sparks of its side, moves on a side and plays as fast as the hits now come.
    [Theory]
    [InlineData(false, "Hit")]
    [InlineData(true, "Fast Hit")]
    public void ASawingShurikenStrikesFromTheNextSideAtEveryHit(bool isFast, string clip)
    {
        Start("r g b / g b r");
        var shuriken = Board.ViewAt<ShurikenProjectileVisualItem>(Board.SpawnItem(VisualIds.Shuriken))!;

        shuriken.StartHit(isFast);
        int first = shuriken.HitIndex;
        Assert.InRange(first, 0, 5);
        Assert.Equal(clip, shuriken.CurrentHitClip);
        var sawing = shuriken.CurrentHitState;
        Assert.Equal(first / 6f, sawing.NormalizedTime, 3);
        Assert.Equal(1, sawing.Speed);
        for (int hit = 1; hit <= 7; hit++)
        {
            int side = shuriken.HitIndex;
            shuriken.OnHit(Vector2.Zero, 1 + hit * 0.5f);
            Assert.Contains(FirstHitParticle + side, LiveParticleIds());
            Assert.Equal((first + hit) % 6, shuriken.HitIndex);
            Assert.Equal(1 + hit * 0.5f, sawing.Speed);
        }
        shuriken.StopHit();
    }
}
