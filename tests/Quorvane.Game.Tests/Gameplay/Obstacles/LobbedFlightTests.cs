/*
 * Checks how the shadow under a thrown item follows its flight. One test evaluates a LobShadow
 * directly, and the others launch a projectile on the board, tick it and read its "Shadow" sprite.
 * Offset, alpha and scale all depend on one curve value, so they have to change together.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>Pumpkins, piggies, cop bits, money bags and jail frogs thrown onto the board in a high arc.</summary>
public sealed class LobbedFlightTests : LevelTest
{
    private static readonly LobShadow Thrown = new(2f, 0.2f, 0.6f, 2f, FlightCurves.LobShadowClose);

    public LobbedFlightTests() => Start("[board] / _ _ _ _ _ / _ _ _ _ _");

    /// <summary>
    /// At 0.25 the three values are a quarter of the way: -2 to -1.5, 0.2 to 0.3 and 2 to 1.75.
    /// Times outside 0 to 1 are held at the ends, so 1.4 gives the same as 1.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f, 0.2f, 2f)]
    [InlineData(0.25f, -1.5f, 0.3f, 1.75f)]
    [InlineData(0.5f, -1f, 0.4f, 1.5f)]
    [InlineData(1f, 0f, 0.6f, 1f)]
    [InlineData(1.4f, 0f, 0.6f, 1f)]
    [InlineData(-0.3f, -2f, 0.2f, 2f)]
    public void AShadowClosesInUnderItsPictureAsItsCurveRises(float t, float y, float alpha, float scale)
    {
        var (actualY, actualAlpha, actualScale) = Thrown.At(t);

        Assert.Equal(y, actualY, 5);
        Assert.Equal(alpha, actualAlpha, 5);
        Assert.Equal(scale, actualScale, 5);
    }

    [Fact]
    public void AThrownPumpkinsShadowIsLowFaintAndWideTogetherMidFlight()
    {
        var pumpkin = Board.SpawnUntracked<PumpkinItemProjectile>(VisualIds.PumpkinProjectile, Vector2.Zero)!;
        pumpkin.Activate(Vector2.Zero, new Vector2(4, 0), 30);
        var shadow = pumpkin.Node.GetAllInChildren<SpriteRenderer>().Single(sprite => sprite.Node.Name == "Shadow");
        Tick(12);

        var config = ItemVisualConfig.Instance;
        // Working the progress back from the alpha spares the test from knowing the curve or the
        // exact time; the offset and the scale must then agree with the same progress.
        var u =
            (shadow.Alpha - config.PumpkinProjectileShadowAlphaMin)
            / (config.PumpkinProjectileShadowAlphaMax - config.PumpkinProjectileShadowAlphaMin);
        // Near either end a shadow that didn't move would also pass, so the sample has to lie well
        // inside the flight.
        Assert.InRange(u, 0.3f, 0.9f);
        Assert.Equal(-config.PumpkinProjectileShadowOffset * (1 - u), shadow.Node.LocalPosition.Y, 3);
        Assert.Equal(Maths.Lerp(config.PumpkinProjectileShadowScaleMax, 1, u), shadow.Node.LocalScale.X, 3);
    }

    [Fact]
    public void AKnightsShadowDarkensInAsHeLeavesTheHorse()
    {
        var knight = Board.SpawnUntracked<TrojanKnightProjectile>(VisualIds.TrojanKnightProjectile, Vector2.Zero)!;
        knight.Activate(Vector2.Zero, new Vector2(3, 0), 0.5f, 0f, ItemIds.ArmoredKnight, ItemType.TROJAN_HORSE);
        var shadow = knight.Node.GetAllInChildren<SpriteRenderer>().Single(sprite => sprite.Node.Name == "Shadow");
        Tick();
        var first = shadow.Alpha;
        Tick(40);

        // The alpha is read after one tick and again after 41, by which time the shadow is fully
        // dark.
        Assert.InRange(first, 0f, 0.2f);
        Assert.Equal(1f, shadow.Alpha, 3);
    }
}
