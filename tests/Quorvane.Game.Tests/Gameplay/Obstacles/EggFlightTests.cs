/*
 * Launches an egg along a straight row and follows it tick by tick. One test compares the random
 * seeds of its two particle systems, the other steps to either side of each moment of the flight:
 * the change of layer, the landing and the putting away. The steps add up, so changing one Tick
 * shifts all the checks after it.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>A chicken's golden egg on its way to the goal counter, with its trail and its trail's shadow.</summary>
public sealed class EggFlightTests : LevelTest
{
    private static readonly int TicksASecond = (int)MathF.Round(1 / Board.TickSeconds);

    public EggFlightTests() => Start("[board] / _ _ / _ _");

    [Fact]
    public void AnEggsTrailAndItsShadowSetOffTogetherDrawingTheSameRandomNumbers()
    {
        var seeds = Enumerable
            .Range(0, 2)
            .Select(_ =>
            {
                var trails = Launch(10).Node.GetAllInChildren<ParticleSystem>();
                Assert.Equal(2, trails.Count);
                Assert.All(trails, trail => Assert.True(trail.IsEmitting));
                Assert.Single(trails.Select(trail => trail.Settings.Seed).Distinct());
                return trails[0].Settings.Seed;
            })
            .ToArray();

        // The seed is shared within a launch but drawn anew for the next one.
        Assert.NotEqual(seeds[0], seeds[1]);
    }

    /// <summary>
    /// Ten cells would take 30 ticks and are raised to 34; 12 and 15 cells take 36 and 45.
    /// </summary>
    [Theory]
    // How far it flies: the ticks of its flight, three a cell and never fewer than 34.
    [InlineData(10, 34)]
    [InlineData(12, 36)]
    [InlineData(15, 45)]
    public void AnEggFliesThreeTicksACellGoesOverThePanelAThirdOfTheWayAndIsPutAwayASecondAfterItLands(
        int distance,
        int ticks
    )
    {
        var egg = Launch(distance);
        var layer = egg.Node.Require<SortingGroup>();
        // The first whole tick at or past 0.3 of the flight: 34 ticks give 10.2, so 11, and 45
        // give 13.5, so 14.
        int overThePanel = (int)MathF.Ceiling(ticks * 0.3f);

        Tick(overThePanel - 1);
        Assert.Equal(ObjectileVisualItem.LOWER_LAYER_NAME, layer.SortingLayerName);
        Tick();
        Assert.Equal(ObjectileVisualItem.UPPER_LAYER_NAME, layer.SortingLayerName);

        // With the ticks already run this makes one short of the flight, so the egg must not be
        // there yet.
        Tick(ticks - overThePanel - 1);
        Assert.NotEqual(new Vector2(distance, 0), egg.Node.Position.XY());
        Tick();
        Assert.Equal(new Vector2(distance, 0), egg.Node.Position.XY());

        Tick(TicksASecond - 1);
        Assert.True(egg.Node.ActiveInHierarchy);
        // Two ticks, from one before the full second to one after it, leave room for the exact
        // tick.
        Tick(2);
        Assert.False(egg.Node.ActiveInHierarchy);
    }

    private EggObjectileVisualItem Launch(int distance)
    {
        var egg = Board.SpawnUntracked<EggObjectileVisualItem>(VisualIds.ChickenObjectile, new(0, 0))!;
        egg.PlayProjectile(new(distance, 0), 0);
        return egg;
    }
}
