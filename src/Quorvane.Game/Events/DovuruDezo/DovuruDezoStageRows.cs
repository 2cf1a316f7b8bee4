using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.DovuruDezo;

/// <summary>A stage of the list: its number, its reward or banner, and whether it is painted.</summary>
public sealed class DovuruDezoPopUpScrollerStage : ScrollerCellBase
{
    public const string TemplateName = "Stage";

    /// <summary>A stage without a banner shows its whole reward set as one icon, its chest when it has one.</summary>
    private const int RewardSetVariant = 3;
    private const string progressingClip = "Progressing";
    private const string claimedClip = "Claimed";

    private ClipPlayer anim = null!;
    private TextRenderer stageText = null!;
    private TextRenderer stageTextClaimed = null!;
    private Node rewardHolder = null!;
    private SpriteButton button = null!;
    private RewardIcon? rewardIcon;
    private DovuruDezoScroller? cachedDovuruDezoScroller;

    public bool IsPinned { get; set; }
    public int cachedStageIndex { get; private set; }

    /// <summary>
    /// While the grand prize's lesson points at the tile, the tile is one button: a tap anywhere on it answers the
    /// lesson, where the chest on it would open a bubble of its own beside the lesson's card.
    /// </summary>
    public bool AnswersLesson
    {
        get;
        set
        {
            field = value;
            (rewardIcon as ChestRewardIcon)?.ToggleTooltipInput(!value);
        }
    }
    public int cachedBannerID { get; private set; } = -1;

    /// <summary>The brushes that the ladder asks for up to and including this stage.</summary>
    public int cachedRequiredProgress { get; private set; }
    public bool isClaimed { get; private set; }

    public void Initialize(
        int stageIndex,
        int bannerID,
        float currentProgress,
        ScrollView scrollRect,
        DovuruDezoScroller scroller
    )
    {
        ClearRewardIcon();
        (cachedStageIndex, cachedBannerID, cachedDovuruDezoScroller) = (stageIndex, bannerID, scroller);
        stageText.Text = stageTextClaimed.Text = $"{stageIndex + 1}";
        isClaimed = stageIndex < currentProgress;
        var config = DovuruDezoLook.Event?.GetRewardConfig(stageIndex);
        cachedRequiredProgress = config?.ID ?? 0;
        if (config is { Rewards.Count: > 0 })
            rewardIcon =
                bannerID == -1
                    ? RewardIconSystem.Instance?.SpawnRewardIcon(config, rewardHolder, RewardSetVariant)
                    : RewardIconSystem.Instance?.SpawnRewardIcon(config.Rewards[0], rewardHolder);
        anim.Sample(isClaimed ? claimedClip : progressingClip, 0f);
        AssignScrollDelegates(scrollRect, button);
    }

    public void OnClicked() =>
        cachedDovuruDezoScroller?.OnStageRewardPressed(cachedStageIndex, Node.Position, isGrandPrizeBanner: false);

    public void SetClaimedState()
    {
        isClaimed = true;
        anim.Sample(claimedClip, 0f);
    }

    public void ClearRewardIcon()
    {
        if (rewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(rewardIcon);
        rewardIcon = null;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (!IsPinned)
            ClearRewardIcon();
    }

    [Template(DovuruDezoLook.Container, TemplateName)]
    public static DovuruDezoPopUpScrollerStage Build(Node root)
    {
        var row = root.Add<DovuruDezoPopUpScrollerStage>();
        row.button = row.visual.Pressable(1.5f, 1.8f, row.OnClicked);
        var body = row.button.ScaleContent;
        var open = body.Card(1.45f, 1.75f, Palette.Cream).Node;
        var done = body.Card(1.45f, 1.75f, Palette.Green).Node;
        row.rewardHolder = body.Child("Reward", 0f, 0.18f).Scaled(0.62f);
        var tick = body.Tick(0.55f).At(0.5f, 0.65f);
        row.stageText = open.Badge("", Palette.Purple, 0.55f).At(0f, -0.7f).Label;
        row.stageTextClaimed = done.Badge("", Palette.Gold, 0.55f).At(0f, -0.7f).Label;
        row.anim = root.Clips();
        row.anim.Add(
            progressingClip,
            new Clip().Active(open, (0f, true)).Active(done, (0f, false)).Active(tick, (0f, false))
        );
        row.anim.Add(
            claimedClip,
            new Clip().Active(open, (0f, false)).Active(done, (0f, true)).Active(tick, (0f, true))
        );
        return row;
    }
}

/// <summary>The grand prize at the list's end: the last stage's reward and the poster's banner.</summary>
public sealed class DovuruDezoPopUpScrollerStageGrandPrize : ScrollerCellBase
{
    public const string TemplateName = "Grand Prize Stage";
    public const string GrandPrizeBannerReward = "banner_slot_3";

    private TextRenderer stageText = null!;
    private Node rewardHolder = null!;
    private Node bannerRewardHolder = null!;
    private SpriteButton button = null!;
    private RewardIcon? rewardIcon;
    private RewardIcon? bannerRewardIcon;
    private DovuruDezoScroller? cachedDovuruDezoScroller;

    public bool IsPinned { get; set; }
    public int cachedStageIndex { get; private set; }

    /// <summary>
    /// While the grand prize's lesson points at the tile, the tile is one button: a tap anywhere on it answers the
    /// lesson, where the chest on it would open a bubble of its own beside the lesson's card.
    /// </summary>
    public bool AnswersLesson
    {
        get;
        set
        {
            field = value;
            (rewardIcon as ChestRewardIcon)?.ToggleTooltipInput(!value);
        }
    }

    /// <summary>The poster's banner that the row shows, or -1 before it is known.</summary>
    public int cachedBannerID { get; private set; } = -1;

    /// <summary>The grand prize's banner, which the stage's own rewards do not name.</summary>
    public static RewardData GrandPrizeBanner => new(GrandPrizeBannerReward, "1");

    public void Initialize(
        int stageIndex,
        RewardConfig? rewardConfig,
        RewardData bannerRewardData,
        int bannerID,
        ScrollView? scrollRect,
        DovuruDezoScroller scroller
    )
    {
        ClearRewardIcon();
        (cachedStageIndex, cachedBannerID, cachedDovuruDezoScroller) = (stageIndex, bannerID, scroller);
        stageText.Text = $"{stageIndex + 1}";
        if (rewardConfig is { Rewards.Count: > 0 })
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
                rewardConfig,
                rewardHolder,
                interactable: !AnswersLesson
            );
        bannerRewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(bannerRewardData, bannerRewardHolder);
        if (scrollRect is not null)
            AssignScrollDelegates(scrollRect, button);
    }

    public void OnBannerClicked()
    {
        PopUpManager.Instance.TryGetActivePopUp<DovuruDezoGrandPrizeTutorialPopUp>()?.Close();
        cachedDovuruDezoScroller?.OnStageRewardPressed(cachedStageIndex, bannerRewardHolder.Position, true);
    }

    /// <summary>Shows or hides what the row draws; the row itself keeps its place in the list.</summary>
    public void ToggleVisual(bool toggle) => visual.SetActive(toggle);

    public void ClearRewardIcon()
    {
        foreach (var icon in new[] { rewardIcon, bannerRewardIcon })
            if (icon is not null)
                RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcon = bannerRewardIcon = null;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (!IsPinned)
            ClearRewardIcon();
    }

    [Template(DovuruDezoLook.Container, TemplateName)]
    public static DovuruDezoPopUpScrollerStageGrandPrize Build(Node root)
    {
        var row = root.Add<DovuruDezoPopUpScrollerStageGrandPrize>();
        row.button = row.visual.Pressable(1.6f, 1.9f, row.OnBannerClicked);
        var body = row.button.ScaleContent;
        body.Glow(Palette.Shine.WithAlpha(0.6f), 2.6f);
        body.Card(1.6f, 1.9f, Palette.Gold);
        row.rewardHolder = body.Child("Reward", -0.3f, 0.3f).Scaled(0.5f);
        row.bannerRewardHolder = body.Child("Banner", 0.3f, -0.05f).Scaled(0.5f);
        body.Sprite(Illustration.Crown, 0.6f).At(-0.55f, 0.85f);
        row.stageText = body.Badge("", Palette.Pink, 0.55f).At(0f, -0.75f).Label;
        return row;
    }
}
