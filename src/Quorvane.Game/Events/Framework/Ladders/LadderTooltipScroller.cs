/*
 * Rows and stages convert through Count - 1 - index, in GetCellView and JumpToInProgress alike, so
 * both must change together. Initialize stores the ladder and makes this the list's source before
 * it reloads, so that the cells are built from the new ladder.
 */
using Quorvane.Engine;
using Quorvane.Flow;

namespace Quorvane.Events;

/// <summary>Feeds a ladder to a list, upside down: the last stage is the first row.</summary>
public class LadderTooltipScroller(RecyclingList scroller) : Component, IRecyclingListSource
{
    private const int RowsAboveCurrent = 2;
    private const float SecondsPerUnit = 0.01f;

    private int inProgressStageIndex;
    private (float Left, float Right) tooltipEdges;

    public List<RewardConfig> RewardLadder { get; private set; } = [];

    public void Initialize(List<RewardConfig> rewardLadder, int currentStageIndex, float leftEdge, float rightEdge)
    {
        scroller.Source = this;
        (RewardLadder, tooltipEdges) = (rewardLadder, (leftEdge, rightEdge));
        // Equals the count, one past the last index, when the whole ladder is won, so that no row
        // is drawn as under way.
        inProgressStageIndex = Math.Min(rewardLadder.Count, currentStageIndex);
        ReloadData();
    }

    public void ReloadData() => scroller.ReloadData();

    /// <summary>
    /// With 20 stages and index 5 under way, that stage is row 14 and the jump goes to row 12; near
    /// the top the result is held at 0.
    /// </summary>
    public void JumpToInProgress() =>
        scroller.JumpToDataIndex(Math.Max(RewardLadder.Count - 1 - inProgressStageIndex - RowsAboveCurrent, 0));

    /// <summary>
    /// The time grows with the distance, which keeps the speed constant: 12 units take 0.12
    /// seconds.
    /// </summary>
    public void JumpToTop() =>
        Tween.Value(
            this,
            scroller.ScrollPosition,
            0f,
            scroller.ScrollPosition * SecondsPerUnit,
            position => scroller.ScrollPosition = position,
            Ease.Linear
        );

    public virtual int GetNumberOfCells(RecyclingList list) => RewardLadder.Count;

    public virtual float GetCellViewSize(RecyclingList list, int dataIndex) => LadderTooltipStage.Height;

    public virtual RecyclingCell GetCellView(RecyclingList list, int dataIndex)
    {
        var stage = RewardLadder.Count - 1 - dataIndex;
        // Works on a copy, so that the ladder's own entry keeps its Rewards.
        var collectable = new RewardConfig(RewardLadder[stage])
        {
            Rewards = Main.GetRewards(stage, RewardLadder) ?? [],
        };
        var cell = list.TakeCell(LadderTooltipStage.Build);
        cell.Initialize(stage, collectable, inProgressStageIndex, tooltipEdges);
        return cell;
    }
}
