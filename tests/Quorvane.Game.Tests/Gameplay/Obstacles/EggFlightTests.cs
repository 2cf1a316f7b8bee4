using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>A chicken's golden egg on its way to the goal counter, with its trail and its trail's shadow.</summary>
public sealed class EggFlightTests : LevelTest
{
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

        Assert.NotEqual(seeds[0], seeds[1]);
    }

    private EggObjectileVisualItem Launch(int distance)
    {
        var egg = Board.SpawnUntracked<EggObjectileVisualItem>(VisualIds.ChickenObjectile, new(0, 0))!;
        egg.PlayProjectile(new(distance, 0), 0);
        return egg;
    }
}
