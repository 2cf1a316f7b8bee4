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

    /// <summary>
    /// The views that show their health in no look of its own, each with the reason. Every other view must say how many
    /// stages it draws, so a view that loses its count fails here as surely as one that loses a stage.
    /// </summary>
    private static readonly Dictionary<string, string> ViewsWithOneLook = new()
    {
        ["Armadillo"] =
            "a hit sets it rolling in the rolling visual, and it curls up again where it stops, looking the same",
        ["Buried Spike"] =
            "its one hit hides the plate and its leaves, and springs the trap; its last state only makes it a goal",
        ["Conveyor"] = "the belt shows no hit; they show on the bottles that it carries, whose view is counted",
        ["Cop Bit"] = "a hit that leaves it standing stuns it to sleep until the board wakes it, whatever the health",
    };

    /// <summary>
    /// Builds every item's view from its template and holds the stages that it draws to the hit points of its ids. The
    /// ids that share a view start at different healths, so the strongest of them takes every stage.
    /// </summary>
    [Fact]
    public void AnObstacleTakesAsManyHitsAsItsViewHasStages()
    {
        var views = Views().ToList();
        var families = views.Where(view => view.Stages is not null).GroupBy(view => view.Template).ToList();

        var wrong = families
            .Where(family => family.Max(view => view.HitPoints) != family.First().Stages)
            .Select(family => (family.Key, family.First().Stages, family.Max(view => view.HitPoints)));
        Assert.Empty(wrong);
        Assert.NotEmpty(families);
        var uncounted = views
            .Where(view => view.Stages is null)
            .GroupBy(view => view.Template)
            .Where(family => family.Max(view => view.HitPoints) > 1)
            .Select(family => family.Key);
        Assert.Equal(ViewsWithOneLook.Keys.Order(), uncounted.Order());
    }

    private IEnumerable<(int ID, string Template, int HitPoints, int? Stages)> Views()
    {
        foreach (var (id, data) in Items)
        {
            if (Board.ItemConfigs.GetValueOrDefault(id) is not BoardItemConfig config)
                continue;
            var node = Board.GetItemConfigPrefab(config).InstantiateNode();
            int? stages = node.Get<BoardItem>()?.StageCount;
            node.Destroy();
            yield return (id, config.TemplateName, data.HitPoints, stages);
        }
    }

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
