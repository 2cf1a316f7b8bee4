using Quorvane.Engine;
using Quorvane.Events;

namespace Quorvane.UI;

/// <summary>A row of prizes whose panel is posed to fit their number: the clip runs from one prize to the most.</summary>
public sealed class GrandPrizePanelRewardIconSpawner(
    IReadOnlyList<Node> rewardContainers,
    ClipPlayer anim,
    string resetClip,
    int maxRewardCount
) : RewardIconSpawner(rewardContainers)
{
    public override void Initialize(RewardConfig rewardConfig, bool isClipped = false)
    {
        base.Initialize(rewardConfig, isClipped);
        anim.Sample(resetClip, (ActiveRewardCount - 1f) / (maxRewardCount - 1f));
    }
}
