using Quorvane.Engine;
using Quorvane.Player;

namespace Quorvane.UI;

/// <summary>A closed gift box that tells what it holds when it is tapped.</summary>
public class ChestRewardIcon(SpriteButton button, Node tooltipPosHolder, Node flippedTooltipPosHolder) : RewardIcon
{
    private const float SmallestTooltipScale = 0.85f;

    private List<RewardData>? rewardList;
    private bool isTooltipFlipped;
    private float leftTooltipEdge;
    private float rightTooltipEdge;

    /// <summary>Where a tooltip of this icon points from, by whether it opens downwards.</summary>
    protected Node TooltipHolder => isTooltipFlipped ? flippedTooltipPosHolder : tooltipPosHolder;
    protected bool IsTooltipFlipped => isTooltipFlipped;
    protected (float Left, float Right) TooltipEdges => (leftTooltipEdge, rightTooltipEdge);

    public virtual void OnClicked()
    {
        if (rewardList is not { Count: > 0 })
            return;
        var holder = TooltipHolder;
        var scale = Math.Clamp(Node.WorldScale.X, SmallestTooltipScale, 1f);
        RewardTooltip
            .Get()
            ?.Open(holder.Position, rewardList, "", isTooltipFlipped, scale, leftTooltipEdge, rightTooltipEdge);
    }

    public void SetRewardList(List<RewardData> rewards) => rewardList = rewards;

    public void SetTooltipEdges(float leftEdge, float rightEdge) =>
        (leftTooltipEdge, rightTooltipEdge) = (leftEdge, rightEdge);

    public void SetTooltipFlip(bool isFlipped) => isTooltipFlipped = isFlipped;

    public void ToggleTooltipInput(bool toggle) => button.Node.Require<TapArea>().Enabled = toggle;

    public void AssignScrollDelegates(ScrollView scrollView) => button.AssignScrollDelegates(scrollView);

    public void ClearScrollDelegates() => button.ClearScrollDelegates();

    public override void OnDespawn()
    {
        base.OnDespawn();
        ClearScrollDelegates();
        SetTooltipFlip(false);
        SetTooltipEdges(0f, 0f);
    }
}
