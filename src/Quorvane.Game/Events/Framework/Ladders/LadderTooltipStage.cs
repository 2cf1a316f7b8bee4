using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>A row of a ladder's list: the stage's number, its reward, and whether it is won, under way or still locked.</summary>
public sealed class LadderTooltipStage : RecyclingCell
{
    public const float Height = 1.45f;

    public const float CompletedPose = 0f;
    public const float InProgressPose = 0.25f;
    public const float InProgressTenthPose = 0.5f;
    public const float LockedPose = 0.75f;
    public const float LockedTenthPose = 1f;

    /// <summary>Every tenth stage holds a gift box, and stands out in gold.</summary>
    private const int GiftStageInterval = 10;

    private Surface card = null!;
    private Badge number = null!;
    private Node rewardHolder = null!;
    private Node tick = null!;
    private Node padlock = null!;
    private RewardIcon? rewardIcon;

    public static LadderTooltipStage Build(Node root)
    {
        var row = root.Add<LadderTooltipStage>();
        row.card = root.Card(5.4f, Height);
        row.number = root.Badge("", Palette.Purple, 0.9f).At(-1.95f, 0.03f);
        row.rewardHolder = root.Child("Reward", 0f, 0.08f).Scaled(0.8f);
        row.tick = root.Tick().At(1.95f, 0.03f);
        row.padlock = root.Sprite(Illustration.Lock, 0.8f).At(1.95f, 0.05f).Node;
        return row;
    }

    public void Initialize(int stage, RewardConfig reward, int inProgressStage, (float Left, float Right) tooltipEdges)
    {
        var pose = GetStateClipNormalizedTime(stage, inProgressStage);
        card.Tone = pose switch
        {
            InProgressPose => Palette.Green,
            InProgressTenthPose or LockedTenthPose => Palette.Gold,
            _ => Palette.Cream,
        };
        number.Text = $"{stage + 1}";
        tick.SetActive(pose == CompletedPose);
        padlock.SetActive(pose >= LockedPose);
        if (rewardIcon is not null)
            RewardIconSystem.Instance.DespawnRewardIcon(rewardIcon);
        rewardIcon =
            reward.Rewards.Count == 0
                ? null
                : RewardIconSystem.Instance.SpawnRewardIcon(
                    reward,
                    rewardHolder,
                    leftTooltipEdge: tooltipEdges.Left,
                    rightTooltipEdge: tooltipEdges.Right
                );
    }

    /// <summary>
    /// The row's look by where the stage stands: won, under way or still locked, a tenth stage under way or locked
    /// in gold.
    /// </summary>
    public static float GetStateClipNormalizedTime(int index, int inProgressStageIndex)
    {
        var isTenth = index > 0 && (index + 1) % GiftStageInterval == 0;
        if (index == inProgressStageIndex)
            return isTenth ? InProgressTenthPose : InProgressPose;
        if (index > inProgressStageIndex)
            return isTenth ? LockedTenthPose : LockedPose;
        return CompletedPose;
    }
}
