using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;

namespace Quorvane.Events.HighRise;

public enum HighRiseFloorType
{
    NONE = 0,
    GROUND = 1,
    FLOOR = 2,
    ROOF = 3,
}

/// <summary>
/// One cell of the tower: a floor of the ladder with its share of the climb's fill, and at a checkpoint its sign, its
/// stand and its chest; or the ground, or the roof with the climber's anchor.
/// </summary>
public sealed partial class HighRiseFloor : RecyclingCell
{
    private const float LockedState = 1f / 3f;
    private const float ClaimableState = 2f / 3f;
    private const float ClaimedState = 1f;
    private const float FloatInterval = 0.2f;
    private const int SingleCardPackVariant = 1;
    private const int FloatingVariant = 2;
    private const float FlipShare = 0.7f;
    private const float TooltipRaise = 0.75f;
    private const float TooltipDrop = 0.3f;

    private HighRiseFloorType type;
    private float size;
    private ClipPlayer anim = null!;
    private string stateClip = "State";
    private string toClaimableClip = "To Claimable";
    private ClipPlayer animLevelSign = null!;
    private string levelSignActivationClip = "Activation";
    private Node levelSignContainer = null!;
    private TextRenderer[] floorTexts = [];
    private ProgressBar? progressBar;

    /// <summary>Where a checkpoint's sign lies within its floor, as a share of the floor.</summary>
    public const float TemplateLabelFillAmount = 0.5f;

    private float labelFillAmount = TemplateLabelFillAmount;
    private Node rewardHolder = null!;
    private Node floatingRewardContainer = null!;
    private Node tooltipPosHolder = null!;
    private Node[] stands = [];
    private Node[] litWindows = [];
    private Node standHolder = null!;
    private Node? anchor;
    private RewardIcon? spawnedRewardIcon;
    private Sequence floatingIconSeq;
    private readonly List<RewardIcon> floatingRewardIcons = [];

    public int Index { get; private set; }

    public bool IsFloor => type == HighRiseFloorType.FLOOR;

    private static HighRiseEventManager? Em => HighRiseLook.Event;

    public float GetSize() => size;

    public float GetLabelFillAmount() => labelFillAmount;

    public float GetToClaimableClipLength() => anim?.Has(toClaimableClip) == true ? anim.LengthOf(toClaimableClip) : 0f;

    public void Initialize(RewardConfig config, int index, float visualProgress)
    {
        if (type != HighRiseFloorType.FLOOR || Em is not { } em)
            return;
        Index = index;
        var standIndex = em.GetStandIndex(index);
        for (var i = 0; i < stands.Length; i++)
            stands[i].SetActive(i == standIndex);
        LightWindows(index);
        var isCheckpoint = config.Rewards.Count > 0;
        standHolder.SetActive(isCheckpoint);
        ShowCheckpointState(em, config, isCheckpoint, visualProgress);
        ReturnRewardIcon();
        rewardHolder.SetActive(isCheckpoint);
        if (isCheckpoint)
            spawnedRewardIcon = RewardIconSystem.Instance.SpawnRewardIcon(
                Main.GetRewardConfigByClosestEndDate(config),
                rewardHolder,
                interactable: false
            );
        UpdateProgressState(visualProgress);
    }

    public void UpdateProgressState(float visualProgress) =>
        progressBar?.SetValue(Math.Clamp(visualProgress - Index, 0f, 1f));

    public void PlayToClaimable()
    {
        if (type == HighRiseFloorType.FLOOR)
            anim.Restart(toClaimableClip);
    }

    public void PlayLevelSignActivation()
    {
        if (type == HighRiseFloorType.FLOOR)
            animLevelSign.Restart(levelSignActivationClip);
    }

    public void SetAnchorVisible(bool isVisible)
    {
        if (type == HighRiseFloorType.ROOF)
            anchor?.SetActive(isVisible);
    }

    /// <summary>Floats the checkpoint's rewards out of its chest; a lone card pack is opened by its own screen later.</summary>
    public void OnClickedClaimButton()
    {
        if (Em is not { } em || !em.IsRewardClaimable(Index))
            return;
        var (rewards, isSingleCardPack) = em.ClaimCheckpoint(Index);
        anim.Sample(stateClip, ClaimedState);
        if (isSingleCardPack)
            Float(rewards[0], SingleCardPackVariant, 0f);
        else
            PlayFloatingRewards(rewards);
    }

    /// <summary>The grand prize lists its rewards on gold; a chest shows its own list.</summary>
    public void OnClickedRewardIcon()
    {
        if (Em is not { } em || tooltipPosHolder is null)
            return;
        var position = tooltipPosHolder.Position;
        var flip = (ViewCamera.Current?.WorldToViewport(position).Y ?? 0f) >= FlipShare;
        if (Index == em.GrandPrizeCheckpointIndex)
        {
            var offset = flip ? -TooltipDrop : TooltipRaise;
            GrandPrizeRewardTooltip
                .Get()
                ?.Open(
                    position + new Vector3(0f, offset, 0f),
                    em.Rewards[Index].Rewards,
                    Localization.Translate("high_rise.grand_prize_tooltip.code"),
                    flip
                );
        }
        else if (spawnedRewardIcon is ChestRewardIcon chest)
        {
            chest.SetTooltipFlip(flip);
            chest.OnClicked();
        }
    }

    protected override void OnDisabled()
    {
        floatingIconSeq.Stop();
        for (var i = floatingRewardIcons.Count - 1; i >= 0; i--)
            RewardIconSystem.Instance?.DespawnRewardIcon(floatingRewardIcons[i]);
        floatingRewardIcons.Clear();
    }

    private void ShowCheckpointState(HighRiseEventManager em, RewardConfig config, bool isCheckpoint, float visual)
    {
        if (!isCheckpoint)
        {
            anim.Sample(toClaimableClip, 0f);
            anim.Sample(stateClip, 0f);
            levelSignContainer.SetActive(false);
            return;
        }
        var isReached = labelFillAmount <= visual - Index;
        if (em.IsRewardClaimable(Index) && isReached)
        {
            anim.Sample(toClaimableClip, 1f);
            anim.Sample(stateClip, ClaimableState);
        }
        else
        {
            anim.Sample(toClaimableClip, 0f);
            anim.Sample(stateClip, em.IsRewardClaimed(Index) ? ClaimedState : LockedState);
        }
        var floor = config.ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var text in floorTexts)
            text.Text = floor;
        levelSignContainer.SetActive(true);
        animLevelSign.Sample(levelSignActivationClip, isReached ? 1f : 0f);
    }

    private void PlayFloatingRewards(List<RewardData> rewards)
    {
        floatingIconSeq.Stop();
        floatingIconSeq = Sequence.Create(this);
        var spread = rewards.Count > 1 ? ItemVisualConfig.Instance.SeasonPass_FloatingPositionRandomness : 0f;
        for (var i = 0; i < rewards.Count; i++)
        {
            var (reward, side) = (rewards[i], i % 2 == 0 ? -1f : 1f);
            floatingIconSeq
                .ChainCallback(() => Float(reward, FloatingVariant, side * spread))
                .ChainDelay(FloatInterval);
        }
    }

    private void Float(RewardData reward, int variant, float sideways)
    {
        var icon = RewardIconSystem.Instance.SpawnFloatingReward(reward, floatingRewardContainer, variant);
        icon.Node.LocalPosition = new Vector3(sideways, 0f, 0f);
        floatingRewardIcons.Add(icon);
        AudioManager.Instance?.PlayOneShotSound(HighRiseLook.RewardsPopSound);
    }

    /// <summary>Each floor keeps its own pattern of lit windows, so that the tower looks lived in.</summary>
    private void LightWindows(int index)
    {
        for (var i = 0; i < litWindows.Length; i++)
            litWindows[i].SetActive((index * 7 + i * 3) % 5 < 3);
    }

    private void ReturnRewardIcon()
    {
        if (spawnedRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(spawnedRewardIcon);
        spawnedRewardIcon = null;
    }
}
