using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.VivoZezararu;

/// <summary>
/// The vault: a row of safes, the selected one large with its recipe and Yselde beside it, the bar of free safes cracked
/// towards the grand prize, and the buttons to crack, to step along the row, to trade and to see the tools. It is always
/// entered behind the gates, which call <see cref="OnGatesClosed"/> once they have opened.
/// </summary>
public sealed partial class VivoZezararuPopUp : VudazazeOfferPopUp, IMonetizationPurchaseHandler
{
    private readonly List<VivoZezararuInventoryTool> safeRecipeTools = new(5);
    private readonly List<VivoZezararuPopupScrollCell> scrollCells = new(12);

    private VivoZezararuEventManager em = null!;
    private int selectedSafeIndex;
    private int lastSelectedSafeIndex = -1;
    private Sequence safeChangeSequence;
    private Sequence safeOpenSequence;
    private bool tutorialMode;
    private VivoZezararuPopUpYselde? yselde;
    private int currentlyOpeningRewardSlot = -1;
    private RewardIcon? levelRewardIcon;
    private bool listensToRewards;

    public int SelectedSafeIndex => selectedSafeIndex;

    private bool IsSequenceRunning => safeChangeSequence.IsAlive || safeOpenSequence.IsAlive;

    private List<SafeConfig> Safes => em.InstanceConfig?.Safes ?? [];

    public override void OnOpen(int customOpenData)
    {
        base.OnOpen(customOpenData);
        if (VivoZezararuLook.Event is not { } manager)
            return;
        em = manager;
        em.MarkClaimablePaidSafesSeen();
        em.TryUpdateEventIconNotificationBadge();
        CreateGuide();
        ShowGrandPrizeName();
        EventHub.Subscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
        var firstWithTools = CreateCells();
        UpdateFreeSafeBar();
        tutorialMode = !em.EventData.TutorialShown;
        ChangeSelectedSafe(Math.Max(firstWithTools, 0) - selectedSafeIndex, out _, playAnimations: false);
        TurnOnLights();
        // Hidden until it is shown after the guide's greeting.
        anim.Sample(hideUiAnim, 1f);
        if (!tutorialMode && em.State != SHOW_INTRO)
        {
            if (em.HasToolsForSafe(selectedSafeIndex))
                yselde?.PlayReadyToOpenIdleAnim();
            else
                yselde?.PlayYseldeIdleClip();
        }
        RefreshTradeIcon();
        ShowLevelReward();
        HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
    }

    private void CreateGuide()
    {
        var template = em.GetCurrentContentContainer()?.GetAsset<Template>("SafeCrackerYselde");
        yselde = template?.Instantiate<VivoZezararuPopUpYselde>(yseldeHolder);
    }

    private void ShowGrandPrizeName() =>
        VivoZezararuLook.ShowGrandPrizeName(grandPrizeName, profileNameContainer, profileNameText, soundEnabled: false);

    /// <summary>One cell per safe, free and golden, in display order; answers the first safe whose tools are held.</summary>
    private int CreateCells()
    {
        var firstWithTools = -1;
        for (var index = scrollCells.Count; index < Safes.Count; index++)
        {
            var cell = VivoZezararuPopupScrollCell.Create(
                Safes[index].IsPaid ? paidScrollCellTemplate : scrollCellTemplate,
                scrollContent
            );
            cell.Node.Name = $"Cell {Safes[index].Id}";
            cell.Initialize(em, index, scrollRect, this);
            scrollCells.Add(cell);
        }
        for (var index = 0; index < Safes.Count; index++)
        {
            if (firstWithTools < 0 && em.HasToolsForSafe(index))
                firstWithTools = index;
        }
        ApplyDisplayOrder();
        return firstWithTools;
    }

    /// <summary>Free safes in their order, each golden safe at its display position among them.</summary>
    public List<int> GetDisplayOrder()
    {
        List<int> order = [.. Enumerable.Range(0, Safes.Count).Where(index => !Safes[index].IsPaid)];
        foreach (var index in Enumerable.Range(0, Safes.Count).Where(index => Safes[index].IsPaid))
        {
            var position = Safes[index].DisplayPosition;
            if (position >= 0 && position <= order.Count)
                order.Insert(position, index);
            else
                order.Add(index);
        }
        return order;
    }

    public int GetFirstPaidSafeIndex() =>
        GetDisplayOrder().Find(index => Safes[index].IsPaid) is var found && Safes.Count > 0 && Safes[found].IsPaid
            ? found
            : -1;

    /// <summary>
    /// Lays the cells out in display order and puts the right padding after the last, as the content's last child:
    /// the content reaches to the padding's far side.
    /// </summary>
    private void ApplyDisplayOrder()
    {
        var order = GetDisplayOrder();
        for (var place = 0; place < order.Count; place++)
        {
            if (order[place] < scrollCells.Count)
                scrollCells[order[place]].Node.LocalPosition = new Vector3(CellPadding + place * CellStep, 0f, 0f);
        }
        scrollerRightPadding.SetParent(scrollContent, keepWorldPose: false);
        scrollerRightPadding.SetSiblingIndex(scrollContent.Children.Count - 1);
        var lastCellX = CellPadding + Math.Max(order.Count - 1, 0) * CellStep;
        scrollerRightPadding.LocalPosition = new Vector3(lastCellX, 0f, 0f);
        scrollRect.Content!.Size = new Vector2(lastCellX + CellPadding, scrollRect.Content.Size.Y);
    }

    private void UpdateFreeSafeBar()
    {
        var free = Enumerable.Range(0, Safes.Count).Where(index => !Safes[index].IsPaid).ToList();
        var cracked = free.Count(em.IsSafeCracked);
        progressBar.SetNormalizedValue(free.Count > 0 ? (float)cracked / free.Count : 0f);
        progressBarText.Text = $"{cracked}/{free.Count}";
        var grandPrize = em.InstanceConfig?.FinalRewardConfig.Rewards ?? [];
        var collectable = grandPrize.ConvertAll(reward => new RewardData(reward));
        Main.CleanUpNonCollectableRewardData(collectable);
        grandPrizeCollectionPack.SetActive(
            collectable.Exists(reward => ProfileManager.TryGetCardPackInventoryId(reward.Reward, out _))
        );
    }

    private void RefreshTradeIcon()
    {
        var shows = !em.ShouldEndEvent() && em.InstanceConfig?.Trades.Count > 0 && !em.AreAllTradesDone();
        toolTradeIcon.Node.SetActive(shows);
        toolTradeIcon.UpdateNotificationBadge();
    }

    private void ShowLevelReward()
    {
        if (levelRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(levelRewardIcon);
        var instance = em.InstanceConfig;
        levelRewardIcon = instance?.LevelRewardData is { Reward.Length: > 0 } reward
            ? RewardIconSystem.Instance?.SpawnRewardIcon(reward, levelRewardIconContainer, 2)
            : null;
        var threshold = instance?.LevelRewardThreshold ?? 0;
        var progress = em.EventData.LevelRewardProgress;
        var remainder = threshold > 0 ? progress % threshold : progress;
        levelRewardProgressBar.SetNormalizedValue(threshold > 0 ? (float)remainder / threshold : 0f);
        levelRewardProgressText.Text = $"{remainder}/{threshold}";
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        if (firstOpen || em is null)
            return;
        if (!PopUpManager.Instance.IsPopUpOpen(typeof(VivoZezararuTutorialPopUp)))
            DropTutorialLift();
        toolTradeIcon.UpdateNotificationBadge();
        if (customInt != PopUpCustomCloseData.SAFE_CRACKERS_TOOL_TRADE_CLOSED_WITH_TRADE)
            return;
        lastSelectedSafeIndex = -1;
        ChangeSelectedSafe(0, out _, playAnimations: true);
        scrollCells.ForEach(cell => cell.RefreshStateAfterTrade());
        if (em.AreAllTradesDone())
            toolTradeIcon.Node.SetActive(false);
    }

    public void OnChangeSafeButtonClicked(int offset) => ChangeSelectedSafe(offset, out _, playAnimations: true);

    public void OnInventoryButtonClicked() => em.ShowScreen("Inventory", openOnTop: true);

    public void OnInfoButtonClicked() => em.ShowScreen("Info", openOnTop: true);

    /// <summary>While the instance ends or waits for its claim, the vault stays open as long as a safe can be cracked.</summary>
    public void OnCloseButtonClicked()
    {
        if ((!em.ShouldEndEvent() && em.State != WAIT_FOR_CLAIM) || !em.CanOpenAnySafe())
            Close();
        else
            FloatingTextManager.Instance.Play(Localization.Translate("safe_crackers.safes.remaining.exc.code"));
    }

    public void OnGrandPrizeTooltipClicked() =>
        GrandPrizeRewardTooltip
            .Get()
            ?.Open(
                tooltipPosHolder.Position,
                em.GetGrandPrizeRewardsForTooltip(),
                Localization.Translate("safe_crackers.tooltip.crack_all.code"),
                flip: true,
                scale: 1f
            );

    public void OnClickedLevelRewardIcon() =>
        levelRewardTooltip.Open(
            levelRewardIconContainer.Position + new Vector3(levelRewardTooltipOffset, 0f),
            flip: true
        );

    /// <summary>A cell's tap selects its safe, unless a sequence runs or the safe is cracked or already selected.</summary>
    public void OnScrollCellClicked(int safeIndex, out float scrollDuration)
    {
        scrollDuration = 0f;
        if (PopUpManager.Instance.TryGetOpenPopUp(typeof(VivoZezararuPaidSafeTutorialPopUp), out var tutorial))
        {
            tutorial.Close();
            scrollRect.Enabled = true;
        }
        if (IsSequenceRunning || em.IsSafeCracked(safeIndex) || safeIndex == selectedSafeIndex)
            return;
        selectedSafeIndex = safeIndex;
        ChangeSelectedSafe(0, out scrollDuration, playAnimations: true);
    }

    public override void OnClose()
    {
        base.OnClose();
        grandPrizeName.ReturnAll();
        ListenToRewards(false);
        EventHub.Unsubscribe<EventTypes.MONETIZATION_WATERFALLS_FETCH>(OnIAPWaterfallsFetch);
        HomeHUD.Instance?.SetOpen(true);
        em?.TryStopPopUpIntroMusic();
        AudioManager.Instance?.CompleteAllTween();
        em?.TryUpdateEventIconNotificationBadge();
        safeChangeSequence.Stop();
        if (levelRewardIcon is not null)
            RewardIconSystem.Instance?.DespawnRewardIcon(levelRewardIcon);
        levelRewardIcon = null;
    }
}

/// <summary>The event's reward screen, whose background can be made to wait while the vault still has safes to crack.</summary>
public sealed class VivoZezararuRewardPopUp : GenericRewardPopUp
{
    public Node bgCollider { get; set; } = null!;

    public void ToggleCollider(bool active) => bgCollider.SetActive(active);
}

/// <summary>The gift-box form of the event's reward screen.</summary>
public sealed class VivoZezararuRewardGiftBoxPopUp : RewardGiftBoxPopUp;

/// <summary>Buys a golden safe; once the event's time is over, only while its tools are already held.</summary>
public sealed class GoldenSafePurchaseButton(GameButton spriteButton) : UIIapPackagePurchaseButton(spriteButton)
{
    public int SafeIndex;

    public override void OnClicked()
    {
        if (VivoZezararuLook.Event is { } em && (!em.HasDurationFinished() || em.HasToolsForSafe(SafeIndex)))
            base.OnClicked();
        else
            FloatingTextManager.Instance.Play(Localization.Translate("offer.expired.exc.code"));
    }
}
