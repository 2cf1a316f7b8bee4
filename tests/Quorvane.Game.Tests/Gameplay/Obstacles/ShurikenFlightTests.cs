using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ShurikenFlightTests : LevelTest
{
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

    // Sawing starts from one of six sides, plays the fast clip after jumps, and moves on a side at every hit.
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
        for (int hit = 1; hit <= 7; hit++)
        {
            shuriken.OnHit(Vector2.Zero, 2);
            Assert.Equal((first + hit) % 6, shuriken.HitIndex);
        }
        shuriken.StopHit();
    }
}
