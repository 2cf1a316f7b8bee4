using Quorvane.Engine;
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class TiledObstacleViewTests : LevelTest
{
    [Theory]
    // The row of sirens, and for each siren from the left its lamps right, left, up and down.
    [InlineData("297", "RLUD")]
    [InlineData("297 297", "-LUD R-UD")]
    [InlineData("297 297 297", "-LUD --UD R-UD")]
    public void AnAlarmLightsTheLampsOnTheOuterEdgesOfItsGroup(string row, string lamps)
    {
        Start($"[board] / {row} 24");
        var alarm = Board.ItemView<AlarmItem>(At(0, 0))!;
        int cells = row.Split(' ').Length;

        Assert.Equal((cells + 1) * 2, alarm.siblings.Count);
        Assert.Equal(
            Enumerable.Range(0, cells).Select(x => new Vector2Int(x, 0)),
            alarm.siblings.Where(pair => pair.Value.IsVisible).Select(pair => pair.Key).OrderBy(cell => cell.X)
        );
        Assert.Equal(
            lamps,
            string.Join(
                ' ',
                Enumerable
                    .Range(0, cells)
                    .Select(x => alarm.siblings[new Vector2Int(x, 0)])
                    .Select(piece => string.Concat("RLUD".Select((side, i) => piece.IsLampLit(i) ? side : '-')))
            )
        );
    }

    [Fact]
    public void ARollingBlueprintLiesOverTheOnesAtRestByItsSlot()
    {
        Start("[board] / 20+144 20+144 / 20+144 20+144");
        var blueprint = Board.OverLayerView<BlueprintItem>(At(0, 0))!;
        Assert.Equal(-3000, blueprint.sortingGroup.SortingOrder);

        blueprint.ScaleUpRollAndDestroy(isInstant: false);
        Assert.Equal(blueprint.poolIndex * 5 - 2995, blueprint.sortingGroup.SortingOrder);
    }

    [Theory]
    [InlineData(1 / 60f)]
    [InlineData(1 / 30f)]
    public void AFinishedBlueprintSwellsForTwelveRenderedFramesBeforeItRolls(float frameSeconds)
    {
        Start("[board] / 20+144 20+144");
        Hit(0, 0);
        Board.AddAction_BlastEarly(Board.NumTicks, At(1, 0), BlastPower.STRONG, Board.GetNextHitID(), Board.NoSourceID);

        // The board finishes it in its tick, and the swell counts the frames that follow it, however long they are.
        int frames = 0;
        do
        {
            RunFrames(1, frameSeconds);
            frames++;
        } while (Board.itemContainer.GetAllInChildren<BlueprintRollVisualItem>(includeInactive: false).Count == 0);
        Assert.Equal(Board.BlueprintScaleDuration, frames);
    }

    // The widths of the rolls that each end starts, in the order it starts them. The top end passes the upper half of
    // the rows, the bottom end the lower; a gap splits a row's run, and a column keeps the roll it got first.
    [Theory]
    [InlineData("20+144 20+144", "2", "2")]
    [InlineData("20+144 20+144 20+144 / 20+144 _ 20+144", "3", "1 1")]
    [InlineData("20+144 20+144 _ / _ 20+144 20+144 / 20+144 20+144 20+144 / 20+144 20+144 20+144", "2 1", "3")]
    public void EachEndOfAFinishedBlueprintStartsARollForEachNewRunOfCellsThatItPasses(
        string sheet,
        string downward,
        string upward
    )
    {
        Start($"[board] / {sheet}");
        FinishBlueprint();

        Tick(Board.BlueprintScaleDuration + 12);
        var rolls = Board.itemContainer.GetAllInChildren<BlueprintRollVisualItem>(includeInactive: false);
        Assert.Equal(
            [downward, upward],
            rolls.OrderBy(roll => !roll.IsDownward).Select(roll => string.Join(' ', roll.StartedRollSizes))
        );
    }

    [Fact]
    public void BothRollsOfABlueprintSpinTheSameWayAsTheyAreThrownAndThenStayOutOfSight()
    {
        Start("[board] / 20+144 20+144 / 20+144 20+144");
        FinishBlueprint();

        Tick(Board.BlueprintScaleDuration + 30);
        var rolls = Board.itemContainer.GetAllInChildren<BlueprintRollVisualItem>(includeInactive: false);
        Assert.Equal(2, rolls.Count);
        Assert.NotEqual(0, rolls[0].Spin);
        Assert.Equal(rolls[0].Spin, rolls[1].Spin, 3);

        Tick(60);
        Assert.All(rolls, roll => Assert.False(roll.Node.ActiveSelf));
    }

    /// <summary>Hits each of its cells once, and runs the tick of the last hit.</summary>
    private void FinishBlueprint()
    {
        var members = Board.CellsByRow.ToArray().Where(index => Board.cells[index].HasOverLayer).ToArray();
        foreach (int member in members)
            Board.AddAction_BlastEarly(
                Board.NumTicks,
                member,
                BlastPower.STRONG,
                Board.GetNextHitID(),
                Board.NoSourceID
            );
        Tick();
    }
}
