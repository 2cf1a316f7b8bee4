/*
 * Paints some stages, opens the window and inspects the scroller's live rows. Both tests start
 * from the same helper, which spends exactly the brushes it grants, so the first unpainted stage
 * has index PaintedStages. One test judges the rows in view at opening, the other scrolls to the
 * end to see the pinned prize swap with the list's own last row.
 */
using Quorvane.Engine;
using Quorvane.Events.DovuruDezo;

namespace Quorvane.Tests.Events.DovuruDezo;

/// <summary>The window's list of stages: rows only for the stages in sight, painted ones stamped, the grand prize pinned.</summary>
public sealed partial class DovuruDezoPaintingTests
{
    private const int PaintedStages = 3;

    [Fact]
    public void TheListKeepsRowsOnlyForTheStagesInSightAndStampsThePaintedOnes()
    {
        var list = OpenWindowAfterPainting(PaintedStages);
        var rows = list.Node.GetAllInChildren<DovuruDezoPopUpScrollerStage>(includeInactive: false);

        Assert.Equal(Em.Rewards.Count, list.GetNumberOfCells(Recycler(list)));
        // The upper bound proves that rows are not built for the whole ladder; inactive ones are
        // left out of the count.
        Assert.InRange(rows.Count, 2, Em.Rewards.Count - 2);
        // Without a painted row in view, the stamp check below could pass on unpainted rows alone.
        Assert.Contains(rows, row => row.cachedStageIndex == PaintedStages - 1);
        Assert.All(rows, row => Assert.Equal(row.cachedStageIndex < PaintedStages, row.isClaimed));
        Assert.All(
            rows,
            row => Assert.Equal(Em.CalculateStageMaxProgress(row.cachedStageIndex), row.cachedRequiredProgress)
        );
    }

    [Fact]
    public void ThePinnedGrandPrizeGivesWayToTheListsOwnRowAtTheEnd()
    {
        var list = OpenWindowAfterPainting(PaintedStages);
        var pinned = list.Node.Find("Pinned")!;
        Assert.True(pinned.ActiveSelf);
        // Null here means that the last stage's own row is not in view yet.
        Assert.Null(list.pinnedStageTarget);

        list.SetScrollPos(Em.Rewards.Count);
        RunFrames(2);

        Assert.NotNull(list.pinnedStageTarget);
        Assert.Equal(Em.Rewards.Count - 1, list.pinnedStageTarget.cachedStageIndex);
        Assert.False(pinned.ActiveSelf);
        // With the pinned copy hidden, the row's own picture must show, or the prize would vanish.
        Assert.True(list.pinnedStageTarget.Node.Find("Visual")!.ActiveSelf);
    }

    private DovuruDezoScroller OpenWindowAfterPainting(int stages)
    {
        BeginPoster();
        // Saved before the window opens, because at steps such as 0 and 2 a lesson opens over it.
        Save.DovuruDezoPaintTutorialState = 4;
        // The maximum progress is a running total, so the last painted stage's value pays for all
        // the stages up to it.
        Em.EventData.AvailableCollectableCount = Em.CalculateStageMaxProgress(stages - 1);
        for (var i = 0; i < stages; i++)
            Em.TryToPaint();
        var window = Em.ShowScreen("", openOnTop: true)!;
        RunSeconds(0.5f);
        return window.Node.GetInChildren<DovuruDezoScroller>()!;
    }

    private static RecyclingList Recycler(DovuruDezoScroller list) => list.Node.GetInChildren<RecyclingList>()!;
}
