using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events;

/// <summary>A tooltip that lists an event's whole reward ladder under its grand prize.</summary>
public abstract class LadderTooltip : CustomTooltip
{
    private const float PanelWidth = 6.4f;

    /// <summary>The list's rows and the gaps between them, as the kit's list lays them.</summary>
    private const float RowPitch = LadderTooltipStage.Height + RowSpacing;

    private const float RowSpacing = 0.15f;

    /// <summary>
    /// Three stages and half of a fourth: the stage cut at the list's foot shows that the ladder goes on below, where
    /// four whole stages ended at the foot as if the ladder ended there.
    /// </summary>
    private const float ListHeight = 3.5f * RowPitch + RowSpacing;

    /// <summary>The panel holds the grand prize's card over the list, with the same rims about them.</summary>
    private const float PanelHeight = ListHeight + 2.8f;

    private const float HeaderY = PanelHeight / 2f - 1.3f;
    private const float ListY = -PanelHeight / 2f + ListHeight / 2f + 0.35f;

    private LadderTooltipScroller ladderScroller = null!;
    private Node grandPrizeContainer = null!;
    private Node blackBackground = null!;
    private RewardIcon? grandPrizeRewardIcon;

    public GameEvent? EventManager { get; private set; }

    /// <summary>Whether the grand prize's own tooltip opens below it.</summary>
    protected bool flipTooltip { get; set; } = true;

    public void Initialize(GameEventType eventType)
    {
        EventManager = Modules.GameEventModule.GetGameEvent(eventType);
        ClearRewardIcon();
        var ladder = GetRewardLadder();
        var (left, right) = GetLeftAndRightEdge();
        ladderScroller.Initialize(ladder, GetCurrentStage(), left, right);
        grandPrizeRewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(
            ladder[^1],
            grandPrizeContainer,
            leftTooltipEdge: left,
            rightTooltipEdge: right
        );
        (grandPrizeRewardIcon as ChestRewardIcon)?.SetTooltipFlip(flipTooltip);
    }

    public void ClearRewardIcon()
    {
        if (grandPrizeRewardIcon is { IsDestroyed: false })
            RewardIconSystem.Instance?.DespawnRewardIcon(grandPrizeRewardIcon);
        grandPrizeRewardIcon = null;
    }

    public void OnClickedGrandPrize() => ladderScroller.JumpToTop();

    protected abstract List<RewardConfig> GetRewardLadder();

    /// <summary>The index of the stage that the player is working on.</summary>
    protected abstract int GetCurrentStage();

    /// <summary>The world x between which the rewards' tooltips must stay; two equal edges stand for the screen's.</summary>
    protected abstract (float Left, float Right) GetLeftAndRightEdge();

    /// <summary>For templates.</summary>
    protected void BuildLadder(EventTheme theme)
    {
        blackBackground = Node.Dimmer(alpha: 0.6f).Hidden().Node;
        BuildBubble(PanelWidth, PanelHeight);
        var header = background
            .Node.Pressable(5.8f, 2f, OnClickedGrandPrize)
            .At(0f, HeaderY)
            .ScaleContent.Card(5.8f, 2f, theme.Tone)
            .Node;
        header.Headline("event.ladder.grand_prize.code", TextSize.Heading, 3.4f).At(-0.9f, 0.05f);
        grandPrizeContainer = header.Child("Grand Prize", 1.85f, 0.05f).Scaled(1.15f);
        var well = background.Node.Well(5.8f, ListHeight + 0.1f).At(0f, ListY).Node;
        ladderScroller = well.Add(new LadderTooltipScroller(well.ScrollList(5.8f, ListHeight, spacing: RowSpacing)));
    }

    protected override void OnToggleStarted(bool toggle)
    {
        blackBackground.SetActive(toggle);
        if (!toggle)
            return;
        ladderScroller.ReloadData();
        ladderScroller.JumpToInProgress();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        ClearRewardIcon();
    }
}
