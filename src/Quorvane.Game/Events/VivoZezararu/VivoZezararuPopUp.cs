using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Look;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;
using static Quorvane.Events.VivoZezararu.VivoZezararuEventManager;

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

    /// <summary>Steps through the row, skipping cracked safes in the step's direction, and shows the new safe.</summary>
    public void ChangeSelectedSafe(int offset, out float scrollDuration, bool playAnimations)
    {
        scrollDuration = 0f;
        var count = Safes.Count;
        if (IsSequenceRunning || count == 0)
            return;
        var next = ((selectedSafeIndex + offset) % count + count) % count;
        var step = offset < 0 ? -1 : 1;
        for (var tries = 0; tries < count && em.IsSafeCracked(next); tries++)
            next = ((next + step) % count + count) % count;
        if (next == lastSelectedSafeIndex)
            return;
        var previous =
            lastSelectedSafeIndex >= 0 && lastSelectedSafeIndex < scrollCells.Count
                ? scrollCells[lastSelectedSafeIndex]
                : null;
        previous?.PlayScaleAnim(isScaleUp: false, isInstant: !playAnimations);
        scrollCells[next].PlayScaleAnim(isScaleUp: true, isInstant: !playAnimations);
        selectedSafeIndex = next;
        SetToIndex(scrollCells[next], previous, playAnimations, out scrollDuration);
        lastSelectedSafeIndex = next;
        var hasTools = em.HasToolsForSafe(next);
        if (!playAnimations)
        {
            VisualizeSafe(Safes[next], hasTools);
            HideResourcesForSafe(playAnimations: false);
            ShowResourcesForSafe(Safes[next], playAnimations: false);
            return;
        }
        BuildSafeChangeSequence(next, hasTools);
    }

    private void BuildSafeChangeSequence(int next, bool hasTools)
    {
        var wasReady = yselde?.IsInReadyToOpenIdle == true;
        var guideMoves = !(hasTools && wasReady);
        safeChangeSequence = Sequence.Create(this);
        safeChangeSequence.ChainCallback(() => HideResourcesForSafe(playAnimations: true));
        if (guideMoves)
        {
            safeChangeSequence.ChainCallback(() =>
            {
                if (wasReady)
                    yselde?.PlayFromReadyToOpenToYseldeIdleAnim();
                else if (hasTools)
                    yselde?.PlayFromIdleToReadyToOpenIdleAnim();
                else
                    yselde?.PlayYseldeIdleClip();
            });
            safeChangeSequence.ChainDelay(afterYseldeIdleBeforeSafeDisappearDelay);
        }
        safeChangeSequence.ChainCallback(() => safeAnim.Restart(safeDisappearClip));
        safeChangeSequence.ChainDelay(safeAnim.LengthOf(safeDisappearClip));
        safeChangeSequence.ChainCallback(TurnOffLights);
        safeChangeSequence.ChainDelay(afterSafeDisppearWaitForAppearDelay);
        safeChangeSequence.ChainCallback(() =>
        {
            VisualizeSafe(Safes[next], hasTools);
            safeAnim.Restart(safeAppearClip);
            ShowResourcesForSafe(Safes[next], playAnimations: true);
        });
        safeChangeSequence.ChainCallback(TurnOnLights);
        safeChangeSequence.ChainDelay(afterSafeAppearYseldeIdleDelay);
        if (guideMoves && !hasTools)
            safeChangeSequence.ChainCallback(() => yselde?.PlayLoopClip());
    }

    /// <summary>Centres a cell in the row, at once or over a time that grows with the distance.</summary>
    private void SetToIndex(
        VivoZezararuPopupScrollCell newCell,
        VivoZezararuPopupScrollCell? oldCell,
        bool animate,
        out float scrollDuration
    )
    {
        scrollDuration = 0f;
        var viewWidth = scrollRect.ViewBounds.Size.X;
        var contentWidth = scrollRect.Content!.Size.X;
        if (contentWidth <= viewWidth)
            return;
        var target = Math.Clamp((newCell.Node.LocalPosition.X - viewWidth * 0.5f) / (contentWidth - viewWidth), 0f, 1f);
        if (!animate)
        {
            scrollRect.HorizontalNormalizedPosition = target;
            return;
        }
        var distance = oldCell is null
            ? 1f
            : Math.Abs(scrollCells.IndexOf(newCell) - scrollCells.IndexOf(oldCell))
                / (float)Math.Max(scrollCells.Count - 1, 1);
        scrollDuration =
            scrollDurationRange.X + (scrollDurationRange.Y - scrollDurationRange.X) * Math.Clamp(distance, 0f, 1f);
        scrollRect.Enabled = false;
        scrollRect
            .MoveScrollInX(scrollRect.HorizontalNormalizedPosition, target, scrollDuration)
            .OnComplete(() => scrollRect.Enabled = true);
    }

    /// <summary>The large safe: locked golden safes show their purchase, others the crack button in its state.</summary>
    private void VisualizeSafe(SafeConfig safe, bool canOpenSafe)
    {
        foreach (var child in safeHolder.Children.ToList())
            child.Destroy();
        if (safe.YseldePositionsY.Length >= 2)
            yselde?.SetTopePosePositionY(safe.YseldePositionsY[0], safe.YseldePositionsY[1]);
        em.GetSafeTemplate(safe.Id)?.InstantiateNode(safeHolder).Name = "Safe";
        var index = Safes.IndexOf(safe);
        var locked = safe.IsPaid && !em.IsPaidSafePurchased(index);
        ShowCrackButton(canOpenSafe, locked);
        var package = locked ? em.GetIapPackageForSafe(index) : null;
        buySafePackageItem.Node.SetActive(package is not null);
        if (package is not null && em.EventData.PlacementWaterfall?.Entries.FirstOrDefault() is { } entry)
        {
            UiMonetizationItem.Initialize(entry, null, this);
            buySafePackageItem.Initialize(package, UiMonetizationItem);
            goldenSafePurchaseButton.SafeIndex = index;
        }
    }

    /// <summary>
    /// One look of the crack button at a time: ready while the tools for the safe are at hand, greyed without them, and
    /// none on a golden safe still to buy, which shows its purchase instead.
    /// </summary>
    internal void ShowCrackButton(bool canOpenSafe, bool locked = false)
    {
        openSafeButtonEnabled.SetActive(canOpenSafe && !locked);
        openSafeButtonDisabled.SetActive(!canOpenSafe && !locked);
    }

    private void ShowResourcesForSafe(SafeConfig safe, bool playAnimations)
    {
        var cracked = em.IsSafeCracked(Safes.IndexOf(safe));
        safeCompletedVisual.SetActive(cracked);
        if (cracked)
            return;
        var recipe = safe.Recipe.Take(MostRecipeEntries).ToList();
        safeRecipePlacer.Initialize(recipe.Count);
        foreach (var entry in recipe)
        {
            var name = em.GetToolConfigById(entry.ToolId)?.Name ?? "";
            if (em.GetInventoryToolTemplate(name) is not { } template)
                continue;
            var view = template.Instantiate<VivoZezararuInventoryTool>(safeRecipeEntryHolder);
            var held = em.EventData.Inventory.GetTotalAmount(entry.ToolId);
            view.Initialize(
                name,
                held,
                entry.NeededAmount,
                held >= entry.NeededAmount,
                tryShowTick: true,
                inventoryItemTooltip
            );
            view.SetMaterialClipped(false);
            safeRecipePlacer.PlaceTransformToNextPosition(view.Node);
            if (playAnimations)
                view.Appear();
            safeRecipeTools.Add(view);
        }
    }

    private void HideResourcesForSafe(bool playAnimations)
    {
        for (var i = safeRecipeTools.Count - 1; i >= 0; i--)
        {
            var view = safeRecipeTools[i];
            if (playAnimations)
            {
                var length = view.Disappear();
                Tween.Delay(length, () => view.Node.Destroy());
            }
            else
                view.Node.Destroy();
        }
        safeRecipeTools.Clear();
    }

    /// <summary>Red lights while the selected safe lacks its tools, green once they are held.</summary>
    private void TurnOnLights()
    {
        var ready = em.HasToolsForSafe(selectedSafeIndex);
        redLights.ForEach(light => FadeLight(light, ready ? 0f : 1f));
        greenLights.ForEach(light => FadeLight(light, ready ? 1f : 0f));
    }

    private void TurnOffLights()
    {
        redLights.ForEach(light => FadeLight(light, 0f));
        greenLights.ForEach(light => FadeLight(light, 0f));
    }

    private static void FadeLight(SpriteRenderer light, float alpha)
    {
        if (MathF.Abs(light.Alpha - alpha) > 0.01f)
            Tween.Alpha(light, alpha, LightFadeSeconds, Ease.OutQuad);
    }

    /// <summary>The gates have opened: the tutorial, or one of the other tutorials, then the UI.</summary>
    public void OnGatesClosed()
    {
        if (IsClosed)
            return;
        float wait;
        if (tutorialMode)
        {
            em.EventData.TutorialShown = true;
            LiftGrandPrizeForTutorial();
            var tutorial = em.ShowScreen("Tutorial", openOnTop: true) as VivoZezararuTutorialPopUp;
            tutorial?.SetAfterStage1Action(LiftCrackButtonForTutorial);
            yselde?.PlayIntroTutorialAnim();
            wait = showUiOnIntroDelay;
        }
        else if (em.State == SHOW_INTRO)
        {
            yselde?.PlayIntroAnim();
            wait = showUiOnIntroDelay;
        }
        else
        {
            if (!em.HasToolsForSafe(selectedSafeIndex))
                yselde?.PlayLoopClip();
            wait = showUiDefaultDelay;
        }
        if (!tutorialMode)
            ScheduleExtraTutorial(wait);
        Tween.Delay(this, wait, () => anim.Restart(showUiAnim));
        em.ProgressState(SHOW_INTRO);
    }

    /// <summary>The tutorial's first stage speaks of the grand prize, whose panel stands over its dimmer.</summary>
    internal void LiftGrandPrizeForTutorial() => grandPrizePanelSortingGroup.Node.LiftAboveTutorial(true);

    /// <summary>Its second stage speaks of cracking: the bottom panel and the crack button stand over its dimmer.</summary>
    internal void LiftCrackButtonForTutorial()
    {
        grandPrizePanelSortingGroup.Node.LiftAboveTutorial(false);
        bottomPanelSortingGroup.Node.LiftAboveTutorial(true);
        openButtonSortingGroup.Node.LiftAboveTutorial(true);
    }

    /// <summary>The trade icon, which opens the trade's tutorial over the vault.</summary>
    internal VivoZezararuToolTradeEventIcon ToolTradeIcon => toolTradeIcon;

    /// <summary>The panels that the tutorial showed above its dimmer go back into the window.</summary>
    private void DropTutorialLift()
    {
        foreach (var group in new[] { grandPrizePanelSortingGroup, bottomPanelSortingGroup, openButtonSortingGroup })
        {
            if (group.Enabled)
                group.Node.LiftAboveTutorial(false);
        }
    }

    private void ScheduleExtraTutorial(float wait)
    {
        var data = em.EventData;
        if (em.HasPaidSafes() && !data.PaidSafeTutorialShown)
        {
            data.PaidSafeTutorialShown = true;
            em.TryUpdateEventIconNotificationBadge();
            Tween.Delay(this, wait, ShowPaidSafeTutorial);
        }
        else if (
            !em.ShouldEndEvent()
            && !data.ToolTradeTutorialShown
            && em.InstanceConfig?.Trades.Count > 0
            && !em.AreAllTradesDone()
        )
        {
            data.ToolTradeTutorialShown = true;
            Tween.Delay(this, wait, toolTradeIcon.ShowTutorial);
        }
    }

    private void ShowPaidSafeTutorial()
    {
        if (IsClosed || ScrollToFirstPaidSafe() is not { } cell)
            return;
        (em.ShowScreen("PaidSafeTutorial", openOnTop: true) as VivoZezararuPaidSafeTutorialPopUp)?.SetArrowTarget(cell);
    }

    /// <summary>
    /// Scrolls the row of safes to its first golden one, which the paid safe's tutorial points at, and holds the row
    /// there; answers that safe's cell, or null without golden safes.
    /// </summary>
    internal VivoZezararuPopupScrollCell? ScrollToFirstPaidSafe()
    {
        var first = GetFirstPaidSafeIndex();
        if (first < 0)
            return null;
        var cell = scrollCells[first];
        var viewWidth = scrollRect.ViewBounds.Size.X;
        var contentWidth = scrollRect.Content!.Size.X;
        if (contentWidth > viewWidth)
            scrollRect.HorizontalNormalizedPosition = Math.Clamp(
                (cell.Node.LocalPosition.X - 0.75f * viewWidth) / (contentWidth - viewWidth),
                0f,
                1f
            );
        scrollRect.SetVelocityZero();
        scrollRect.Enabled = false;
        return cell;
    }

    /// <summary>Cracks the selected safe, plays the guide and the safe, then shows its reward or closes the gates.</summary>
    public void TryOpenSelectedSafe()
    {
        if (IsSequenceRunning)
            return;
        if (!em.TryQueueSafeReward(selectedSafeIndex))
        {
            FloatingTextManager.Instance.Play(Localization.Translate("safe_crackers.tools.insufficient.exc.code"));
            return;
        }
        if (PopUpManager.Instance.TryGetOpenPopUp(typeof(VivoZezararuTutorialPopUp), out var tutorial))
            tutorial.Close();
        DropTutorialLift();
        currentlyOpeningRewardSlot = selectedSafeIndex;
        anim.Restart(hideUiAnim);
        var opening = GetCurrentSafeOpenClip();
        safeOpenSequence = Sequence.Create(this);
        safeOpenSequence.ChainCallback(() => yselde?.PlaySafeOpenAnim());
        safeOpenSequence.ChainDelay(afterYseldeSafeOpeningDelay);
        safeOpenSequence.ChainCallback(() =>
        {
            safeAnim.Restart(opening);
            // The vault's own burst: a window opened over the vault as the safe cracks, as its info, covers it as it covers
            // the safe.
            RewardFeedback.ParticleWithin(VivoZezararuLook.SafeOpenParticle, window, safeHolder);
            GameCamera.Instance?.Shake(CameraShakePreset.SAFE_CRACKERS_SAFE_OPEN);
        });
        safeOpenSequence.ChainDelay(safeAnim.LengthOf(opening));
        safeOpenSequence.ChainDelay(afterSafeOpenedBeforeRewardScreenDelay);
        safeOpenSequence.ChainCallback(AnyOtherSafeLeft() ? ShowCrackedReward : CloseGatesForFinish);
    }

    /// <summary>Another free or bought safe waits to be cracked, or its reward to be shown.</summary>
    private bool AnyOtherSafeLeft() =>
        Enumerable
            .Range(0, Safes.Count)
            .Where(index =>
                index != currentlyOpeningRewardSlot && (!Safes[index].IsPaid || em.IsPaidSafePurchased(index))
            )
            .Any(index => !em.IsSafeCracked(index) || em.TryGetQueuedRewardAt(index, out _));

    private void ShowCrackedReward()
    {
        var screen = em.ShowRewardScreen(
            currentlyOpeningRewardSlot,
            chestName: "",
            openOnTop: false,
            playCollect: true
        );
        (screen as VivoZezararuRewardPopUp)?.ToggleCollider(em.CanOpenAnySafe());
        if (screen is RewardPopUp rewardScreen)
            rewardScreen.SetCloseAction(() => StopWaitingUnlessShown(rewardScreen));
        ListenToRewards(true);
    }

    /// <summary>
    /// This screen has already made way for the reward screen, and listens on only to close and open the gates after it.
    /// A reward screen closed before it showed its reward never says that it was shown: the reward stays queued for the
    /// home screen to show, and the closed screen, waiting for it, would be kept with all its views for the rest of the
    /// session and open the gates at whatever later announces that reward.
    /// </summary>
    private void StopWaitingUnlessShown(RewardPopUp rewardScreen)
    {
        if (!rewardScreen.IsAnimationStarted)
            ListenToRewards(false);
    }

    private void CloseGatesForFinish() =>
        em.ShowScreen("Intro", openOnTop: true, (int)VivoZezararuIntroPopUp.PopUpReason.GATE_CLOSE_FOR_EVENT_FINISH);

    public string GetCurrentSafeOpenClip()
    {
        var id = Safes.ElementAtOrDefault(selectedSafeIndex)?.Id ?? "";
        var number = id.Length >= 2 && int.TryParse(id.AsSpan(id.Length - 2), out var value) ? value : 0;
        return number switch
        {
            1 or 2 or 5 or 8 or 10 => safeOpeningClip_01_02_05_08_10,
            3 or 4 or 7 or 12 => safeOpeningClip_03_04_07_12,
            6 or 9 or 11 => safeOpeningClip_06_09_11,
            // An id without its number plays the first opening, so that the crack never waits on a missing clip.
            _ => safeOpeningClip_01_02_05_08_10,
        };
    }

    private void ListenToRewards(bool listen)
    {
        if (listen == listensToRewards)
            return;
        listensToRewards = listen;
        if (listen)
            RewardPopUp.OnRewardAnimationCompleted += OnRewardAnimationCompleted;
        else
            RewardPopUp.OnRewardAnimationCompleted -= OnRewardAnimationCompleted;
    }

    /// <summary>
    /// After the cracked safe's reward: its other rewards fly home, then the gates close and open onto the vault again
    /// while a safe can still be cracked. Only the cracked safe's entries count, not every flying reward of the game.
    /// </summary>
    private void OnRewardAnimationCompleted(long rewardId)
    {
        var safeReward = em.GetRewardId(currentlyOpeningRewardSlot);
        var flyingFromSafe = PlayerData.Instance.RewardQueue.RewardEntries.Find(entry =>
            entry.RewardId == RewardID.GENERIC_FLYING_REWARDS && entry.CustomSourceId == safeReward
        );
        if (rewardId == safeReward && flyingFromSafe is not null)
        {
            var flying = PopUpManager.Instance.OpenPopUp<GenericFlyingRewardPopUp>();
            flying?.Initialize(RewardID.GENERIC_FLYING_REWARDS, 0, useDefaultBackground: false);
            if (em.CanOpenAnySafe())
            {
                flying?.ToggleCollider(true);
                awaitingFlyingFromSafe = true;
            }
            else
                ListenToRewards(false);
            return;
        }
        var reopens =
            (rewardId == safeReward && (tutorialMode || em.CanOpenAnySafe()))
            || (rewardId == RewardID.GENERIC_FLYING_REWARDS && awaitingFlyingFromSafe && em.CanOpenAnySafe());
        if (rewardId != safeReward && !(rewardId == RewardID.GENERIC_FLYING_REWARDS && awaitingFlyingFromSafe))
            return;
        awaitingFlyingFromSafe = false;
        ListenToRewards(false);
        if (reopens)
            em.ShowScreen("Intro", openOnTop: false, (int)VivoZezararuIntroPopUp.PopUpReason.GATE_CLOSE);
    }

    private bool awaitingFlyingFromSafe;

    public override bool CanInitiatePurchase() => !IsSequenceRunning;

    public Task OnPurchaseBegin(IapPackageProcessingRecord processingRecord) => Task.CompletedTask;

    public Task OnPurchaseSuccess(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.HideProcessingScreen();
        UIInputBlocker.Instance.Unblock();
        if (em.GetIapPackageForSafe(selectedSafeIndex) is { } package)
            em.OnPaidSafePurchaseSucceeded(package);
        VisualizeSafe(Safes[selectedSafeIndex], em.HasToolsForSafe(selectedSafeIndex));
        scrollCells[selectedSafeIndex].RefreshPurchaseState();
        TurnOnLights();
        return Task.CompletedTask;
    }

    public Task OnPurchaseComplete(IapPackageProcessingRecord processingRecord)
    {
        MonetizationManager.Instance.RestorePurchaseHandler();
        return Task.CompletedTask;
    }

    public Task OnPurchaseFail(IapPackageProcessingRecord processingRecord, StoreFailureReason purchaseFailureReason) =>
        MonetizationManager.Instance.OnPurchaseFail(processingRecord, purchaseFailureReason);

    /// <summary>A purchase from an earlier session has come in while the vault is open.</summary>
    public void OnPrevSessionPurchaseSuccess()
    {
        foreach (var cell in scrollCells.Where(cell => Safes[cell.safeIndex].IsPaid))
            cell.RefreshPurchaseState();
        if (!Safes[selectedSafeIndex].IsPaid)
            return;
        VisualizeSafe(Safes[selectedSafeIndex], em.HasToolsForSafe(selectedSafeIndex));
        TurnOnLights();
    }

    /// <summary>New golden safes arrived with the shop's waterfall: the row grows.</summary>
    private void OnIAPWaterfallsFetch(EventTypes.MONETIZATION_WATERFALLS_FETCH _)
    {
        if (Safes.Count <= scrollCells.Count)
            return;
        CreateCells();
        UpdateFreeSafeBar();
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
