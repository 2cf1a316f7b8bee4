using System.Numerics;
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

    /// <summary>The zigzag's poses: the first stage in the middle, later ones to the left and the right by turns.</summary>
    public const float FirstStagePosition = 0f;
    public const float EvenStagePosition = 0.5f;
    public const float OddStagePosition = 1f;

    /// <summary>How far a row stands off the middle of the list.</summary>
    public const float ZigzagOffset = 0.35f;

    private const float CardWidth = 4.8f;

    /// <summary>
    /// The reward's picture stands left of the row's middle, so that its count can stand beside it, between the picture
    /// and the tick or padlock.
    /// </summary>
    private const float RewardX = -0.5f;

    private const float RewardY = 0.03f;
    private const float RewardScale = 0.75f;
    private const float EdgeX = 1.75f;

    /// <summary>
    /// The count is drawn this many times as large as its icon draws it, as large as the team duel's arena draws its
    /// ladder's next reward's: under the picture, where the icon puts it, it read small and stood wherever each picture
    /// ended.
    /// </summary>
    private const float CountScale = 1.45f;

    /// <summary>
    /// Where the count begins, beside the picture and level with its middle, in the icon's own units: every row's count
    /// starts at the same place on its card, and a longer count grows towards the tick.
    /// </summary>
    private static readonly Vector3 CountShift = new(
        RewardViews.IconSize / 2f + RewardViews.AmountLabelWidth * CountScale / 2f + CountGap,
        -RewardViews.AmountLabelY,
        0f
    );

    /// <summary>The room between the picture's edge and the count's first letter, in the icon's units.</summary>
    private const float CountGap = 0.05f;

    private ClipPlayer anim = null!;
    private string stateSetClip = "State";
    private string setPositionClip = "Position";
    private TextRenderer[] stageTmps = [];
    private Node rewardHolder = null!;
    private RewardIcon? rewardIcon;

    public static LadderTooltipStage Build(Node root)
    {
        var row = root.Add<LadderTooltipStage>();
        var body = root.Child("Body");
        var won = body.Card(CardWidth, Height).Node;
        var underWay = body.Card(CardWidth, Height, Palette.Green).Node;
        var gold = body.Card(CardWidth, Height, Palette.Gold).Node;
        var number = body.Child("Number", -EdgeX, 0.03f).Medallion(0.9f, Palette.Purple).Node;
        row.stageTmps = [number.Label("", TextSize.Small, 0.75f)];
        row.rewardHolder = body.Child("Reward", RewardX, RewardY).Scaled(RewardScale);
        var tick = body.Child("Tick", EdgeX, 0.03f);
        tick.Tick();
        var padlock = body.Child("Lock", EdgeX, 0.05f);
        padlock.Sprite(Illustration.Lock, 0.8f);

        row.anim = root.Clips();
        row.anim.Add(
            row.stateSetClip,
            new Clip()
                .Active(
                    won,
                    (CompletedPose, true),
                    (InProgressPose, false),
                    (LockedPose, true),
                    (LockedTenthPose, false)
                )
                .Active(underWay, (CompletedPose, false), (InProgressPose, true), (InProgressTenthPose, false))
                .Active(
                    gold,
                    (CompletedPose, false),
                    (InProgressTenthPose, true),
                    (LockedPose, false),
                    (LockedTenthPose, true)
                )
                .Active(tick, (CompletedPose, true), (InProgressPose, false))
                .Active(padlock, (CompletedPose, false), (LockedPose, true))
        );
        row.anim.Add(
            row.setPositionClip,
            new Clip().Position(
                body,
                (FirstStagePosition, 0f, 0f),
                (EvenStagePosition, -ZigzagOffset, 0f),
                (OddStagePosition, ZigzagOffset, 0f)
            ),
            layer: 1
        );
        return row;
    }

    public void Initialize(int stage, RewardConfig reward, int inProgressStage, (float Left, float Right) tooltipEdges)
    {
        foreach (var text in stageTmps)
            text.Text = $"{stage + 1}";
        ClearRewardIcon();
        rewardIcon =
            reward.Rewards.Count == 0
                ? null
                : RewardIconSystem.Instance.SpawnRewardIcon(
                    reward,
                    rewardHolder,
                    leftTooltipEdge: tooltipEdges.Left,
                    rightTooltipEdge: tooltipEdges.Right
                );
        rewardIcon?.DrawAmountLarger(CountScale, CountShift, TextAlign.Left);
        anim.Sample(setPositionClip, GetPositionClipNormalizedTime(stage));
        anim.Sample(stateSetClip, GetStateClipNormalizedTime(stage, inProgressStage));
    }

    public void ClearRewardIcon()
    {
        if (rewardIcon is { IsDestroyed: false })
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    /// <summary>The rows zigzag up the ladder: the first in the middle, then odd stages right and even ones left.</summary>
    public static float GetPositionClipNormalizedTime(int index) =>
        index == 0 ? FirstStagePosition
        : index % 2 == 1 ? OddStagePosition
        : EvenStagePosition;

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

    protected override void OnDisabled()
    {
        ClearRewardIcon();
        base.OnDisabled();
    }
}
