using Quorvane.Engine;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;

namespace Quorvane.Events.DovuruDezo;

/// <summary>A stage of the list: its number, its reward or banner, and whether it is painted.</summary>
public sealed class DovuruDezoPopUpScrollerStage : Component
{
    private const string progressingClip = "Progressing";
    private const string claimedClip = "Claimed";

    private ClipPlayer anim = null!;
    private TextRenderer stageText = null!;
    private Node rewardHolder = null!;
    private RewardIcon? rewardIcon;
    private DovuruDezoScroller? cachedDovuruDezoScroller;

    public int cachedStageIndex { get; private set; }
    public bool isClaimed { get; private set; }

    public void Initialize(int stageIndex, DovuruDezoEventManager em, float currentProgress, DovuruDezoScroller list)
    {
        ClearRewardIcon();
        (cachedStageIndex, cachedDovuruDezoScroller) = (stageIndex, list);
        stageText.Text = $"{stageIndex + 1}";
        isClaimed = stageIndex < currentProgress;
        if (em.GetRewardConfig(stageIndex) is { Rewards.Count: > 0 } config)
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(config, rewardHolder);
        anim.Sample(isClaimed ? claimedClip : progressingClip, 0f);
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

    protected override void OnDisabled() => ClearRewardIcon();

    public static DovuruDezoPopUpScrollerStage Build(Node root)
    {
        var row = root.Add<DovuruDezoPopUpScrollerStage>();
        var body = root.Pressable(1.5f, 1.8f, row.OnClicked).ScaleContent;
        var open = body.Card(1.45f, 1.75f, Palette.Cream).Node;
        var done = body.Card(1.45f, 1.75f, Palette.Green).Node;
        row.rewardHolder = body.Child("Reward", 0f, 0.18f).Scaled(0.62f);
        var tick = body.Tick(0.55f).At(0.5f, 0.65f);
        row.stageText = body.Badge("", Palette.Purple, 0.55f).At(0f, -0.7f).Label;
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
public sealed class DovuruDezoPopUpScrollerStageGrandPrize : Component
{
    public const string GrandPrizeBannerReward = "banner_slot_3";

    private TextRenderer stageText = null!;
    private Node rewardHolder = null!;
    private Node bannerRewardHolder = null!;
    private RewardIcon? rewardIcon;
    private RewardIcon? bannerRewardIcon;
    private DovuruDezoScroller? cachedDovuruDezoScroller;

    public int cachedStageIndex { get; private set; }

    public void Initialize(int stageIndex, RewardConfig? rewardConfig, DovuruDezoScroller list)
    {
        ClearRewardIcon();
        (cachedStageIndex, cachedDovuruDezoScroller) = (stageIndex, list);
        stageText.Text = $"{stageIndex + 1}";
        if (rewardConfig is { Rewards.Count: > 0 })
            rewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(rewardConfig, rewardHolder);
        bannerRewardIcon = RewardIconSystem.Instance?.SpawnRewardIcon(
            new RewardConfig { Rewards = [new RewardData(GrandPrizeBannerReward, "1")] },
            bannerRewardHolder
        );
    }

    public void OnBannerClicked()
    {
        PopUpManager.Instance.TryGetActivePopUp<DovuruDezoGrandPrizeTutorialPopUp>()?.Close();
        cachedDovuruDezoScroller?.OnStageRewardPressed(cachedStageIndex, bannerRewardHolder.Position, true);
    }

    public void ToggleVisual(bool toggle) => Node.SetActive(toggle);

    public void ClearRewardIcon()
    {
        foreach (var icon in new[] { rewardIcon, bannerRewardIcon })
            if (icon is not null)
                RewardIconSystem.Instance?.DespawnRewardIcon(icon);
        rewardIcon = bannerRewardIcon = null;
    }

    public static DovuruDezoPopUpScrollerStageGrandPrize Build(Node root)
    {
        var row = root.Add<DovuruDezoPopUpScrollerStageGrandPrize>();
        var body = root.Pressable(1.6f, 1.9f, row.OnBannerClicked).ScaleContent;
        body.Glow(Palette.Shine.WithAlpha(0.6f), 2.6f);
        body.Card(1.6f, 1.9f, Palette.Gold);
        row.rewardHolder = body.Child("Reward", -0.3f, 0.3f).Scaled(0.5f);
        row.bannerRewardHolder = body.Child("Banner", 0.3f, -0.05f).Scaled(0.5f);
        body.Sprite(Illustration.Crown, 0.6f).At(-0.55f, 0.85f);
        row.stageText = body.Badge("", Palette.Pink, 0.55f).At(0f, -0.75f).Label;
        return row;
    }
}
