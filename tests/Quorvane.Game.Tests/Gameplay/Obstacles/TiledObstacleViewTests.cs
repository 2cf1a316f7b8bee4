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
}
