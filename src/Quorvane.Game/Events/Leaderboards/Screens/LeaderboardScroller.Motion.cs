/*
 * Moves the leaderboard list: it scrolls to a row and plays the rows' entrance and collapse.
 * DefaultAnimation keeps its sequence in rowSpawnSequence, to which ScrollToIndex chains a scroll
 * while it is alive. Both row animations run through Animate, which holds the animating flag up so
 * that OnTooltip opens nothing meanwhile.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.UI;

namespace Quorvane.Events.Leaderboards;

public partial class LeaderboardScroller
{
    private Sequence rowSpawnSequence;
    private bool animating;

    private IEnumerable<ScrollerCellBase> Cells => scroller.ActiveCells.Cast<ScrollerCellBase>();

    public Sequence ScrollToPlayer() => ScrollToIndex(playerIndex, instant: false);

    /// <summary>Brings a row to the middle, after the rows' entrance if that is still playing.</summary>
    public Sequence ScrollToIndex(int index, bool instant)
    {
        if (index == BasicLeaderboardRow.NoRank)
            return Sequence.Create(this);
        // Distance from the middle of the rows in sight sets the time: with cells 10 to 20
        // showing, index 45 is 30 rows away, and the product is then held between the two
        // configured limits.
        var rows = Math.Abs(index - (scroller.StartDataIndex + scroller.EndDataIndex) / 2);
        var seconds = instant
            ? 0f
            : Math.Clamp(
                rows * ItemVisualConfig.scrollDurationPerIndex,
                ItemVisualConfig.minScrollDuration,
                ItemVisualConfig.maxScrollDuration
            );
        // The target is worked out at once, not when the entrance ends; with 0 seconds the jump
        // itself happens at once too.
        return rowSpawnSequence.IsAlive
            ? rowSpawnSequence.Chain(AnimateToDataIndex(index, seconds))
            : AnimateToDataIndex(index, seconds);
    }

    public virtual Sequence AnimateToDataIndex(int index, float duration)
    {
        var cell = index - DataStartIndex;
        // Puts the row's middle at the view's middle: a row 1 tall at 20 in a view 13 tall gives
        // 20 + (1 - 13) / 2 = 14. Rows near either end cannot be centred, so the clamp stops at
        // the list's edge.
        var centred = scroller.GetScrollPositionOf(cell) + (GetCellViewSize(scroller, cell) - scroller.ViewSize) / 2f;
        var target = Math.Clamp(centred, 0f, scroller.ScrollSize);
        var sequence = Sequence.Create(this);
        if (duration > 0f)
            return sequence
                .Chain(
                    Tween.Value(this, scroller.ScrollPosition, target, duration, OnScrollPositionUpdate, Ease.Linear)
                )
                .ChainCallback(OnScrollEnd);
        // A jump returns an empty sequence and does not call OnScrollEnd.
        OnScrollPositionUpdate(target);
        return sequence;
    }

    public void OnScrollPositionUpdate(float position) => scroller.ScrollPosition = position;

    /// <summary>The rows in sight slide in, from the first down.</summary>
    public void DefaultAnimation()
    {
        // Animate measures the gap between the first two cells, so it needs at least two.
        if (scroller.ActiveCells.Count > 1)
            rowSpawnSequence = Animate(Cells, (cell, offset, order) => cell.PopulateAnimation(offset, order));
    }

    /// <summary>The rows in sight fold away, from the last up.</summary>
    public Sequence CollapseAnimation()
    {
        // Without a player index, SetCurrentRow, which runs in every LateUpdate, cannot bring the
        // pinned row back during the collapse.
        playerIndex = BasicLeaderboardRow.NoRank;
        pinnedRow?.Node.SetActive(false);
        return scroller.ActiveCells.Count > 1
            ? Animate(Cells.Reverse(), (cell, offset, order) => cell.PopulateAnimationReverse(offset, order))
            : Sequence.Create(this);
    }

    public void ResetCellsVisualAnimationState()
    {
        foreach (var cell in Cells)
            cell.ResetVisualAnimationState();
    }

    public void CloseRowSortingGroups()
    {
        foreach (var cell in Cells)
            cell.CloseSortingGroup();
    }

    protected virtual void OnScrollEnd() { }

    private Sequence Animate(IEnumerable<ScrollerCellBase> cells, Func<ScrollerCellBase, Vector3, int, Sequence> play)
    {
        animating = true;
        var offset = scroller.ActiveCells[0].Node.LocalPosition - scroller.ActiveCells[1].Node.LocalPosition;
        var sequence = Sequence.Create(this);
        // Each row's animation is inserted at time 0, so any stagger has to come from the order
        // passed to it.
        foreach (var (order, cell) in cells.Index())
            sequence.Insert(0f, play(cell, offset, order));
        return sequence.ChainCallback(() =>
        {
            CloseRowSortingGroups();
            animating = false;
        });
    }
}
