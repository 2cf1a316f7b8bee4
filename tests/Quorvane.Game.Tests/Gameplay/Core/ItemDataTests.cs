using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

/// <summary>
/// The rules that every obstacle's item data must keep. A wrong row breaks its rule without a word: a view runs out of
/// health stages, a hit lands on an immune state, or a tube cannot grow as long as a level draws it.
/// </summary>
public sealed class ItemDataTests : BareBoardTest
{
    /// <summary>As many cells as a level's run of arrows can make a tube.</summary>
    private const int LongestTube = 11;

    private IEnumerable<(int ID, BoardItemData Data)> Items =>
        Board.BoardItemDatas.OrderBy(item => item.Key).Select(item => (item.Key, item.Value));

    /// <summary>The health stages that each obstacle's view draws, one row per obstacle.</summary>
    [Theory]
    [InlineData(ItemIds.Cupboard, 11)] // the cover and ten cups
    [InlineData(40, 5)] // coloured bulbs: the cover and four bulbs
    [InlineData(ItemIds.Confetti, 2)]
    [InlineData(63, 3)] // paint bottle
    [InlineData(92, 3)] // knight
    [InlineData(109, 4)] // puffer crate: empty, then three water levels
    [InlineData(110, 2)] // puffer box
    [InlineData(272, 4)] // fossil
    [InlineData(309, 10)] // temple: five blocks and five strong hits
    [InlineData(ItemIds.Forge, 5)]
    [InlineData(46, 2)] // pumpkin
    [InlineData(308, 3)] // trojan horse
    [InlineData(389, 4)] // jewellery box
    [InlineData(214, 5)] // air horn
    [InlineData(78, 4)] // security camera: four bars
    [InlineData(259, 4)] // card machine: whole, then three cards
    [InlineData(254, 5)] // police station
    [InlineData(341, 5)] // dragon cage
    [InlineData(421, 5)] // move freezer
    [InlineData(270, 2)] // crossbow arrow
    [InlineData(312, 3)] // crystal
    [InlineData(215, 3)] // electrical switch: three hits per fuse
    [InlineData(307, 5)] // jail
    [InlineData(74, 3)] // laser
    [InlineData(101, 4)] // ice wall
    [InlineData(450, 5)] // mole house
    [InlineData(249, 3)] // piggy cannon
    [InlineData(251, 2)] // piggy
    [InlineData(422, 4)] // match tile: face down, then three stages
    [InlineData(99, 2)] // lion king
    [InlineData(316, 3)] // magic hat
    [InlineData(94, 3)] // mummy
    [InlineData(383, 5)] // money machine
    [InlineData(323, 4)] // mushroom patch: four mushrooms
    [InlineData(380, 5)] // medic robot
    [InlineData(393, 3)] // toy robot battery
    [InlineData(211, 6)] // snitch magnet: one magnet per health point
    [InlineData(370, 6)] // satellite
    [InlineData(255, 4)] // snow machine
    [InlineData(437, 2)] // sand bottle
    [InlineData(256, 2)] // smoke generator
    [InlineData(ItemIds.DollarSack, 2)]
    [InlineData(212, 2)] // sponge
    [InlineData(288, 2)] // wooden bag
    [InlineData(310, 9)] // power core
    [InlineData(433, 4)] // plasma globe
    [InlineData(311, 4)] // shuriken
    [InlineData(116, 3)] // statue
    [InlineData(280, 5)] // UFO
    [InlineData(455, 2)] // electric field source
    [InlineData(449, 3)] // water block
    public void AnObstacleTakesAsManyHitsAsItsViewHasStages(int id, int hitPoints) =>
        Assert.Equal(hitPoints, Board.BoardItemDatas[id].HitPoints);

    /// <summary>Obstacles whose rule is not that of a plain layered item: a run of cells, a group, or a source.</summary>
    [Theory]
    [InlineData(ItemIds.FirstStoneEmerald, ItemKind.TUBE)]
    [InlineData(ItemIds.FirstEmerald, ItemKind.TUBE)]
    [InlineData(ItemIds.FirstIronEmerald, ItemKind.TUBE)]
    [InlineData(ItemIds.JackBox, ItemKind.TUBE)]
    [InlineData(ItemIds.FirstPumpkinIvy, ItemKind.TUBE)]
    [InlineData(ItemIds.FirstBolt, ItemKind.TUBE)]
    [InlineData(ItemIds.FistBump, ItemKind.TUBE)]
    [InlineData(ItemIds.GhostBox, ItemKind.GENERATOR)]
    [InlineData(ItemIds.TeslaCoil, ItemKind.GENERATOR)]
    [InlineData(ItemIds.FirstChicken, ItemKind.GENERATOR)]
    [InlineData(ItemIds.UfoGenerator, ItemKind.GENERATOR)]
    [InlineData(ItemIds.FirstPiggyCannon, ItemKind.GENERATOR)]
    [InlineData(ItemIds.Locker, ItemKind.GENERATOR)]
    [InlineData(ItemIds.FirstConveyor, ItemKind.CLUSTER)]
    [InlineData(ItemIds.FirstIceWall, ItemKind.CLUSTER)]
    [InlineData(ItemIds.FirstElectricalSwitch, ItemKind.CLUSTER)]
    [InlineData(ItemIds.FirstFlyTrap, ItemKind.CLUSTER)]
    [InlineData(ItemIds.FirstTablet, ItemKind.CLUSTER)]
    [InlineData(ItemIds.Alarm, ItemKind.CLUSTER)]
    public void AnObstacleHasTheKindItsRuleNeeds(int id, ItemKind kind) =>
        Assert.Equal(kind, Board.BoardItemDatas[id].itemKind);

    /// <summary>The hit test reads no immunity flag: a state that nothing may break accepts only what never comes.</summary>
    [Theory]
    [InlineData(ItemIds.Smoke, 0)]
    [InlineData(ItemIds.FirstUfo, 4)] // while it still carries its gift
    [InlineData(ItemIds.FirstVault, 0)] // only its own opening breaks it
    [InlineData(ItemIds.ElectricFieldSource, 0)]
    [InlineData(ItemIds.FistBump, 0)]
    [InlineData(ItemIds.CopBit, 0)]
    [InlineData(ItemIds.FirstMatchTile, 0)]
    [InlineData(ItemIds.FirstHighStriker, 0)]
    [InlineData(ItemIds.Armadillo, 0)]
    public void AStateThatNothingBreaksAcceptsOnlyTheImpossible(int id, int state) =>
        Assert.Equal(BlastPower.IMPOSSIBLE, Board.BoardItemDatas[id].States[state].RequiredBlastPower);

    /// <summary>The treasure's last state is the empty hoard, which stays until the dragon is gone.</summary>
    [Fact]
    public void TheDragonTreasureHasAStateBeyondItsHitPoints()
    {
        var treasure = Board.BoardItemDatas[ItemIds.DragonTreasure];
        Assert.Equal(treasure.HitPoints + 1, treasure.States.Length);
    }

    [Fact]
    public void EveryHealthAnItemCanStartWithHasAState()
    {
        var stateless = Items.Where(item => item.Data.States.Length < item.Data.HitPoints).Select(item => item.ID);
        Assert.Empty(stateless);
    }

    /// <summary>A level draws a tube as long as its run of arrows, so each tube needs a state per cell of that run.</summary>
    [Fact]
    public void ATubeHasAStateForEveryLengthALevelCanDraw()
    {
        var tubes = Items.Where(item => item.Data.itemKind == ItemKind.TUBE);
        Assert.Empty(tubes.Where(tube => tube.Data.States.Length < LongestTube).Select(tube => tube.ID));
    }

    /// <summary>A tube whose shape is set by its id reaches past the longest run, and comes in all four directions.</summary>
    [Fact]
    public void AStraightTubeReachesPastTheLongestRunInEveryDirection()
    {
        var straight = Items.Where(item => item.Data.itemKind == ItemKind.TUBE && item.Data.OffsetIndices.Length > 1);
        Assert.Empty(straight.Where(tube => tube.Data.OffsetIndices.Length <= LongestTube).Select(tube => tube.ID));

        var directionsByFamily = straight
            .GroupBy(tube => Board.ItemConfigs[tube.ID].TemplateID)
            .Select(family => family.Select(tube => Step(tube.Data.OffsetIndices[^1])).Distinct().Count());
        Assert.All(directionsByFamily, count => Assert.Equal(4, count));
    }

    /// <summary>Views size a rectangle from its last offset, so it must be the top-right cell.</summary>
    [Fact]
    public void ARectangleListsItsTopRightCellLast()
    {
        var misplaced = Items
            .Where(item => item.Data.itemKind != ItemKind.TUBE && IsRectangle(item.Data.OffsetIndices))
            .Where(item => item.Data.OffsetIndices[^1] != TopRight(item.Data.OffsetIndices))
            .Select(item => item.ID);
        Assert.Empty(misplaced);
    }

    private static Vector2Int Step(Vector2Int offset) => new(Math.Sign(offset.X), Math.Sign(offset.Y));

    private static Vector2Int TopRight(Vector2Int[] offsets) =>
        new(offsets.Max(offset => offset.X), offsets.Max(offset => offset.Y));

    private static bool IsRectangle(Vector2Int[] offsets)
    {
        var corner = TopRight(offsets);
        int width = corner.X - offsets.Min(offset => offset.X) + 1;
        int height = corner.Y - offsets.Min(offset => offset.Y) + 1;
        return offsets.Length > 1 && offsets.Distinct().Count() == width * height;
    }
}
