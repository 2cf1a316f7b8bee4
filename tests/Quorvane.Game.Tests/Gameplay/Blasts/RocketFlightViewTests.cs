using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Utilities;

namespace Quorvane.Tests.Gameplay;

public sealed class RocketFlightViewTests : LevelTest
{
    // The parts sort by themselves from the rocket's place in its pool p: the body at p + 1000 with its flame behind
    // it, the shade at p + 1001, the nose's and the tail's fittings at p + 1002.
    [Theory]
    [InlineData(VisualIds.Rocket)]
    [InlineData(VisualIds.ConsecutiveRocket)]
    public void ARocketsPartsSortFromItsPlaceInThePool(int visualID)
    {
        Start("r g b / g b r");
        var rockets = Enumerable.Range(0, 3).Select(_ => Spawn(visualID)).ToList();

        foreach (var rocket in rockets)
        {
            var p = rocket.poolIndex;
            Assert.Equal(
                (p + 1000, p + 1001, p + 1002, p + 1002),
                (
                    rocket.body.SortingOrder,
                    rocket.shadow.SortingOrder,
                    rocket.top.SortingOrder,
                    rocket.bottom.SortingOrder
                )
            );
            Assert.All(Parts(rocket), part => Assert.Equal(FrontLayer, part.SortingLayer));
            Assert.Equal((FrontLayer, p + 1000), (rocket.flame.SortingLayer, rocket.flame.SortingOrder));
            Assert.All(Flame(rocket), fire => Assert.True(DrawOrder.Compare(fire, rocket.body) < 0, fire.Node.Name));
        }
        Assert.Equal([0, 1, 2], rockets.Select(rocket => rocket.poolIndex));
    }

    // Three places apart in the pool, a rocket is drawn wholly over the other; next to each other, the later one's
    // body still passes under the earlier one's fittings, which a rocket that sorted as one thing would not do. Where
    // orders are equal (the later body and the earlier fittings, two apart), the pool's own order of its nodes decides.
    [Fact]
    public void ALaterRocketIsDrawnOverAnEarlierOneByItsPartsOrders()
    {
        Start("r g b / g b r");
        var rockets = Enumerable.Range(0, 4).Select(_ => Spawn(VisualIds.Rocket)).ToList();
        var (first, second, fourth) = (rockets[0], rockets[1], rockets[3]);

        foreach (var part in Parts(fourth))
            Assert.All(Parts(first), under => Assert.True(DrawOrder.Compare(part, under) > 0, part.Node.Name));
        Assert.True(DrawOrder.Compare(second.body, first.top) < 0);
        Assert.True(DrawOrder.Compare(second.top, first.bottom) > 0);
        Assert.True(DrawOrder.Compare(first.shadow, first.body) > 0);
        Assert.True(DrawOrder.Compare(first.top, first.shadow) > 0);
    }

    private static int FrontLayer => SortingData.SortingLayerToID(SortingData.SortingLayer.GAME_FX_FRONT_AFTER_COMMON);

    private static RocketProjectileItem Spawn(int visualID) =>
        Board.ViewAt<RocketProjectileItem>(Board.SpawnItem(visualID))!;

    private static SpriteRenderer[] Parts(RocketProjectileItem rocket) =>
        [rocket.body, rocket.shadow, rocket.top, rocket.bottom];

    private static IEnumerable<Renderer> Flame(RocketProjectileItem rocket) =>
        rocket.flame.Node.GetAllInChildren<Renderer>();
}
